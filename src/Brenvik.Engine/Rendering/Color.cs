/*
 * Holds an immutable colour whose channels may leave [0, 1] while it is computed with: the
 * constructor, the operators and LerpUnclamped store what they get, so an overshoot survives
 * intermediate steps. Only ToBytes limits the channels, through ToByte. FromHex unpacks its bytes
 * and goes through FromBytes, which maps 0 to 255 onto 0 to 1.
 */
using System.Numerics;

namespace Brenvik.Engine.Rendering;

/// <summary>A colour as four floats in [0, 1] (red, green, blue, alpha), not premultiplied.</summary>
public readonly struct Color : IEquatable<Color>
{
    public Color(float r, float g, float b, float a = 1f)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    public float R { get; }
    public float G { get; }
    public float B { get; }
    public float A { get; }

    public static Color White => new(1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f);
    public static Color Clear => new(0f, 0f, 0f, 0f);
    public static Color Red => new(1f, 0f, 0f);
    public static Color Green => new(0f, 1f, 0f);
    public static Color Blue => new(0f, 0f, 1f);
    public static Color Yellow => new(1f, 0.92156863f, 0.015686275f);
    public static Color Gray => new(0.5f, 0.5f, 0.5f);

    /// <summary>From 8-bit channels (0 to 255).</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>From 0xRRGGBB or 0xRRGGBBAA written as <paramref name="rgba"/> with <paramref name="hasAlpha"/>.</summary>
    public static Color FromHex(uint rgba, bool hasAlpha = false)
    {
        // Without alpha the value is shifted up and made opaque, so both forms share one layout:
        // 0xFF8000 becomes 0xFF8000FF, giving bytes 255, 128, 0, 255.
        if (!hasAlpha) rgba = (rgba << 8) | 0xFF;
        return FromBytes((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);
    }

    public Color WithAlpha(float a) => new(R, G, B, a);

    /// <summary>Channels clamped to [0, 1] and rounded to 8 bits, for drawing.</summary>
    public (byte R, byte G, byte B, byte A) ToBytes() => (ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    public Vector4 ToVector4() => new(R, G, B, A);

    /// <summary>Component-wise interpolation, unclamped so that overshooting easings overshoot the colour too.</summary>
    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>
    /// Clamps t, not the channels: t = 1.5 gives the same result as t = 1.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) => LerpUnclamped(a, b, Math.Clamp(t, 0f, 1f));

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    /// <summary>
    /// Alpha is scaled too, so k = 0.5 also halves the opacity; WithAlpha can put it back.
    /// </summary>
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);

    /// <summary>
    /// Clamping first keeps the cast within a byte: 1.2 gives 255, -0.1 gives 0, and 0.5 gives
    /// 127.5, which rounds to the even 128.
    /// </summary>
    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    public bool Equals(Color other) => R == other.R && G == other.G && B == other.B && A == other.A;
    public override bool Equals(object? obj) => obj is Color c && Equals(c);
    public override int GetHashCode() => HashCode.Combine(R, G, B, A);
    public static bool operator ==(Color a, Color b) => a.Equals(b);
    public static bool operator !=(Color a, Color b) => !a.Equals(b);
    public override string ToString() => $"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})";
}
