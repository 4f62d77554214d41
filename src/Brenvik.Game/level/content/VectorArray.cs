/*
 * Fills a caller's span from a JSON array, taking the span's length as the required count.
 */
using System.Text.Json;

namespace Brenvik.Game.Level.Content;

internal static class VectorArray
{
    /// <summary>Reads an array of exactly <c>into.Length</c> numbers.</summary>
    public static void Read(ref Utf8JsonReader reader, scoped Span<float> into)
    {
        var expected = $"expected an array of {into.Length} numbers";
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException(expected);
        var n = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // Testing n before the store makes a third number for two slots a JsonException, not
            // an IndexOutOfRangeException.
            if (reader.TokenType != JsonTokenType.Number || n >= into.Length) throw new JsonException(expected);
            into[n++] = reader.GetSingle();
        }
        // Catches short arrays: [1] for two slots ends with n at 1.
        if (n != into.Length) throw new JsonException(expected);
    }
}
