/*
 * Converts between a long and the 16 hexadecimal digits of its bit pattern, going through ulong
 * both ways so that values with the top bit set survive the round trip.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Brenvik.SDK.Core.Content;

/// <summary>A 64-bit value written as exactly 16 hexadecimal digits, so a key reads the same as it is authored.</summary>
public sealed class HexInt64Converter : JsonConverter<long>
{
    public override long Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var text = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        // AllowHexSpecifier alone admits no sign, spaces or "0x"; digits may be in either case.
        if (text is null || text.Length != 16 ||
            !ulong.TryParse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
            throw new JsonException("expected a string of 16 hexadecimal digits");
        // "FFFFFFFFFFFFFFFF" parses to ulong.MaxValue and becomes -1 here.
        return unchecked((long)value);
    }

    public override void Write(Utf8JsonWriter writer, long value, JsonSerializerOptions options) =>
        writer.WriteStringValue(unchecked((ulong)value).ToString("X16", CultureInfo.InvariantCulture));
}
