using System.Globalization;
using Brenvik.Engine;
using Brenvik.Engine.Audio;
using Brenvik.Engine.Hosting;
using Brenvik.Game.Core;
using Brenvik.SDK.Core.Content;

namespace Brenvik.Game.Tests.Core;

public sealed class SceneBootTests
{
    [Fact]
    public void Joining_a_boot_on_its_own_thread_carries_the_languages_culture_over()
    {
        // The boot sets the culture on the thread it runs on; the frames run on the joining one.
        var save = Directory.CreateTempSubdirectory("brenvik-boot-").FullName;
        var (culture, uiCulture) = (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture);
        CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;
        try
        {
            var scene = new Scene { Strict = true };
            _ = new HeadlessHost(scene);
            var boot = SceneBoot.Start(() => GameScene.Boot(scene, HeadlessGame.ContentDir, save, language: "de", ownsThreadCulture: true));
            using var session = boot.Join();

            Assert.Equal("de", CultureInfo.CurrentCulture.TwoLetterISOLanguageName);
            Assert.Equal("de", CultureInfo.CurrentUICulture.TwoLetterISOLanguageName);
        }
        finally
        {
            (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture) = (culture, uiCulture);
            Directory.Delete(save, recursive: true);
        }
    }

    private sealed class Recorder : IAudioBackend
    {
        public int Plays;
        public bool IsAvailable => true;
        public int Play(AudioClip clip, float volume, float pitch, bool loop) => ++Plays;
        public void Stop(int voice) { }
        public void SetVolume(int voice, float volume) { }
        public void SetPitch(int voice, float pitch) { }
    }

    [Fact]
    public void The_boot_plays_no_sound_so_a_window_may_attach_its_sound_after_it()
    {
        // The window's sound device opens beside the boot and is handed to the scene once the boot is done:
        // anything the boot played would go unheard.
        var recorder = new Recorder();
        using var game = new HeadlessGame(beforeBoot: scene => scene.Audio = recorder);
        var booted = recorder.Plays;
        game.Tap(game.Screens.PlayButton);
        game.Run(5);

        Assert.Equal(0, booted);
        // The same backend hears the first tap: it was listening all along.
        Assert.True(recorder.Plays > 0, "the play button's tap made no sound");
    }

    [Fact]
    public void A_fault_of_the_boot_is_thrown_by_join_as_itself()
    {
        // Program tells a player about broken content by catching this very type.
        var boot = SceneBoot.Start(() => throw new ContentException("worlds/meadow.json", "$.id", "a world id of 1 or more"));

        var e = Assert.Throws<ContentException>(() => boot.Join());
        Assert.Contains("worlds/meadow.json", e.Message);
    }
}
