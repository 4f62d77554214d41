using System.Text.Json.Serialization;
using Brenvik.Game.Road;
using Brenvik.SDK.Core;

namespace Brenvik.Game.Core;

/// <summary>The game's tuning asset, read from content/settings.json; every value comes from the file.</summary>
public sealed class Settings : IValidatedContent
{
    public const string FileName = "settings.json";

    public required GraphWeight graphWeight { get; init; }

    public required float congestionAttenuation { get; init; }

    public required int hammerStartAmount { get; init; }

    /// <summary>Keys every save row's hash; changing it invalidates existing save files.</summary>
    [JsonConverter(typeof(HexInt64Converter))]
    public required long documentHashKey { get; init; }

    /// <summary>Two characters between a row's key and data in its hash; fixed like the key.</summary>
    public required string documentHashSeparator { get; init; }

    /// <summary>A developer device identifier of 32 lower-case hexadecimal digits.</summary>
    public required string debugDeviceId { get; init; }

    /// <summary>A developer device identifier in the 8-4-4-4-12 upper-case hexadecimal form.</summary>
    public required string debugDeviceUuid { get; init; }

    public void Validate(ContentValidation validation)
    {
        validation.Require(documentHashSeparator.Length == 2, "$.documentHashSeparator", "exactly two characters");
        validation.Require(IsHex(debugDeviceId, upper: false) && debugDeviceId.Length == 32,
            "$.debugDeviceId", "32 lower-case hexadecimal digits");
        validation.Require(IsUuid(debugDeviceUuid), "$.debugDeviceUuid", "the form XXXXXXXX-XXXX-XXXX-XXXX-XXXXXXXXXXXX in upper-case hexadecimal");
        validation.Require(float.IsFinite(congestionAttenuation), "$.congestionAttenuation", "a finite number");
        validation.Require(float.IsFinite(graphWeight.distance), "$.graphWeight.distance", "a finite number");
        validation.Require(float.IsFinite(graphWeight.congestion), "$.graphWeight.congestion", "a finite number");
    }

    public static Settings Load(string contentDir) => ContentReader.Read<Settings>(Path.Combine(contentDir, FileName));

    private static bool IsHex(string text, bool upper)
    {
        foreach (var c in text)
            if (!char.IsAsciiDigit(c) && !(upper ? c is >= 'A' and <= 'F' : c is >= 'a' and <= 'f')) return false;
        return true;
    }

    private static bool IsUuid(string text)
    {
        if (text.Length != 36) return false;
        var groups = text.Split('-');
        return groups.Length == 5 && groups[0].Length == 8 && groups[1].Length == 4 && groups[2].Length == 4 &&
               groups[3].Length == 4 && groups[4].Length == 12 && IsHex(string.Concat(groups), upper: true);
    }
}
