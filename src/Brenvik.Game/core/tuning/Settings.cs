using System.Text.Json.Serialization;
using Brenvik.SDK.Economy;
using Brenvik.Game.Core.Messages;
using Brenvik.SDK.Core.Content;

namespace Brenvik.Game.Core.Tuning;

/// <summary>The game's tuning asset, read from content/settings.json; every value comes from the file.</summary>
public sealed class Settings : IValidatedContent
{
    public const string FileName = "settings.json";

    public required GraphWeight graphWeight { get; set; }

    public required float congestionAttenuation { get; set; }

    public required int hammerStartAmount { get; set; }

    /// <summary>One row per control point type; the source of <see cref="ControlPointConfigDB"/>.</summary>
    public required ControlPointConfig[] controlPointConfigs { get; set; }

    /// <summary>One row per idle stat (hammer refill, life capacity).</summary>
    public required IdleLevelConfig[] IdleLevelConfig { get; set; }

    /// <summary>Build price of a site, read at the number of sites already built in the world.</summary>
    public required IdleMathExpo unlockCost { get; set; }

    /// <summary>One catalogue per world: the control point types offered there.</summary>
    public required ControlPointWorldProfile[] controlPointProfiles { get; set; }

    /// <summary>Coins per processed vehicle, read at level 1.</summary>
    public required IdleMathExpo reward { get; set; }

    /// <summary>Keys every save row's hash; changing it invalidates existing save files.</summary>
    [JsonConverter(typeof(HexInt64Converter))]
    public required long documentHashKey { get; set; }

    /// <summary>Two characters between a row's key and data in its hash; fixed like the key.</summary>
    public required string documentHashSeparator { get; set; }

    /// <summary>A developer device identifier of 32 lower-case hexadecimal digits.</summary>
    public required string debugDeviceId { get; set; }

    /// <summary>A developer device identifier in the 8-4-4-4-12 upper-case hexadecimal form.</summary>
    public required string debugDeviceUuid { get; set; }

    public void Validate(ContentValidation validation)
    {
        validation.Require(documentHashSeparator.Length == 2, "$.documentHashSeparator", "exactly two characters");
        validation.Require(IsHex(debugDeviceId, upper: false) && debugDeviceId.Length == 32,
            "$.debugDeviceId", "32 lower-case hexadecimal digits");
        validation.Require(IsUuid(debugDeviceUuid), "$.debugDeviceUuid", "the form XXXXXXXX-XXXX-XXXX-XXXX-XXXXXXXXXXXX in upper-case hexadecimal");
        // Congestion is divided by it at each step upstream: at 0 or below the recomputation cannot run.
        validation.Require(float.IsFinite(congestionAttenuation) && congestionAttenuation > 0f, "$.congestionAttenuation",
            $"a number above 0 (above 1 weakens congestion upstream), found {congestionAttenuation.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        validation.Require(hammerStartAmount >= 0, "$.hammerStartAmount", $"an integer of at least 0, found {hammerStartAmount}");
        validation.Require(float.IsFinite(graphWeight.distance), "$.graphWeight.distance", "a finite number");
        validation.Require(float.IsFinite(graphWeight.congestion), "$.graphWeight.congestion", "a finite number");
        ValidateEconomy(validation);
    }

    private void ValidateEconomy(ContentValidation validation)
    {
        validation.Require(controlPointConfigs.Length > 0, "$.controlPointConfigs", "at least one row");
        for (int i = 0; i < controlPointConfigs.Length; i++)
        {
            var row = controlPointConfigs[i];
            var at = $"$.controlPointConfigs[{i}]";
            validation.Require(row.id is > ControlPointTypeId.None and <= ControlPointTypeId.Truck, at + ".id", "Generic, Bus or Truck");
            // The processing curve divides by maxLevel.
            validation.Require(row.maxLevel >= 1, at + ".maxLevel", "an integer of at least 1");
            RequireCurve(validation, row.cost, at + ".cost");
            validation.Require(float.IsFinite(row.process.start) && row.process.start > 0f, at + ".process.start", "a positive number of seconds");
            validation.Require(float.IsFinite(row.process.end) && row.process.end > 0f, at + ".process.end", "a positive number of seconds");
        }
        foreach (var type in new[] { ControlPointTypeId.Generic, ControlPointTypeId.Bus, ControlPointTypeId.Truck })
            validation.Require(Array.Exists(controlPointConfigs, r => r.id == type), "$.controlPointConfigs", $"a row for {type}");

        for (int i = 0; i < IdleLevelConfig.Length; i++)
        {
            var row = IdleLevelConfig[i];
            var at = $"$.IdleLevelConfig[{i}]";
            validation.Require(row.id is IdleLevelId.Hammer or IdleLevelId.Life, at + ".id", "Hammer or Life");
            RequireCurve(validation, row.cost, at + ".cost");
            validation.Require(float.IsFinite(row.initRefill) && float.IsFinite(row.incRefill), at, "finite initRefill and incRefill");
        }
        foreach (var id in new[] { IdleLevelId.Hammer, IdleLevelId.Life })
            validation.Require(Array.Exists(IdleLevelConfig, r => r.id == id), "$.IdleLevelConfig", $"a row for {id}");

        ValidateProfiles(validation);
        RequireCurve(validation, unlockCost, "$.unlockCost");
        RequireCurve(validation, reward, "$.reward");
    }

    /// <summary>
    /// The catalogue is a map by (world, type): a world listed twice, or a type twice in one world, would
    /// silently hide a row. Whether every loadable world has a profile is checked with the worlds.
    /// </summary>
    private void ValidateProfiles(ContentValidation validation)
    {
        var worlds = new Dictionary<int, int>();
        for (int i = 0; i < controlPointProfiles.Length; i++)
        {
            var profile = controlPointProfiles[i];
            var at = $"$.controlPointProfiles[{i}]";
            validation.Require(!worlds.TryGetValue(profile.worldId, out var first), at + ".worldId",
                $"a world id not already given a profile (world {profile.worldId} has one at $.controlPointProfiles[{first}])");
            worlds[profile.worldId] = i;
            validation.Require(profile.configs.Length > 0, at + ".configs", "at least one control point type");
            var types = new Dictionary<ControlPointTypeId, int>();
            for (int j = 0; j < profile.configs.Length; j++)
            {
                var row = profile.configs[j];
                var rowAt = $"{at}.configs[{j}]";
                validation.Require(row.id is > ControlPointTypeId.None and <= ControlPointTypeId.Truck, rowAt + ".id", "Generic, Bus or Truck");
                validation.Require(!types.TryGetValue(row.id, out var firstRow), rowAt + ".id",
                    $"a type not already listed for world {profile.worldId} ({row.id} is at {at}.configs[{firstRow}])");
                types[row.id] = j;
                validation.Require(row.locKey.Length > 0, rowAt + ".locKey", "a localisation key");
                validation.Require(row.sprite.Length > 0, rowAt + ".sprite", "a sprite name");
                validation.Require(row.typeIcon.Length > 0, rowAt + ".typeIcon", "a sprite name");
                validation.Require(row.cost >= 0, rowAt + ".cost", $"0 or more coins, found {row.cost}");
                validation.Require(row.prefabs.Length > 0, rowAt + ".prefabs", "at least one model name");
            }
        }
    }

    private static void RequireCurve(ContentValidation validation, IdleMathExpo curve, string at)
    {
        validation.Require(double.IsFinite(curve.initial) && curve.initial >= 0, at + ".initial", "a number of at least 0");
        validation.Require(double.IsFinite(curve.coefficient) && curve.coefficient > 0, at + ".coefficient", "a positive number");
    }

    internal static readonly System.Text.Json.JsonSerializerOptions Json = ContentReader.OptionsWith(SettingsJsonContext.Default);

    public static Settings Load(string contentDir) => ContentReader.Read<Settings>(Path.Combine(contentDir, FileName), Json);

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
