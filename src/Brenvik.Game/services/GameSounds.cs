using Brenvik.Engine.Audio;
using Brenvik.SDK.Services;

namespace Brenvik.Game.Services;

/// <summary>The game's sounds, made in code once per process, and the sound table that plays them.</summary>
public static class GameSounds
{
    // Note frequencies in hertz.
    private const float C4 = 261.63f, E4 = 329.63f, F4 = 349.23f, Fs4 = 369.99f, G4 = 392.00f;
    private const float C5 = 523.25f, E5 = 659.25f, G5 = 783.99f, C6 = 1046.50f, E6 = 1318.51f, A6 = 1760.00f;

    private static readonly float[] Bell = [1f, 0.35f, 0.12f, 0.05f];
    private static readonly float[] Soft = [1f, 0.2f, 0.06f];

    private static readonly Lazy<IReadOnlyList<(SoundId Id, AudioClip Clip, float Volume)>> Table = new(Build);

    /// <summary>Every clip with its id and volume, in id order.</summary>
    public static IReadOnlyList<(SoundId Id, AudioClip Clip, float Volume)> Clips => Table.Value;

    /// <summary>A fresh sound table over the shared clips.</summary>
    public static SoundSettings Settings()
    {
        var sounds = new SoundSettings.Sound[Clips.Count];
        for (var i = 0; i < sounds.Length; i++)
            sounds[i] = new SoundSettings.Sound { id = Clips[i].Id, clip = Clips[i].Clip, volume = Clips[i].Volume, pitch = 1f };
        return new SoundSettings { audioClipCount = 5, sounds = sounds };
    }

    private static List<(SoundId, AudioClip, float)> Build() =>
    [
        (SoundId.ButtonTouch, Clip("button-touch", ButtonTouch()), 0.6f),
        (SoundId.Blast, Clip("blast", Blast()), 0.8f),
        (SoundId.Swap, Clip("swap", Swap()), 0.6f),
        (SoundId.BuildDone, Clip("build-done", BuildDone()), 0.8f),
        (SoundId.Upgrade, Clip("upgrade", Upgrade()), 0.8f),
        (SoundId.LevelWon, Clip("level-won", LevelWon()), 0.9f),
        (SoundId.LevelLost, Clip("level-lost", LevelLost()), 0.9f),
        (SoundId.Coins, Clip("coins", Coins()), 0.5f),
    ];

    private static AudioClip Clip(string name, float[] data) => new(name, data, SoundSynth.SampleRate);

    // A soft tap: a falling blip over a tiny click of filtered noise.
    private static float[] ButtonTouch() => new SoundSynth(0.09f)
        .Tone(0, 0.09f, 1400, 700, 0.7f, 40, Soft, attack: 0.002f)
        .Noise(0, 0.012f, 0.3f, 80, 4000, 1500)
        .Normalized(0.6f);

    // A thump under a burst of noise that darkens as it fades.
    private static float[] Blast() => new SoundSynth(0.7f)
        .Noise(0, 0.7f, 1f, 6, 3500, 180, seed: 11)
        .Tone(0, 0.45f, 110, 40, 0.9f, 7, Soft, attack: 0.003f)
        .Normalized(0.85f);

    // A whoosh that opens up, with a rising two-tone blip on top.
    private static float[] Swap() => new SoundSynth(0.28f)
        .Noise(0, 0.28f, 0.8f, 4, 400, 4500, attack: 0.14f, seed: 23)
        .Tone(0.05f, 0.2f, 520, 780, 0.35f, 10, Soft, attack: 0.01f)
        .Normalized(0.6f);

    // Two bright bell notes, the second a fourth above.
    private static float[] Coins() => new SoundSynth(0.35f)
        .Tone(0, 0.2f, E6, E6, 0.6f, 14, Bell)
        .Tone(0.07f, 0.28f, A6, A6, 0.6f, 11, Bell)
        .Normalized(0.7f);

    // A knock of the hammer, then a rising major triad.
    private static float[] BuildDone() => new SoundSynth(0.55f)
        .Noise(0, 0.05f, 0.8f, 40, 1800, 600, seed: 5)
        .Tone(0, 0.08f, 180, 120, 0.8f, 30, Soft)
        .Tone(0.08f, 0.25f, C5, C5, 0.5f, 9, Bell)
        .Tone(0.16f, 0.25f, E5, E5, 0.5f, 9, Bell)
        .Tone(0.24f, 0.31f, G5, G5, 0.55f, 7, Bell)
        .Normalized(0.75f);

    // A quick climbing arpeggio that ends an octave up.
    private static float[] Upgrade()
    {
        var synth = new SoundSynth(0.65f);
        float[] notes = [G4, C5, E5, G5, C6];
        for (var i = 0; i < notes.Length; i++)
            synth.Tone(i * 0.08f, 0.65f - i * 0.08f, notes[i], notes[i] * 1.01f, 0.45f, 8, Bell, attack: 0.006f);
        return synth.Normalized(0.75f);
    }

    // A fanfare: three rising notes, then the chord held with a little vibrato.
    private static float[] LevelWon()
    {
        var synth = new SoundSynth(1.6f)
            .Tone(0, 0.2f, C5, C5, 0.5f, 6, Bell)
            .Tone(0.13f, 0.2f, E5, E5, 0.5f, 6, Bell)
            .Tone(0.26f, 0.2f, G5, G5, 0.5f, 6, Bell);
        foreach (var f in (float[])[C5, E5, G5, C6])
            synth.Tone(0.4f, 1.2f, f, f, 0.35f, 2.2f, Bell, attack: 0.01f, vibratoHz: 5.5f, vibratoDepth: 0.004f);
        return synth.Normalized(0.8f);
    }

    // A sinking line ending on a low note played as a slightly detuned pair.
    private static float[] LevelLost() => new SoundSynth(1.5f)
        .Tone(0, 0.25f, G4, G4, 0.5f, 5, Soft)
        .Tone(0.22f, 0.25f, Fs4, Fs4, 0.5f, 5, Soft)
        .Tone(0.44f, 0.25f, F4, F4, 0.5f, 5, Soft)
        .Tone(0.66f, 0.84f, E4, E4 * 0.97f, 0.45f, 2.5f, Soft, attack: 0.01f, vibratoHz: 4f, vibratoDepth: 0.006f)
        .Tone(0.66f, 0.84f, E4 * 1.006f, E4 * 0.975f, 0.3f, 2.5f, Soft, attack: 0.01f)
        .Tone(0.66f, 0.84f, C4, C4 * 0.97f, 0.25f, 3f, Soft, attack: 0.01f)
        .Normalized(0.75f);
}
