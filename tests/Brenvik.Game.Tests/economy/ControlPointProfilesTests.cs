/*
 * Proves that a faulty control point catalogue is refused with a message giving the file, the JSON
 * path and what was expected there. Each case damages one value in a content folder's settings,
 * then the settings are loaded and cross-checked against the loaded worlds, models and sprite
 * names. Some faults show in the settings alone, others only against that other content, so both
 * steps run for every case.
 */
using System.Text.Json.Nodes;
using Brenvik.Game.Core.Tuning;
using Brenvik.Game.Level.Content;
using Brenvik.Game.Tests.Level;
using Brenvik.SDK.Core.Content;

namespace Brenvik.Game.Tests.Economy;

/// <summary>The catalogue of each world as authored in the settings, checked against the worlds, models and sprites.</summary>
public sealed class ControlPointProfilesTests
{
    /// <summary>
    /// Returns the live node, so an edit made through it changes the settings document itself.
    /// </summary>
    private static JsonArray Profiles(JsonObject settings) => settings["controlPointProfiles"]!.AsArray();

    /// <summary>
    /// Each case pairs an edit with the start of the message it must cause; indexes in the paths
    /// count from 0, while world ids start at 1.
    /// </summary>
    public static TheoryData<Action<JsonObject>, string> BrokenProfiles => new()
    {
        { s => Profiles(s)[1]!["worldId"] = 1, "settings.json: $.controlPointProfiles[1].worldId: a world id not already given a profile (world 1 has one at $.controlPointProfiles[0])" },
        { s => Profiles(s)[2]!["configs"]![1]!["id"] = "Generic", "settings.json: $.controlPointProfiles[2].configs[1].id: a type not already listed for world 3 (Generic is at $.controlPointProfiles[2].configs[0])" },
        { s => Profiles(s)[0]!["configs"]![0]!["cost"] = -1, "settings.json: $.controlPointProfiles[0].configs[0].cost: 0 or more coins, found -1" },
        { s => Profiles(s)[0]!["configs"]![0]!["prefabs"] = new JsonArray(), "settings.json: $.controlPointProfiles[0].configs[0].prefabs: at least one model name" },
        // Checked with the worlds, the models and the atlas.
        { s => Profiles(s).RemoveAt(1), "settings.json: $.controlPointProfiles: expected a profile for world 2 (Fork), which worlds.json can load" },
        { s => Profiles(s)[0]!["configs"]![0]!["prefabs"] = new JsonArray("booth.castle"), "settings.json: $.controlPointProfiles[0].configs[0].prefabs[0]: expected a site model (booth.generic, booth.bus, booth.truck), found 'booth.castle'" },
        { s => Profiles(s)[2]!["configs"]![1]!["typeIcon"] = "tram", "settings.json: $.controlPointProfiles[2].configs[1].typeIcon: expected a sprite of the atlas, found 'tram'" },
        { s => Profiles(s)[2]!["configs"]![1]!["locKey"] = "cp.bus", "settings.json: $.controlPointProfiles[2].configs[1].locKey: expected a term of the localisation tables, found 'cp.bus'" },
    };

    [Theory]
    [MemberData(nameof(BrokenProfiles))]
    public void A_bad_profile_stops_with_the_file_and_the_place(Action<JsonObject> breakIt, string message)
    {
        using var folder = new ContentFolder();
        folder.Edit(Settings.FileName, breakIt);

        // Both calls sit inside the assertion because either one may be the step that throws.
        var e = Assert.Throws<ContentException>(() =>
        {
            var settings = Settings.Load(folder.Path);
            // The predicate plays the atlas and accepts five sprite names, which is why 'tram' is
            // refused.
            ContentLoader.CheckControlPointProfiles(settings, ContentLoader.Load(folder.Path), name => name is "car" or "bus" or "truck" or "site.generic" or "site.bus");
        });

        // Only the start is compared, so a message may carry more detail after the expected text.
        Assert.StartsWith(message, e.Message);
    }
}
