/*
 * Holds the shipped settings file to the rules the economy relies on, and shows that the content
 * reader refuses damaged versions of it. One test parses the file untouched and examines its
 * values. The others change one thing in a parsed copy, turn it back into text and expect a
 * ContentException whose properties point to the fault.
 */
using System.Text.Json.Nodes;
using Brenvik.Game.Economy;
using Brenvik.Game.Core.Messages;
using Brenvik.Game.Core.Tuning;
using Brenvik.SDK.Core.Content;

namespace Brenvik.Game.Tests.Economy;

public class EconomySettingsTests
{
    /// <summary>
    /// Read anew from the test output folder on each call, so an edit in one test cannot reach
    /// another.
    /// </summary>
    private static string ShippedJson() => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", Settings.FileName));

    [Fact]
    public void Shipped_settings_configure_every_site_type_and_idle_stat()
    {
        var settings = ContentReader.Parse<Settings>(ShippedJson(), Settings.FileName);
        var db = new ControlPointConfigDB(settings.controlPointConfigs);
        // None is left out because it is not a usable site type; a row with that id is refused in
        // a test below.
        foreach (var type in new[] { ControlPointTypeId.Generic, ControlPointTypeId.Bus, ControlPointTypeId.Truck })
        {
            var row = db.Get(type);
            Assert.Equal(type, row.id);
            Assert.True(row.GetProcessDurationSec(row.maxLevel) < row.GetProcessDurationSec(0), $"{type} gets faster with level");
            // The comparison is strict, so a row with a maximum level of 1 would compare
            // GetCost(0) with itself and fail.
            Assert.True(row.GetCost(row.maxLevel - 1) > row.GetCost(0), $"{type} gets dearer with level");
            Assert.True(row.allow.HasFlag(TraversalEdgeAllow.Car));
        }
        // Compared as an exact set of flags: an extra vehicle kind on the bus row fails too.
        Assert.Equal(TraversalEdgeAllow.Car | TraversalEdgeAllow.Bus, db.Get(ControlPointTypeId.Bus).allow);
        Assert.Contains(settings.IdleLevelConfig, r => r.id == IdleLevelId.Hammer && r.RefillPerSec(0) > 0f);
        Assert.Contains(settings.IdleLevelConfig, r => r.id == IdleLevelId.Life);
        Assert.True(settings.unlockCost.GetPrice(0) > 0);
        Assert.True(settings.reward.GetPrice(1) > 0);
    }

    [Theory]
    [InlineData("maxLevel", "0", "$.controlPointConfigs[0].maxLevel")]
    [InlineData("process.start", "0", "$.controlPointConfigs[0].process.start")]
    [InlineData("id", "\"None\"", "$.controlPointConfigs[0].id")]
    public void Unusable_site_rows_are_refused_naming_the_field(string field, string value, string expectedPath)
    {
        var doc = JsonNode.Parse(ShippedJson())!;
        JsonNode row = doc["controlPointConfigs"]![0]!;
        var parts = field.Split('.');
        // Walks down to the parent of the last name, so "process.start" stops at the process
        // object and the next line replaces its start.
        for (int i = 0; i < parts.Length - 1; i++) row = row[parts[i]]!;
        // The value is parsed as JSON, which is why the text None carries its own quotes while 0
        // becomes a number.
        row[parts[^1]] = JsonNode.Parse(value);

        var e = Assert.Throws<ContentException>(() => ContentReader.Parse<Settings>(doc.ToJsonString(), Settings.FileName));
        Assert.Equal(expectedPath, e.Field);
    }

    [Fact]
    public void A_row_missing_a_field_is_refused()
    {
        var doc = JsonNode.Parse(ShippedJson())!;
        doc["IdleLevelConfig"]![0]!.AsObject().Remove("incRefill");
        var e = Assert.Throws<ContentException>(() => ContentReader.Parse<Settings>(doc.ToJsonString(), Settings.FileName));
        // The missing field is named within the reported path, so only that part is matched.
        Assert.Contains("incRefill", e.Field);
    }

    [Fact]
    public void Settings_without_a_truck_row_are_refused()
    {
        var doc = JsonNode.Parse(ShippedJson())!;
        // Relies on Truck being the third row of the shipped file; if the rows are reordered,
        // another type goes missing and the expected text no longer fits.
        doc["controlPointConfigs"]!.AsArray().RemoveAt(2);
        var e = Assert.Throws<ContentException>(() => ContentReader.Parse<Settings>(doc.ToJsonString(), Settings.FileName));
        Assert.Equal("a row for Truck", e.Expected);
    }
}
