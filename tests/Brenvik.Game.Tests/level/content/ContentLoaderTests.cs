using System.Text.Json.Nodes;
using Brenvik.Game.Core.Messages;
using Brenvik.Game.Level.Content;
using Brenvik.SDK.Core.Content;
using Brenvik.SDK.Level;

namespace Brenvik.Game.Tests.Level.Content;

public class ContentLoaderTests
{
    private const string Meadow = "worlds/meadow.json";

    [Fact]
    public void Checked_in_content_loads_with_three_worlds_in_the_first_pass()
    {
        var content = ContentLoader.Load(ContentFolder.Source);
        Assert.Equal([1, 2, 3], content.WorldList.levels.Select(w => w.Id));
        Assert.Equal(2, content.WorldList.levelsLoop.Count);
        Assert.Same(content.WorldList.Get(4), content.WorldList.levelsLoop[0]);
        foreach (var world in content.Worlds.Values)
        {
            Assert.True(world.SpawnerSequence.Size > 0);
            var models = world.SpawnerVehicleProfile.GetAsDictionary();
            Assert.All(world.SpawnerSequence.entries, e => Assert.True(models.ContainsKey(e.typeId)));
        }
    }

    public static TheoryData<string, Action<JsonObject>, string> BrokenFiles => new()
    {
        { Meadow, w => w["colour"] = "green", "worlds/meadow.json: $.colour: unknown field 'colour'" },
        { Meadow, w => w["roads"]![0]!.AsObject().Remove("width"), "worlds/meadow.json: $.roads[0]: missing field 'width'" },
        { Meadow, w => w["roads"]![1]!["dustyRoad"] = "yes", "worlds/meadow.json: $.roads[1].dustyRoad: expected true or false" },
        { Meadow, w => w["roads"]![0]!["width"] = "wide", "worlds/meadow.json: $.roads[0].width: expected a number" },
        { Meadow, w => w["id"] = 1.5, "worlds/meadow.json: $.id: expected an integer" },
        { Meadow, w => w["name"] = null, "worlds/meadow.json: $.name: expected a value, found null" },
        { Meadow, w => w["start"] = new JsonArray(0, 0), "worlds/meadow.json: $.start: expected an array of 3 numbers" },
        { Meadow, w => w["decor"]![0]!["kind"] = "Castle", "worlds/meadow.json: $.decor[0].kind: expected one of Tree, Pine, Rock, House, Bush" },
        { Meadow, w => w["sequence"] = "nowhere", "worlds/meadow.json: $.sequence: no file traffic/sequences/nowhere.json" },
        { Meadow, w => w["vehicles"] = "../settings", "worlds/meadow.json: $.vehicles: expected a file name of lower-case letters, digits, '-' or '_'" },
        { Meadow, w => w["id"] = 2, "worlds/meadow.json: $.id: id 2 is already used by worlds/fork.json" },
        { Meadow, w => w["sites"]![1]!["name"] = "gate", "worlds/meadow.json: $.sites[1].name: site name 'gate' is already used at $.sites[0]" },
        { Meadow, w => w["sites"]![0]!["position"] = new JsonArray(5, 0, -2), "worlds/meadow.json: $.sites[0].position: expected a point within 2 of a road" },
        { Meadow, w => w["start"] = new JsonArray(0, 0, -25), "worlds/meadow.json: $.start: expected the first point of a road (traffic leaves from there)" },
        { Meadow, w => w["roads"]![2]!["endDrawPercent"] = 1.2, "worlds/meadow.json: $.roads[2].startDrawPercent: expected 0 <= startDrawPercent < endDrawPercent <= 1, found 0 and 1.2" },
        { Meadow, w => w["camera"]!["end"]!["step"] = 0, "worlds/meadow.json: $.camera.end.step: expected 1 or more (the number of builds and upgrades to reach the end entry)" },
        { Meadow, w => w["spawn"]!["radius"] = 3.7, "worlds/meadow.json: $.spawn.radius: expected at least 3.75 so that the spawn spot of Meadow holds the longest vehicle of traffic/vehicles/standard.json (Bus, 7.5 long), found 3.7" },
        { Meadow, w => w["vehicles"] = "cars-only", "worlds/meadow.json: $.vehicles: traffic/vehicles/cars-only.json has no model for MiniBus, which traffic/chunks/fork-b.json spawns" },
        { "worlds.json", l => l["levels"]![1] = "forkk", "worlds.json: $.levels[1]: no file worlds/forkk.json" },
        { "worlds.json", l => l["levels"] = new JsonArray(), "worlds.json: $.levels: expected at least one world" },
        { "traffic/vehicles/standard.json", v => v["entries"]![2]!["typeId"] = "Car", "traffic/vehicles/standard.json: $.entries[2].typeId: kind Car is already listed at $.entries[0]" },
        { "traffic/vehicles/standard.json", v => v["entries"]![0]!["colour"] = "red", "traffic/vehicles/standard.json: $.entries[0].colour: expected a colour \"#rrggbb\", found \"red\"" },
        { "traffic/chunks/meadow-a.json", c => c["seed"] = 5, "traffic/chunks/meadow-a.json: $.entries: the stored entries are not those of the seed, size and configs; run 'Brenvik.Game regen-sequences' after editing chunks" },
        { "traffic/chunks/meadow-a.json", c => c["configs"]![0]!["passenger"] = new JsonArray(3, 1), "traffic/chunks/meadow-a.json: $.configs[0].passenger: expected [smallest, largest], found [3, 1]" },
        { "traffic/chunks/meadow-a.json", c => c["configs"]![0]!["probability"] = 0, "traffic/chunks/meadow-a.json: $.configs: expected at least one configuration with a probability above 0" },
        { "loc/de.json", t => t["terms"]!.AsObject().Remove("max"), "loc/de.json: $.terms.max: a translation of term 'max', missing" },
        { "loc/en.json", t => t["terms"]!["bonus"] = "Bonus", "loc/de.json: $.terms.bonus: a translation of term 'bonus' (which loc/en.json has), missing" },
        { "loc/de.json", t => t["terms"]!["play"] = "\u65E5", "loc/de.json: $.terms.play: characters the UI font carries, found U+65E5 '\u65E5'" },
        { "loc/de.json", t => t["terms"]!["hint"] = "", "loc/de.json: $.terms.hint: expected a non-empty string" },
        { "loc/de.json", t => t["language"] = "fr", "loc/de.json: $.language: expected \"de\", the file's name, found \"fr\"" },
        { "loc/en.json", t => t["culture"] = "xx-QQ", "loc/en.json: $.culture: expected a known culture such as \"de-DE\", found \"xx-QQ\"" },
        { "traffic/sequences/meadow.json", s => s["chunks"]!.AsArray().Add("meadow-a"), "traffic/sequences/meadow.json: $.entries: the stored entries are not the chunks' entries in order; run 'Brenvik.Game regen-sequences' after editing chunks" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_stops_loading_with_its_file_path_and_expectation(string file, Action<JsonObject> breakIt, string message)
    {
        using var folder = new ContentFolder();
        // A profile without minibuses, for the case of a sequence kind without a model.
        folder.Write("traffic/vehicles/cars-only.json",
            """{"entries":[{"typeId":"Car","name":"Car","size":[1,1,2],"colour":"#ffffff","speed":5}]}""");
        if (message.Contains("cars-only", StringComparison.Ordinal))
            folder.Edit(Meadow, w => w["sequence"] = "fork");
        folder.Edit(file, breakIt);

        var e = Assert.Throws<ContentException>(() => ContentLoader.Load(folder.Path));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void Malformed_json_names_its_line()
    {
        using var folder = new ContentFolder();
        folder.Write("traffic/vehicles/standard.json", "{\n  \"entries\": [\n    {\"typeId\": \"Car\",, }\n  ]\n}\n");
        var e = Assert.Throws<ContentException>(() => ContentLoader.Load(folder.Path));
        Assert.StartsWith("traffic/vehicles/standard.json: $", e.Message);
        Assert.Contains("not valid JSON at line 3", e.Message);
    }

    [Fact]
    public void Regeneration_leaves_checked_in_content_unchanged_and_brings_an_edited_chunk_up_to_date()
    {
        using var folder = new ContentFolder();
        var before = Snapshot(folder.Path);

        Assert.Empty(RegenSequencesCommand.Regenerate(folder.Path));
        Assert.Equal(before, Snapshot(folder.Path));

        folder.Edit("traffic/chunks/fork-a.json", c => c["seed"] = 777);
        Assert.Throws<ContentException>(() => ContentLoader.Load(folder.Path));

        Assert.Equal(["traffic/chunks/fork-a.json", "traffic/sequences/fork.json"], RegenSequencesCommand.Regenerate(folder.Path));
        var content = ContentLoader.Load(folder.Path);
        Assert.Equal(SpawnerSequenceChunk.Generate(777, 8, content.Chunks["fork-a"].configs), content.Chunks["fork-a"].entries);
        Assert.Empty(RegenSequencesCommand.Regenerate(folder.Path));
    }

    [Fact]
    public void Regeneration_command_reports_broken_content_and_a_bad_usage()
    {
        using var folder = new ContentFolder();
        folder.Edit(Meadow, w => w["id"] = "one");
        var output = new StringWriter();
        var error = new StringWriter();

        Assert.Equal(1, RegenSequencesCommand.Run([folder.Path], output, error));
        Assert.Equal("worlds/meadow.json: $.id: expected an integer", error.ToString().Trim());
        Assert.Equal(2, RegenSequencesCommand.Run(["a", "b"], output, error));
    }

    private static Dictionary<string, string> Snapshot(string dir) =>
        Directory.GetFiles(dir, "*.json", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(dir, f), File.ReadAllText);
}
