/*
 * Checks that the shipped settings load and that one bad field stops loading with an error naming
 * the file and the field. The failing cases copy the shipped JSON, change a single entry and load
 * the result from a temporary folder, so the shipped file stays untouched.
 */
using System.Text.Json.Nodes;
using Brenvik.Game.Core.Tuning;
using Brenvik.SDK.Core.Content;

namespace Brenvik.Game.Tests.Core;

public sealed class SettingsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("brenvik-settings-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static string ShippedDir => Path.Combine(AppContext.BaseDirectory, "content");

    [Fact]
    public void The_shipped_settings_load()
    {
        var settings = Settings.Load(ShippedDir);
        Assert.Equal(2, settings.documentHashSeparator.Length);
        // The 16 digits fill all 64 bits and the top one is set, so the constant does not fit a
        // signed long; unchecked lets it wrap to the negative number with the same bits.
        Assert.Equal(unchecked((long)0x9E3779B97F4A7C15UL), settings.documentHashKey);
    }

    /// <summary>
    /// Each row gives the field to change, its new JSON text, the path the error must name and a
    /// part of its message.
    /// </summary>
    [Theory]
    [InlineData("hammerStartAmount", null, "$.hammerStartAmount", "missing")]
    [InlineData("graphWeight.congestion", null, "$.graphWeight.congestion", "missing")]
    [InlineData("congestionAttenuation", "\"half\"", "$.congestionAttenuation", "a number (32-bit float)")]
    [InlineData("congestionAttenuation", "0", "$.congestionAttenuation", "a number above 0")]
    [InlineData("congestionAttenuation", "-2", "$.congestionAttenuation", "a number above 0")]
    [InlineData("hammerStartAmount", "2.5", "$.hammerStartAmount", "an integer (32-bit)")]
    [InlineData("documentHashKey", "\"12\"", "$.documentHashKey", "16 hexadecimal digits")]
    [InlineData("documentHashSeparator", "\"|\"", "$.documentHashSeparator", "two characters")]
    [InlineData("debugDeviceId", "\"3F9A6C2E8B1D4F7A9C0E5B2D6A8F1C34\"", "$.debugDeviceId", "lower-case")]
    [InlineData("debugDeviceUuid", "\"7c1e9a52-4b3d-4e8f-a6d0-2f5b8c9e1a37\"", "$.debugDeviceUuid", "upper-case")]
    [InlineData("unknownTuning", "1", "$.unknownTuning", "no such field")]
    [InlineData("IdleLevelConfig", "null", "$.IdleLevelConfig", "a value, not null")]
    public void A_bad_settings_file_stops_with_the_file_and_the_field(string field, string? value, string path, string expected)
    {
        var json = JsonNode.Parse(File.ReadAllText(Path.Combine(ShippedDir, Settings.FileName)))!.AsObject();
        var parts = field.Split('.');
        // Handles one level of nesting: "graphWeight.congestion" edits congestion inside
        // graphWeight, and a name without a dot edits the root.
        var owner = parts.Length == 2 ? json[parts[0]]!.AsObject() : json;
        // A C# null removes the field, while the text "null" is parsed and stored as a JSON null,
        // so missing and null are separate cases.
        if (value is null) owner.Remove(parts[^1]);
        else owner[parts[^1]] = JsonNode.Parse(value);
        File.WriteAllText(Path.Combine(_dir, Settings.FileName), json.ToJsonString());

        var e = Assert.Throws<ContentException>(() => Settings.Load(_dir));

        Assert.Equal(path, e.Field);
        Assert.StartsWith($"settings.json: {path}: ", e.Message);
        Assert.Contains(expected, e.Message);
    }
}
