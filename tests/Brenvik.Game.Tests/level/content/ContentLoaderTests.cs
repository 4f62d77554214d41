/*
 * Checks that the checked-in content loads and that broken content is refused with a message
 * naming the file, the JSON path and the expectation. The broken cases work on a ContentFolder
 * copy: one table changes the parsed JSON tree, the other replaces raw text, and both run LoadAll
 * and compare the whole message. The last tests cover RegenSequencesCommand, which rewrites the
 * entries stored in chunks and sequences when their inputs have changed; the loader only compares
 * them and refuses stale ones.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Brenvik.Game.Core.Tuning;
using Brenvik.Game.Level.World;
using Brenvik.Game.Core.Messages;
using Brenvik.Game.Level.Content;
using Brenvik.SDK.Core.Content;
using Brenvik.SDK.Level;

namespace Brenvik.Game.Tests.Level.Content;

public class ContentLoaderTests
{
    /// <summary>
    /// Relative to the content root and written with forward slashes, the form in which the error
    /// messages name files.
    /// </summary>
    private const string Meadow = "worlds/meadow.json";

    [Fact]
    public void Checked_in_content_loads_with_twelve_worlds_in_the_first_pass_and_four_in_the_loop()
    {
        var content = ContentLoader.Load(ContentFolder.Source);
        Assert.Equal(Enumerable.Range(1, 12), content.WorldList.levels.Select(w => w.Id));
        // The loop worlds carry ids of their own: the catalogue keys its profiles by world id.
        Assert.Equal(Enumerable.Range(13, 4), content.WorldList.levelsLoop.Select(w => w.Id));
        // Level 13 is the first past the twelve of the first pass, so Get has to return the loop's
        // first world, and the same instance.
        Assert.Same(content.WorldList.Get(13), content.WorldList.levelsLoop[0]);
        foreach (var world in content.Worlds.Values)
        {
            // A world needs at least one spawn entry, and a model in its own vehicle profile for
            // each kind its sequence spawns.
            Assert.True(world.SpawnerSequence.Size > 0);
            var models = world.SpawnerVehicleProfile.GetAsDictionary();
            Assert.All(world.SpawnerSequence.entries, e => Assert.True(models.ContainsKey(e.typeId)));
        }
    }

    /// <summary>
    /// Each row holds a file, one change to its JSON and the exact message that must follow. The
    /// rows lean on the checked-in values, such as Meadow having id 1 and a first site called gate,
    /// so editing that content or the wording of a message means updating rows here. Numbers sit
    /// close to the limit where that helps: the longest vehicle is 7.5 long, half of that is 3.75,
    /// and a spawn radius of 3.7 is just too small.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>, string> BrokenFiles => new()
    {
        { Meadow, w => w["colour"] = "green", "worlds/meadow.json: $.colour: unknown field 'colour'" },
        { Meadow, w => w["roads"]![0]!.AsObject().Remove("width"), "worlds/meadow.json: $.roads[0]: missing field 'width'" },
        { Meadow, w => w["roads"]![1]!["dustyRoad"] = "yes", "worlds/meadow.json: $.roads[1].dustyRoad: expected true or false" },
        { Meadow, w => w["roads"]![0]!["width"] = "wide", "worlds/meadow.json: $.roads[0].width: expected a number" },
        { Meadow, w => w["id"] = 1.5, "worlds/meadow.json: $.id: expected an integer" },
        { Meadow, w => w["name"] = null, "worlds/meadow.json: $.name: expected a value, found null" },
        { Meadow, w => w["start"] = new JsonArray(0, 0), "worlds/meadow.json: $.start: expected an array of 3 numbers" },
        { Meadow, w => w["decor"]![0]!["kind"] = "Castle", "worlds/meadow.json: $.decor[0].kind: expected one of Tree, Pine, Rock, House, Bush, Cactus, Lamp" },
        { Meadow, w => w["look"] = "Snow", "worlds/meadow.json: $.look: expected one of meadow, autumn, snow, desert, town, found 'Snow'" },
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
        { Meadow, w => w["roads"]![3]!["dustyRoad"] = false, "worlds/meadow.json: $.sites[1]: site 'east' has no dusty road out of it: expected a road with dustyRoad true whose first point is within 2 of the site" },
        { Meadow, w => w["sites"]![1]!["visibleAfter"] = new JsonArray("gates"), "worlds/meadow.json: $.sites[1].visibleAfter[0]: expected the name of a site of this world, found 'gates'" },
        { Meadow, w => w["sites"]![0]!["visibleAfter"] = new JsonArray("gate"), "worlds/meadow.json: $.sites[0].visibleAfter[0]: site 'gate' cannot wait for itself" },
        { Meadow, w => w["sites"]![0]!.AsObject().Remove("anchor"), "worlds/meadow.json: $.sites[0]: missing field 'anchor'" },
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
        // A null in any list of the loader's files.
        { "worlds.json", l => l["levels"]![1] = null, "worlds.json: $.levels[1]: expected a value, found null" },
        { "worlds.json", l => l["levelsLoop"]![0] = null, "worlds.json: $.levelsLoop[0]: expected a value, found null" },
        { "traffic/sequences/meadow.json", s => s["chunks"]![0] = null, "traffic/sequences/meadow.json: $.chunks[0]: expected a value, found null" },
        { Meadow, w => w["roads"]![1] = null, "worlds/meadow.json: $.roads[1]: expected a value, found null" },
        { Meadow, w => w["sites"]![0] = null, "worlds/meadow.json: $.sites[0]: expected a value, found null" },
        { Meadow, w => w["decor"]![2] = null, "worlds/meadow.json: $.decor[2]: expected a value, found null" },
        { "traffic/vehicles/standard.json", v => v["entries"]![1] = null, "traffic/vehicles/standard.json: $.entries[1]: expected a value, found null" },
        // Numbers out of what a playable world needs.
        { Meadow, w => w["ground"]!["size"] = new JsonArray(360, 66), "worlds/meadow.json: $.ground.size: expected two numbers from 1 to 300, found [360, 66]" },
        { Meadow, w => w["ground"]!["size"] = new JsonArray(10000, 10000), "worlds/meadow.json: $.ground.size: expected two numbers from 1 to 300, found [10000, 10000]" },
        { Meadow, w => w["ground"]!["size"] = new JsonArray(1e30, 66), "worlds/meadow.json: $.ground.size: expected two numbers from 1 to 300, found [1E+30, 66]" },
        { Meadow, w => w["roads"]![0]!["points"]![2] = new JsonArray(1e30, 0, -14), "worlds/meadow.json: $.roads[0].points[2]: expected a point within the ground and its surround (|x| <= 112, |y| <= 20, |z| <= 123), found [1E+30, 0, -14]" },
        { Meadow, w => w["id"] = 0, "worlds/meadow.json: $.id: expected a world id of 1 or more, found 0" },
        { Meadow, w => w["id"] = -1, "worlds/meadow.json: $.id: expected a world id of 1 or more, found -1" },
        { "traffic/chunks/meadow-a.json", c => c["size"] = int.MaxValue, "traffic/chunks/meadow-a.json: $.size: expected an integer from 0 to 1000, found 2147483647" },
        { "traffic/chunks/meadow-a.json", c => c["configs"]![0]!["probability"] = int.MaxValue, "traffic/chunks/meadow-a.json: $.configs[0].probability: expected an integer from 0 to 1000, found 2147483647" },
        { "traffic/chunks/meadow-a.json", c => c["configs"]![0]!["delay"] = new JsonArray(0.2, 1e30), "traffic/chunks/meadow-a.json: $.configs[0].delay: expected a largest value of at most 60, found 1E+30" },
        { "traffic/sequences/meadow.json", s => s["entries"]![0]!["delay"] = 1e30, "traffic/sequences/meadow.json: $.entries[0].delay: expected a number from 0 to 60, found 1E+30" },
        { "traffic/vehicles/standard.json", v => v["entries"]![0]!["speed"] = 1e-30, "traffic/vehicles/standard.json: $.entries[0].speed: expected a number from 0.5 to 50, found 1E-30" },
        { "traffic/vehicles/standard.json", v => v["entries"]![0]!["size"] = new JsonArray(1.7, 1.2, 1e30), "traffic/vehicles/standard.json: $.entries[0].size: expected three numbers from 0.1 to 20, found [1.7, 1.2, 1E+30]" },
        { "settings.json", s => s["hammerStartAmount"] = -1, "settings.json: $.hammerStartAmount: an integer of at least 0, found -1" },
        // Worlds that load but could not be played through.
        { Meadow, w => w["roads"]![1]!["points"] = Points([0, -2], [0, 6], [0, 14], [0, 8], [0, 27]), "worlds/meadow.json: $.roads[1].points[2]: expected a road that keeps more than 2 away from its own earlier stretch; it doubles back here" },
        { Meadow, w => { w["end"] = new JsonArray(20, 0, 27); w["roads"]!.AsArray().Add(Road([20, 10], [20, 27])); }, "worlds/meadow.json: $.end: expected a point reachable from the start along the roads, in their driving direction" },
    };

    /// <summary>
    /// Takes pairs of x and z and sets the height to 0, so [0, 6] becomes [0, 0, 6]. In the case
    /// that doubles back, z climbs to 14 and returns to 8 over its own stretch, and the error names
    /// the turning point, index 2.
    /// </summary>
    private static JsonArray Points(params int[][] xz) => new(xz.Select(p => (JsonNode)new JsonArray(p[0], 0, p[1])).ToArray());

    /// <summary>
    /// Builds a road with all its fields filled and a valid draw range, so that the road itself
    /// gives no cause for an error. Its case moves the world's end to (20, 27) and adds a road from
    /// (20, 10) to it: the end then lies on a road, and what remains to report is that no route
    /// from the start gets there.
    /// </summary>
    private static JsonObject Road(params int[][] xz) => new()
    {
        ["points"] = Points(xz), ["width"] = 3, ["dustyRoad"] = false, ["startDrawPercent"] = 0, ["endDrawPercent"] = 1,
    };

    /// <summary>
    /// Runs each row on a fresh copy, so no change carries over from one row to the next.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_stops_loading_with_its_file_path_and_expectation(string file, Action<JsonObject> breakIt, string message)
    {
        using var folder = new ContentFolder();
        // A profile without minibuses, for the case of a sequence kind without a model.
        folder.Write("traffic/vehicles/cars-only.json",
            """{"entries":[{"typeId":"Car","name":"Car","size":[1,1,2],"colour":"#ffffff","speed":5}]}""");
        // The minibus case needs two things broken together: a profile without that kind and a
        // sequence that spawns it. Meadow is therefore switched to the fork sequence, whose chunk
        // fork-b spawns MiniBus, before the row's own edit selects the cars-only profile. The
        // expected message is what tells this row from the others.
        if (message.Contains("cars-only", StringComparison.Ordinal))
            folder.Edit(Meadow, w => w["sequence"] = "fork");
        folder.Edit(file, breakIt);

        // Assert.Throws accepts exactly ContentException and no derived type, so an exception from
        // the JSON parser or a failed lookup that slipped through the loader would fail the row.
        var e = Assert.Throws<ContentException>(() => LoadAll(folder.Path));
        Assert.Equal(message, e.Message);
    }

    /// <summary>Mutations a JSON tree cannot hold: a key written twice, a number beyond a float.</summary>
    public static TheoryData<string, string, string, string> BrokenTexts => new()
    {
        { Meadow, "\"id\": 1,", "\"id\": 1, \"id\": 4,", "worlds/meadow.json: $.id: field 'id' is written twice" },
        { Meadow, "\"spawn\": { \"radius\": 4 }", "\"spawn\": { \"radius\": 4, \"radius\": 9 }", "worlds/meadow.json: $.spawn.radius: field 'radius' is written twice" },
        { "settings.json", "\"hammerStartAmount\": 10,", "\"hammerStartAmount\": 10, \"hammerStartAmount\": 99,", "settings.json: $.hammerStartAmount: a field written once, found twice" },
        { "traffic/vehicles/standard.json", "\"speed\": 7 }", "\"speed\": 1e999 }", "traffic/vehicles/standard.json: $.entries[0].speed: expected a number from 0.5 to 50, found Infinity" },
    };

    /// <summary>
    /// These rows swap raw text instead of going through Edit. The fragments have to match the
    /// source file's spacing to the letter, so reformatting the content breaks them.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenTexts))]
    public void A_broken_text_stops_loading_with_its_file_path_and_expectation(string file, string from, string to, string message)
    {
        using var folder = new ContentFolder();
        var text = folder.Read(file);
        // Replace returns the text unchanged when nothing matches. This check makes such a row
        // fail at the outdated fragment, and not later with a puzzling report that no exception
        // was thrown.
        Assert.Contains(from, text);
        folder.Write(file, text.Replace(from, to, StringComparison.Ordinal));

        var e = Assert.Throws<ContentException>(() => LoadAll(folder.Path));
        Assert.Equal(message, e.Message);
    }

    /// <summary>
    /// Ties the loader's size limit to the mesh builder: raising MaxGroundSide beyond what MeshFor
    /// can build fails here. The ground is square, so both sides are at the limit at once.
    /// </summary>
    [Fact]
    public void The_largest_ground_the_loader_accepts_builds_its_mesh()
    {
        var side = ContentBounds.MaxGroundSide;
        Assert.Null(Record.Exception(() => GroundModel.MeshFor(new Vector2(side, side), LookPalette.Meadow)));
    }

    /// <summary>What the game reads at start: the settings, then every other file.</summary>
    private static void LoadAll(string dir)
    {
        // Settings come first, so an error in settings.json is reported before the other files are
        // read. The table rows for that file depend on this call, since ContentLoader.Load is a
        // separate step.
        Settings.Load(dir);
        ContentLoader.Load(dir);
    }

    [Fact]
    public void Malformed_json_names_its_line()
    {
        using var folder = new ContentFolder();
        folder.Write("traffic/vehicles/standard.json", "{\n  \"entries\": [\n    {\"typeId\": \"Car\",, }\n  ]\n}\n");
        var e = Assert.Throws<ContentException>(() => ContentLoader.Load(folder.Path));
        // Only the start of the JSON path is fixed, because where the parser stands when it gives
        // up is not part of the rule.
        Assert.StartsWith("traffic/vehicles/standard.json: $", e.Message);
        Assert.Contains("not valid JSON at line 3", e.Message);
    }

    [Fact]
    public void Regeneration_leaves_checked_in_content_unchanged_and_brings_an_edited_chunk_up_to_date()
    {
        using var folder = new ContentFolder();
        var before = Snapshot(folder.Path);

        // Regenerate returns the files it rewrote, so an empty list means that all stored entries
        // were up to date. The snapshot comparison adds that the text on disk did not change
        // either.
        Assert.Empty(RegenSequencesCommand.Regenerate(folder.Path));
        Assert.Equal(before, Snapshot(folder.Path));

        // The entries in the file still belong to the old seed, so the load below must fail: the
        // loader does not regenerate anything itself.
        folder.Edit("traffic/chunks/fork-a.json", c => c["seed"] = 777);
        Assert.Throws<ContentException>(() => ContentLoader.Load(folder.Path));

        // A sequence stores its own copy of its chunks' entries, so one changed chunk makes two
        // files stale. The chunk is listed before the sequence built from it.
        Assert.Equal(["traffic/chunks/fork-a.json", "traffic/sequences/fork.json"], RegenSequencesCommand.Regenerate(folder.Path));
        var content = ContentLoader.Load(folder.Path);
        // The same seed, size and configs give the same entries again, which is what lets the
        // loader detect stale ones. The 8 is the size written in fork-a.json and has to follow
        // that file.
        Assert.Equal(SpawnerSequenceChunk.Generate(777, 8, content.Chunks["fork-a"].configs), content.Chunks["fork-a"].entries);
        // A second run finds nothing left to do, so the command's own output counts as up to date.
        Assert.Empty(RegenSequencesCommand.Regenerate(folder.Path));
    }

    [Fact]
    public void Regeneration_command_reports_broken_content_and_a_bad_usage()
    {
        using var folder = new ContentFolder();
        folder.Edit(Meadow, w => w["id"] = "one");
        var output = new StringWriter();
        var error = new StringWriter();

        // Exit code 1 stands for broken content, with the loader-style message on the error
        // writer, and 2 for wrong usage, here two arguments where the command takes at most one
        // folder.
        Assert.Equal(1, RegenSequencesCommand.Run([folder.Path], output, error));
        // Read before the next call, because both runs share this writer and the second may add to
        // it.
        Assert.Equal("worlds/meadow.json: $.id: expected an integer", error.ToString().Trim());
        Assert.Equal(2, RegenSequencesCommand.Run(["a", "b"], output, error));
    }

    /// <summary>
    /// The rows hit two different limits. 2147483647 exceeds the 1000 allowed for one chunk; a size
    /// of 1000 is still accepted there, but eleven uses of the chunk make 11000 vehicles, above the
    /// 10000 allowed for a sequence.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 1, "traffic/chunks/meadow-a.json: $.size: expected an integer from 0 to 1000, found 2147483647")]
    [InlineData(1000, 11, "traffic/sequences/meadow.json: $.chunks: expected chunks that hold at most 10000 vehicles in all, found 11000")]
    public void Regeneration_refuses_a_sequence_too_long_to_generate(int size, int repeats, string message)
    {
        using var folder = new ContentFolder();
        folder.Edit("traffic/chunks/meadow-a.json", c => c["size"] = size);
        // Select creates a new node for each repeat. A JsonNode can have only one parent, so
        // putting one node into the array several times would throw.
        folder.Edit("traffic/sequences/meadow.json", s => s["chunks"] = new JsonArray(Enumerable.Repeat(0, repeats).Select(_ => (JsonNode)"meadow-a").ToArray()));
        var error = new StringWriter();

        // The refusal has to come before any entries are made; otherwise the first row would set
        // out to generate over two billion of them.
        Assert.Equal(1, RegenSequencesCommand.Run([folder.Path], new StringWriter(), error));
        Assert.Equal(message, error.ToString().Trim());
    }

    /// <summary>
    /// Maps each JSON file's path, relative to the folder, to its full text. The comparison covers
    /// formatting as well as values, and a file that was added or removed shows up as a differing
    /// key.
    /// </summary>
    private static Dictionary<string, string> Snapshot(string dir) =>
        Directory.GetFiles(dir, "*.json", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(dir, f), File.ReadAllText);
}
