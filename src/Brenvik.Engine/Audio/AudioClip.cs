namespace Brenvik.Engine.Audio;

/// <summary>PCM sound data: interleaved float samples in [-1, 1]. The game makes its few sounds in code.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100, int channels = 1)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "sample rate must be positive");
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "one or two channels");
        if (samples.Length % channels != 0) throw new ArgumentException("sample count is not a multiple of the channel count");
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    public int FrameCount => Samples.Length / Channels;
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>A mono tone with a short attack and an exponential decay (a blip, a chime).</summary>
    public static AudioClip Tone(string name, float frequency, float seconds, float volume = 0.5f,
        Waveform waveform = Waveform.Sine, float decay = 6f, int sampleRate = 44100)
    {
        var n = FrameCountOf(seconds, sampleRate);
        var data = new float[n];
        var attack = Math.Min(n, (int)(0.005f * sampleRate) + 1);
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / sampleRate;
            var phase = frequency * t;
            phase -= MathF.Floor(phase);
            var s = waveform switch
            {
                Waveform.Square => phase < 0.5f ? 1f : -1f,
                Waveform.Triangle => 4f * MathF.Abs(phase - 0.5f) - 1f,
                Waveform.Saw => 2f * phase - 1f,
                _ => MathF.Sin(2 * MathF.PI * phase),
            };
            var env = MathF.Exp(-decay * t) * Math.Min(1f, (float)i / attack);
            data[i] = s * env * volume;
        }
        FadeOut(data, sampleRate);
        return new AudioClip(name, data, sampleRate);
    }

    /// <summary>A burst of white noise with an exponential decay (a thud, a whoosh); seeded, so repeatable.</summary>
    public static AudioClip NoiseBurst(string name, float seconds, float volume = 0.5f, float decay = 10f, uint seed = 1, int sampleRate = 44100)
    {
        var n = FrameCountOf(seconds, sampleRate);
        var data = new float[n];
        var x = seed == 0 ? 1u : seed;
        for (var i = 0; i < n; i++)
        {
            x ^= x << 13;
            x ^= x >> 17;
            x ^= x << 5;
            var s = (x >> 8) * (2f / (1 << 24)) - 1f;
            data[i] = s * MathF.Exp(-decay * i / sampleRate) * volume;
        }
        FadeOut(data, sampleRate);
        return new AudioClip(name, data, sampleRate);
    }

    private static int FrameCountOf(float seconds, int sampleRate)
    {
        if (seconds <= 0) throw new ArgumentOutOfRangeException(nameof(seconds), "length must be positive");
        return Math.Max(1, (int)(seconds * sampleRate));
    }

    // The last few milliseconds ramp to silence so the clip does not end on a click.
    private static void FadeOut(float[] data, int sampleRate)
    {
        var n = Math.Min(data.Length, sampleRate / 200);
        for (var i = 0; i < n; i++) data[data.Length - 1 - i] *= (float)i / n;
    }
}
