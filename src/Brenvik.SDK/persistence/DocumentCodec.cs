using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Brenvik.SDK.Persistence;

/// <summary>
/// Text form of stored values: decimal integers, floats with a point whatever the player's language,
/// booleans as "1"/"0", strings as they are, anything else as JSON of its fields.
/// </summary>
internal static class DocumentCodec
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;
    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    /// <summary>Longest text of an int, long or float, with room to spare.</summary>
    public const int ScratchLength = 64;

    /// <summary>The text of <paramref name="value"/>, written into <paramref name="scratch"/> for numbers so that nothing is allocated.</summary>
    public static ReadOnlySpan<char> Format<T>(T value, Span<char> scratch)
    {
        if (typeof(T) == typeof(int))
        {
            Unsafe.As<T, int>(ref value).TryFormat(scratch, out var n, default, Invariant);
            return scratch[..n];
        }
        if (typeof(T) == typeof(long))
        {
            Unsafe.As<T, long>(ref value).TryFormat(scratch, out var n, default, Invariant);
            return scratch[..n];
        }
        if (typeof(T) == typeof(float))
        {
            // The default format is the shortest text that reads back to the same float.
            Unsafe.As<T, float>(ref value).TryFormat(scratch, out var n, default, Invariant);
            return scratch[..n];
        }
        if (typeof(T) == typeof(bool)) return Unsafe.As<T, bool>(ref value) ? "1" : "0";
        if (typeof(T) == typeof(string)) return Unsafe.As<T, string?>(ref value);
        if (typeof(T).IsValueType || typeof(T).IsSealed)
            return value is null ? "" : JsonSerializer.Serialize(value, Json);
        return FormatBoxed(value);
    }

    /// <summary>Reads a non-empty text back as <typeparamref name="T"/>; the type of <paramref name="def"/> decides for open types.</summary>
    public static T Parse<T>(string text, T def)
    {
        if (typeof(T) == typeof(int))
        {
            var v = int.Parse(text, NumberStyles.Integer, Invariant);
            return Unsafe.As<int, T>(ref v);
        }
        if (typeof(T) == typeof(long))
        {
            var v = long.Parse(text, NumberStyles.Integer, Invariant);
            return Unsafe.As<long, T>(ref v);
        }
        if (typeof(T) == typeof(float))
        {
            var v = float.Parse(text, NumberStyles.Float, Invariant);
            return Unsafe.As<float, T>(ref v);
        }
        if (typeof(T) == typeof(bool))
        {
            var v = text == "1";
            return Unsafe.As<bool, T>(ref v);
        }
        if (typeof(T) == typeof(string)) return Unsafe.As<string, T>(ref text);
        if (typeof(T).IsValueType || typeof(T).IsSealed) return JsonSerializer.Deserialize<T>(text, Json)!;
        return (T)ParseBoxed(text, def?.GetType() ?? typeof(T))!;
    }

    /// <summary>What a text of <paramref name="type"/> must look like, for a line that tells a player about it.</summary>
    public static string Describe(Type type) =>
        type == typeof(int) || type == typeof(long) ? "a whole number" : type == typeof(float) ? "a number" : type.Name;

    /// <summary>A value as a line shows it; a long or multi-line text is not repeated.</summary>
    public static string Describe<T>(T value)
    {
        var text = value is null ? "nothing" : string.Create(Invariant, $"{value}");
        return text.Length <= 40 && !text.AsSpan().ContainsAny('\r', '\n') ? text : "a long text";
    }

    private static string FormatBoxed(object? value) => value switch
    {
        null => "",
        int i => i.ToString(Invariant),
        long l => l.ToString(Invariant),
        float f => f.ToString(Invariant),
        bool b => b ? "1" : "0",
        string s => s,
        _ => JsonSerializer.Serialize(value, value.GetType(), Json),
    };

    private static object? ParseBoxed(string text, Type type)
    {
        if (type == typeof(int)) return int.Parse(text, NumberStyles.Integer, Invariant);
        if (type == typeof(long)) return long.Parse(text, NumberStyles.Integer, Invariant);
        if (type == typeof(float)) return float.Parse(text, NumberStyles.Float, Invariant);
        if (type == typeof(bool)) return text == "1";
        if (type == typeof(string)) return text;
        return JsonSerializer.Deserialize(text, type, Json);
    }
}
