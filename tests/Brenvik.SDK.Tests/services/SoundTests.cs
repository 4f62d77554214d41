/*
 * Checks the sound service against a recording audio backend: pitch that climbs with each play and
 * falls back after a countdown, random pitch with a play probability, reuse of a fixed set of
 * sources, and the on/off switch. Make builds a strict scene with that backend and two configured
 * sounds, and the tests read the recorded plays or the sources. Countdowns advance through
 * scene.Frame, so time is counted in frames. The random tests build a second generator with the
 * service's seed and must draw from it in the same order as the service does.
 */
using Brenvik.Engine;
using Brenvik.Engine.Audio;
using Brenvik.SDK.Core;
using Brenvik.SDK.Services;

namespace Brenvik.SDK.Tests.Services;

public class SoundTests
{
    /// <summary>
    /// At this step 0.5 s is 30 frames; the tests run 29 or 31 to land clearly on one side, away
    /// from the rounding of summed floats.
    /// </summary>
    private const float Dt = 1f / 60f;

    private sealed class RecordingBackend : IAudioBackend
    {
        public readonly List<(AudioClip Clip, float Volume, float Pitch)> Plays = new();
        public bool IsAvailable => true;
        public int Play(AudioClip clip, float volume, float pitch, bool loop)
        {
            Plays.Add((clip, volume, pitch));
            // The count after adding serves as the voice id, so ids start at 1 and do not repeat.
            return Plays.Count;
        }
        public void Stop(int voice) { }
        public void SetVolume(int voice, float volume) { }
        public void SetPitch(int voice, float pitch) { }
    }

    private static readonly AudioClip Clip = AudioClip.Tone("coin", 880, 0.2f);

    /// <summary>
    /// The pitch argument is the base pitch of Coins only; ButtonTouch stays at 1. The sources
    /// argument sets how many plays can sound at once before one is reused.
    /// </summary>
    private static (Scene scene, Sound sound, RecordingBackend backend) Make(float pitch = 1f, int sources = 5)
    {
        var backend = new RecordingBackend();
        var scene = new Scene { Strict = true, Audio = backend };
        var settings = new SoundSettings
        {
            audioClipCount = sources,
            sounds =
            [
                new SoundSettings.Sound { id = SoundId.ButtonTouch, clip = AudioClip.Tone("touch", 440, 0.1f), volume = 0.4f, pitch = 1f },
                new SoundSettings.Sound { id = SoundId.Coins, clip = Clip, volume = 0.8f, pitch = pitch },
            ],
        };
        return (scene, new Sound(settings, scene), backend);
    }

    private static float[] Pitches(RecordingBackend b) => b.Plays.Select(p => p.Pitch).ToArray();

    [Fact]
    public void Pitch_climbs_to_its_ceiling_and_starts_again_once_the_reset_countdown_runs_out()
    {
        var (scene, sound, backend) = Make();
        for (var i = 0; i < 3; i++) sound.PlayPitch(SoundId.Coins, 0.1f, 1.15f);
        // The step is added before playing and then capped: 1 + 0.1 = 1.1, then 1.2 is cut to 1.15
        // and stays there.
        Assert.Equal([1.1f, 1.15f, 1.15f], Pitches(backend), new FloatTolerance(1e-5f));

        sound.ResetPitch(SoundId.Coins, 0.5f);
        for (var i = 0; i < 29; i++) scene.Frame(Dt);   // 0.483 s: still climbing
        sound.PlayPitch(SoundId.Coins, 0.1f, 2f);
        // Fourth play: 1 + 4 x 0.1 = 1.4. Had the capped 1.15 been kept as the state, this would
        // be 1.25, so the climb goes on beneath the ceiling.
        Assert.Equal(1.4f, backend.Plays[^1].Pitch, 1e-5f);
        for (var i = 0; i < 2; i++) scene.Frame(Dt);    // past 0.5 s
        sound.PlayPitch(SoundId.Coins, 0.1f, 2f);
        Assert.Equal(1.1f, backend.Plays[^1].Pitch, 1e-5f);
    }

    // Resets before the one that must expire: a countdown restarted while it runs, one set below zero (stopped)
    // while idle or while running, another id's countdown ending first.
    [Theory]
    [InlineData(SoundId.Coins, 0.2f)]
    [InlineData(SoundId.Coins, -1f)]
    [InlineData(SoundId.ButtonTouch, -1f)]
    [InlineData(SoundId.ButtonTouch, 0.1f)]
    public void A_pitch_countdown_ends_whatever_other_resets_came_before(SoundId other, float otherTime)
    {
        var (scene, sound, backend) = Make();
        sound.ResetPitch(SoundId.ButtonTouch, -1f);
        sound.ResetPitch(other, otherTime);
        // Only a sixtieth of a second passes, so the 0.1 s and 0.2 s countdowns are still running
        // when the one for Coins is set.
        scene.Frame(Dt);
        for (var i = 0; i < 3; i++) sound.PlayPitch(SoundId.Coins, 0.1f, 2f);
        sound.ResetPitch(SoundId.Coins, 0.5f);
        for (var i = 0; i < 31; i++) scene.Frame(Dt);   // past 0.5 s
        sound.PlayPitch(SoundId.Coins, 0.1f, 2f);
        // Without a finished countdown this fourth play would be at 1.4.
        Assert.Equal(1.1f, backend.Plays[^1].Pitch, 1e-5f);
    }

    [Fact]
    public void Random_pitch_follows_the_fixed_seed_two_draws_a_play()
    {
        var (_, sound, backend) = Make(pitch: 1f);
        var expected = new List<float>();
        var random = new PCGHash(123456789UL, 987654321UL);
        for (var i = 0; i < 12; i++)
        {
            sound.PlayPitchRandom(SoundId.Coins, 0.35f, 0.66f);
            // The first draw decides whether the sound plays, and a skipped play takes no second
            // draw; taking one anyway would shift all later values.
            if (random.Range(0f, 1f) > 0.66f) continue;
            // Half of the 0.35 spread is fixed and half is drawn, so pitches run from 1.175 to
            // 1.35.
            expected.Add(1f + 0.175f + random.Range(0f, 0.175f));
        }
        Assert.Equal(expected, Pitches(backend), new FloatTolerance(1e-6f));
        // Guards the test itself: of 12 tries some must play and at least one must be skipped, or
        // the skip branch would go unchecked.
        Assert.InRange(expected.Count, 4, 11);
        Assert.All(expected, p => Assert.InRange(p, 1.175f, 1.35f));
    }

    [Fact]
    public void Probability_one_always_plays()
    {
        var (_, sound, backend) = Make();
        for (var i = 0; i < 50; i++) sound.PlayPitchRandom(SoundId.Coins, 0.35f, 1f);
        Assert.Equal(50, backend.Plays.Count);
    }

    [Fact]
    public void The_sixth_play_of_five_sources_reuses_the_first()
    {
        var (_, sound, _) = Make();
        for (var i = 0; i < 5; i++) sound.Play(SoundId.ButtonTouch);
        // No frame has run, so all five sources are busy and the next play has to take over one
        // that is still playing.
        Assert.All(sound.Sources, s => Assert.True(s.IsPlaying));

        sound.Play(SoundId.Coins);

        Assert.Same(Clip, sound.Sources[0].Clip);
        Assert.Equal(0.8f, sound.Sources[0].Volume);
        Assert.All(sound.Sources.Skip(1), s => Assert.Equal("touch", s.Clip!.Name));
    }

    [Fact]
    public void Switched_off_every_kind_of_play_is_silent_and_takes_no_draw()
    {
        var (_, sound, backend) = Make();
        sound.IsActive = false;
        sound.Play(SoundId.Coins);
        sound.PlayPitch(SoundId.Coins, 0.1f, 2f);
        sound.PlayPitchRandom(SoundId.Coins, 0.35f, 0.5f);
        Assert.Empty(backend.Plays);
        Assert.All(sound.Sources, s => Assert.False(s.IsPlaying));

        sound.IsActive = true;
        sound.PlayPitchRandom(SoundId.Coins, 0.35f, 1f);
        // At probability 1 no draw is spent on the decision, so the first number of the sequence
        // is already the pitch offset. A draw taken while switched off would make this differ.
        var first = new PCGHash(123456789UL, 987654321UL).Range(0f, 0.175f);
        Assert.Equal(1.175f + first, backend.Plays.Single().Pitch, 1e-6f);
    }

    [Fact]
    public void Without_configured_sounds_nothing_plays_even_when_switched_on()
    {
        var backend = new RecordingBackend();
        var scene = new Scene { Strict = true, Audio = backend };
        var sound = new Sound(new SoundSettings(), scene);
        Assert.False(sound.IsActive);
        // Forcing the switch on must not make the id without a configured sound throw; it is
        // ignored.
        sound.IsActive = true;
        sound.Play(SoundId.Coins);
        Assert.Empty(backend.Plays);
        Assert.NotNull(scene.Find(Sound.ObjectName));
    }

    private sealed class FloatTolerance(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;
        /// <summary>
        /// Equality within a tolerance allows no useful hash: any spread could separate two floats
        /// that count as equal, so all share one value.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
