/*
 * Exercises audio sources through a scene stepped by hand at 60 frames a second, so playback time
 * depends on the frames run and not on a real device. The Source helper builds a scene with one
 * speaker; tests that check backend traffic pass a RecordingBackend and compare its call list,
 * while the others keep the scene's default backend. Clip synthesis is tested directly on the
 * samples.
 */
using Brenvik.Engine.Audio;

namespace Brenvik.Engine.Tests.Audio;

public class AudioTests
{
    private sealed class RecordingBackend : IAudioBackend
    {
        public readonly List<string> Calls = new();
        public bool IsAvailable => true;
        public int Play(AudioClip clip, float volume, float pitch, bool loop)
        {
            Calls.Add($"play {clip.Name} v{volume} p{pitch} loop={loop}");
            // The voice number is the length of the log after adding the play, so it depends on
            // every call logged before it: a play logged fifth gets voice 5.
            return Calls.Count;
        }
        public void Stop(int voice) => Calls.Add($"stop {voice}");
        public void SetVolume(int voice, float volume) => Calls.Add($"volume {voice} {volume}");
        public void SetPitch(int voice, float pitch) => Calls.Add($"pitch {voice} {pitch}");
        public void Hold(bool held) => Calls.Add($"hold {held}");
    }

    private static (Scene, AudioSource) Source(AudioClip clip, IAudioBackend? backend = null)
    {
        var scene = new Scene { Strict = true };
        if (backend is not null) scene.Audio = backend;
        var source = new SceneObject(scene, "speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        return (scene, source);
    }

    [Fact]
    public void Without_a_device_a_source_still_plays_for_the_clip_length_scaled_by_pitch()
    {
        var clip = AudioClip.Tone("blip", 440, 0.5f);
        var (scene, source) = Source(clip);
        Assert.False(scene.Audio.IsAvailable);
        source.Pitch = 2f;
        source.Play();
        // At pitch 2 the 0.5 second clip lasts 0.25 seconds, or 15 frames. The check after 14
        // frames finds it playing and the one after 16 finds it ended, which leaves a frame of
        // rounding room on each side.
        for (var i = 0; i < 14; i++) scene.Frame(1f / 60f);
        Assert.True(source.IsPlaying);
        for (var i = 0; i < 2; i++) scene.Frame(1f / 60f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looping_source_plays_on_until_stopped_and_disabling_stops_it()
    {
        var (scene, source) = Source(AudioClip.Tone("hum", 220, 0.1f));
        source.Loop = true;
        source.Play();
        // Sixty frames make one second, ten times the clip's length, yet the reported time must
        // stay within a single pass.
        for (var i = 0; i < 60; i++) scene.Frame(1f / 60f);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0f, 0.1f);
        source.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void The_backend_hears_plays_changes_and_stops_of_its_voice()
    {
        var backend = new RecordingBackend();
        var (_, source) = Source(AudioClip.NoiseBurst("thud", 0.2f), backend);
        source.Volume = 0.5f;
        source.Play();
        // Above the range on purpose: the backend must hear 1, and the next play starts with that
        // clamped volume.
        source.Volume = 2f;
        source.Pitch = 1.5f;
        source.Play();
        source.Stop();
        // The first play is voice 1. Volume, pitch and stop bring the log to four entries, so the
        // second play is the fifth and its stop names voice 5.
        Assert.Equal(new[]
        {
            "play thud v0.5 p1 loop=False", "volume 1 1", "pitch 1 1.5", "stop 1",
            "play thud v1 p1.5 loop=False", "stop 5",
        }, backend.Calls);
    }

    [Fact]
    public void Synthesised_clips_have_their_length_stay_within_volume_and_end_in_silence()
    {
        var tone = AudioClip.Tone("a", 440, 0.25f, volume: 0.4f, waveform: Waveform.Square);
        // 0.25 seconds at 44100 frames a second.
        Assert.Equal(11025, tone.FrameCount);
        Assert.Equal(0.25f, tone.Length, 4);
        Assert.All(tone.Samples, s => Assert.InRange(s, -0.4f, 0.4f));
        Assert.Equal(0f, tone.Samples[^1]);
        Assert.Equal(0f, tone.Samples[0]);

        var noise = AudioClip.NoiseBurst("n", 0.1f, seed: 7);
        // The same seed must give identical samples.
        Assert.Equal(noise.Samples, AudioClip.NoiseBurst("n", 0.1f, seed: 7).Samples);
        Assert.Contains(noise.Samples, s => MathF.Abs(s) > 0.1f);

        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Tone("bad", 440, 0));
        // Three samples cannot be divided evenly between two channels.
        Assert.Throws<ArgumentException>(() => new AudioClip("odd", new float[3], 44100, 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioSource().Pitch = 0);
    }

    [Fact]
    public void Held_audio_stands_still_where_it_is_and_goes_on_from_there_a_backend_set_meanwhile_holds_too()
    {
        var backend = new RecordingBackend();
        var (scene, source) = Source(AudioClip.Tone("blip", 440, 0.5f), backend);
        source.Play();
        for (var i = 0; i < 6; i++) scene.Frame(1f / 60f);
        var at = source.Time;

        scene.AudioHeld = true;
        // Repeated to show that holding twice reaches the backend as a single call.
        scene.AudioHeld = true;
        // Two seconds pass, four times the clip's length, so a source that kept running would have
        // ended.
        for (var i = 0; i < 120; i++) scene.Frame(1f / 60f);
        Assert.True(source.IsPlaying);
        Assert.Equal(at, source.Time);
        var late = new RecordingBackend();
        // Replacing the backend during a hold must pass the hold on to the new one, before the
        // release below.
        scene.Audio = late;
        scene.AudioHeld = false;
        for (var i = 0; i < 6; i++) scene.Frame(1f / 60f);

        Assert.True(source.Time > at);
        Assert.Equal(new[] { "hold True" }, backend.Calls.Where(c => c.StartsWith("hold")));
        // The full log is compared here, so it also shows that the new backend is not asked to
        // play the clip already under way.
        Assert.Equal(new[] { "hold True", "hold False" }, late.Calls);
    }
}
