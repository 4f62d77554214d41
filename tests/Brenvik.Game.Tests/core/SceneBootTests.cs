using System.Globalization;
using Brenvik.Engine;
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

    [Fact]
    public void A_fault_of_the_boot_is_thrown_by_join_as_itself()
    {
        // Program tells a player about broken content by catching this very type.
        var boot = SceneBoot.Start(() => throw new ContentException("worlds/meadow.json", "$.id", "a world id of 1 or more"));

        var e = Assert.Throws<ContentException>(() => boot.Join());
        Assert.Contains("worlds/meadow.json", e.Message);
    }
}
