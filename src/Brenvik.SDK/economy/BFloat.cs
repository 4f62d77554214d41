using System.Globalization;

namespace Brenvik.SDK.Economy;

/// <summary>
/// A number for idle-game magnitudes: a double mantissa times ten to a double exponent. Kept normalised
/// so the mantissa's integer part has one digit; a value below one stays at exponent 0. Operands are
/// brought to the larger exponent before adding or comparing, so a term more than
/// <see cref="MaxDigitScale"/> digits smaller counts as zero.
/// </summary>
public readonly struct BFloat : IEquatable<BFloat>, IComparable<BFloat>
{
    public const int MaxDigitScale = 14;

    // Only the formats lower an exponent, by at most three; anything further would lose the mantissa.
    private const int MaxLowerShift = 4;
    private const string Alphabet = "abcdefghijklmnopqrstuvwxyz";

    private readonly double _num;
    private readonly double _scale;

    public BFloat(double num, double scale) : this(num, scale, normalise: true) { }

    private BFloat(double num, double scale, bool normalise)
    {
        if (normalise) Normalise(ref num, ref scale);
        _num = num;
        _scale = scale;
    }

    public double Mantissa => _num;

    /// <summary>The decimal exponent.</summary>
    public double Exponent => _scale;

    public static implicit operator BFloat(sbyte value) => new(value, 0);
    public static implicit operator BFloat(byte value) => new(value, 0);
    public static implicit operator BFloat(short value) => new(value, 0);
    public static implicit operator BFloat(ushort value) => new(value, 0);
    public static implicit operator BFloat(int value) => new(value, 0);
    public static implicit operator BFloat(uint value) => new(value, 0);
    public static implicit operator BFloat(long value) => new(value, 0);
    public static implicit operator BFloat(ulong value) => new(value, 0);
    public static implicit operator BFloat(char value) => new(value, 0);
    public static implicit operator BFloat(float value) => new(value, 0);
    public static implicit operator BFloat(double value) => new(value, 0);
    public static implicit operator BFloat(decimal value) => new((double)value, 0);

    public static BFloat operator +(BFloat a, BFloat b)
    {
        Align(ref a, ref b);
        return new BFloat(a._num + b._num, a._scale);
    }

    public static BFloat operator -(BFloat a, BFloat b)
    {
        Align(ref a, ref b);
        return new BFloat(a._num - b._num, a._scale);
    }

    public static BFloat operator *(BFloat a, BFloat b) => new(a._num * b._num, a._scale + b._scale);

    public static BFloat operator /(BFloat a, BFloat b)
    {
        if (a._scale < b._scale) a = a.MovedTo(b._scale);
        return new BFloat(a._num / b._num, a._scale - b._scale);
    }

    public static BFloat Pow(BFloat x, double y) => new(Math.Pow(x._num, y), x._scale * y);

    public static bool operator <(BFloat a, BFloat b) => a.CompareTo(b) < 0;
    public static bool operator >(BFloat a, BFloat b) => a.CompareTo(b) > 0;
    public static bool operator <=(BFloat a, BFloat b) => a.CompareTo(b) <= 0;
    public static bool operator >=(BFloat a, BFloat b) => a.CompareTo(b) >= 0;
    public static bool operator ==(BFloat a, BFloat b) => a.CompareTo(b) == 0;
    public static bool operator !=(BFloat a, BFloat b) => a.CompareTo(b) != 0;

    public int CompareTo(BFloat other)
    {
        var a = this;
        Align(ref a, ref other);
        return a._num.CompareTo(other._num);
    }

    public bool Equals(BFloat other) => CompareTo(other) == 0;

    public override bool Equals(object? obj) => obj is BFloat other && Equals(other);

    // Normalised equal values have equal parts: a smaller exponent shifted up leaves a mantissa below one.
    public override int GetHashCode() => HashCode.Combine(_num, _scale);

    public override string ToString() => ToString(BFloatStringFormat.UseLetters);

    public string ToString(BFloatStringFormat format)
    {
        // Zero is normalised to exponent 0, so every format writes it as "0".
        var culture = CultureInfo.CurrentCulture;
        switch (format)
        {
            case BFloatStringFormat.Scientific:
                if (_scale <= 3) return Value.ToString("0.###", culture);
                if (_scale <= 6) return Value.ToString("0", culture);
                return string.Format(culture, "{0:0.###}e{1:0}", _num, _scale);
            case BFloatStringFormat.UseLetters:
                if (_scale < 3) return Value.ToString("0.###", culture);
                return WithLetters(culture);
            case BFloatStringFormat.ChineseAndLetters:
                if (_scale < 4) return Value.ToString("0.###", culture);
                if (_scale > 15) return WithLetters(culture);
                var wan = LoweredToMultipleOf(4);
                var unit = wan._scale <= 4 ? "万" : wan._scale <= 8 ? "亿" : wan._scale <= 12 ? "万亿" : "兆";
                return wan._num.ToString("0.##", culture) + unit;
            default:
                return "";
        }
    }

    /// <summary>
    /// The suffix of exponents beyond the named ones (15 and up, a multiple of three): aa for 15, ab for
    /// 18, and so on through the alphabet, a letter more in front each time the count wraps.
    /// </summary>
    public static string LetterCode(double exponent)
    {
        double n = (exponent - 13) / 3;
        var code = Alphabet[(int)Math.Floor(n % 26)].ToString();
        double t = Math.Floor(n / 26 + 1);
        while (t > 26)
        {
            code = Alphabet[(int)Math.Floor(t % 26)] + code;
            t = Math.Floor(t / 26);
        }
        return Alphabet[(int)t - 1] + code;
    }

    private double Value => _num * Math.Pow(10, _scale);

    private string WithLetters(CultureInfo culture)
    {
        var thousands = LoweredToMultipleOf(3);
        double e = thousands._scale;
        var unit = e <= 3 ? "k" : e <= 6 ? "m" : e <= 9 ? "b" : e <= 12 ? "t" : LetterCode(e);
        return thousands._num.ToString("0.###", culture) + unit;
    }

    private BFloat LoweredToMultipleOf(int step) => MovedTo(_scale - (_scale - Math.Floor(_scale / step) * step));

    /// <summary>The same value written at another exponent, not normalised.</summary>
    private BFloat MovedTo(double scale)
    {
        double shift = scale - _scale;
        if (shift > MaxDigitScale) return new BFloat(0, scale, normalise: false);
        if (shift < -MaxLowerShift) throw new InvalidOperationException("不允许的移位方向。");
        double num = shift >= 0 ? _num / Math.Pow(10, shift) : _num * Math.Pow(10, -shift);
        return new BFloat(num, scale, normalise: false);
    }

    private static void Align(ref BFloat a, ref BFloat b)
    {
        if (a._scale < b._scale) a = a.MovedTo(b._scale);
        else if (b._scale < a._scale) b = b.MovedTo(a._scale);
    }

    private static void Normalise(ref double num, ref double scale)
    {
        if (num == 0)
        {
            // Also turns -0 into 0, so equal zeros hash alike.
            num = 0;
            scale = 0;
            return;
        }
        if (!double.IsFinite(num)) return;
        double size = Math.Abs(num);
        if (size >= 10)
        {
            // One division for large inputs; the loops mend the logarithm's rounding at powers of ten.
            double digits = Math.Floor(Math.Log10(size));
            num /= Math.Pow(10, digits);
            scale += digits;
            while (Math.Abs(num) >= 10) { num /= 10; scale++; }
            while (Math.Abs(num) < 1) { num *= 10; scale--; }
            return;
        }
        while (Math.Abs(num) < 1 && scale > 0)
        {
            num *= 10;
            scale--;
        }
    }
}
