namespace Brenvik.Game.Services;

/// <summary>
/// A small additive synth for the game's clips: voices with harmonics, pitch glides and an envelope
/// (a short attack, an exponential decay, a release that ends at silence), and filtered noise.
/// </summary>
internal sealed class SoundSynth
{
    public const int SampleRate = 44100;

    private readonly float[] _data;

    public SoundSynth(float seconds) => _data = new float[(int)(seconds * SampleRate)];

    public float[] Data => _data;

    /// <summary>A voice from <paramref name="start"/> for <paramref name="length"/> seconds gliding from one frequency to another.</summary>
    public SoundSynth Tone(float start, float length, float fromHz, float toHz, float amplitude, float decay,
        float[]? harmonics = null, float attack = 0.004f, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        harmonics ??= [1f];
        var (first, count) = Span(start, length);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / SampleRate;
            var f = fromHz * MathF.Pow(toHz / fromHz, t / length);
            if (vibratoDepth > 0) f *= 1f + vibratoDepth * MathF.Sin(2 * MathF.PI * vibratoHz * t);
            phase += f / SampleRate;
            var s = 0f;
            for (var h = 0; h < harmonics.Length; h++) s += harmonics[h] * MathF.Sin((float)(2 * Math.PI * (h + 1) * phase));
            _data[first + i] += s * amplitude * Envelope(t, length, attack, decay);
        }
        return this;
    }

    /// <summary>Noise through a low-pass filter whose cut-off glides from one frequency to another.</summary>
    public SoundSynth Noise(float start, float length, float amplitude, float decay, float fromCutHz, float toCutHz,
        float attack = 0.002f, uint seed = 7)
    {
        var (first, count) = Span(start, length);
        var x = seed;
        var y = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / SampleRate;
            x ^= x << 13;
            x ^= x >> 17;
            x ^= x << 5;
            var white = (x >> 8) * (2f / (1 << 24)) - 1f;
            var cut = fromCutHz * MathF.Pow(toCutHz / fromCutHz, t / length);
            y += (1f - MathF.Exp(-2 * MathF.PI * cut / SampleRate)) * (white - y);
            _data[first + i] += y * amplitude * Envelope(t, length, attack, decay);
        }
        return this;
    }

    /// <summary>Scales the clip so its loudest sample is <paramref name="peak"/>, well below full scale.</summary>
    public float[] Normalized(float peak)
    {
        var max = 0f;
        foreach (var s in _data) max = MathF.Max(max, MathF.Abs(s));
        if (max > 0) for (var i = 0; i < _data.Length; i++) _data[i] *= peak / max;
        return _data;
    }

    // Attack, exponential decay, and a release over the last tenth (at most 30 ms) so nothing clicks.
    private static float Envelope(float t, float length, float attack, float decay)
    {
        var a = attack > 0 ? MathF.Min(1f, t / attack) : 1f;
        var release = MathF.Min(0.03f, length * 0.1f);
        var r = MathF.Min(1f, (length - t) / release);
        return a * MathF.Exp(-decay * t) * MathF.Max(0f, r);
    }

    private (int First, int Count) Span(float start, float length)
    {
        var first = (int)(start * SampleRate);
        var count = Math.Min((int)(length * SampleRate), _data.Length - first);
        return (first, Math.Max(0, count));
    }
}
