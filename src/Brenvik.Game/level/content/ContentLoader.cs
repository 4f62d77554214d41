using System.Globalization;
using System.Numerics;
using Brenvik.Engine.UI;
using Brenvik.Game.Core.Terms;
using Brenvik.SDK.Services;
using System.Text.RegularExpressions;
using Brenvik.Game.Traffic;
using Brenvik.SDK.Road;
using Brenvik.Game.Core.Messages;
using Brenvik.Game.Level.World;
using Brenvik.SDK.Core.Content;
using Brenvik.SDK.Level;

namespace Brenvik.Game.Level.Content;

/// <summary>
/// Reads and checks the whole of content/: world list, worlds, spawn sequences and chunks, vehicle
/// profiles. The first problem stops loading with a <see cref="ContentException"/>.
/// </summary>
public static partial class ContentLoader
{
    public const string WorldListFile = "worlds.json";
    public const string WorldsFolder = "worlds";
    public const string ChunksFolder = "traffic/chunks";
    public const string SequencesFolder = "traffic/sequences";
    public const string VehiclesFolder = "traffic/vehicles";
    public const string TermsFolder = "loc";
    public const string RegenHint = "run 'Brenvik.Game regen-sequences' after editing chunks";

    // The graph finds the start and end nodes on road ends within this squared distance.
    private const float EndpointSqrDistance = 0.1f;
    // A site cuts a road only when it lies this close to it.
    private const float SiteRoadDistance = 2f;
    // Graph points closer than this are merged.
    private const float MergeDistance = 2f;

    /// <param name="verifyStoredEntries">
    /// false only for regeneration, which is what brings stale stored entries up to date.
    /// </param>
    public static GameContent Load(string directory, bool verifyStoredEntries = true)
    {
        if (!System.IO.Directory.Exists(directory))
            throw new ContentException(directory, "$", "no such content folder");

        var chunks = new Dictionary<string, SpawnerSequenceChunk>();
        foreach (var (name, file) in Files(directory, ChunksFolder))
        {
            var chunk = Read<SpawnerSequenceChunk>(directory, file);
            CheckChunk(new ContentCheck(file), chunk, verifyStoredEntries);
            chunks.Add(name, chunk);
        }

        var sequences = new Dictionary<string, SpawnerSequence>();
        var sequenceChunks = new Dictionary<string, string[]>();
        foreach (var (name, file) in Files(directory, SequencesFolder))
        {
            var data = Read<SequenceFile>(directory, file);
            sequences.Add(name, BuildSequence(new ContentCheck(file), data, chunks, verifyStoredEntries));
            sequenceChunks.Add(name, data.chunks);
        }

        var profiles = new Dictionary<string, SpawnerVehicleProfile>();
        var profileFiles = new Dictionary<string, VehicleProfileFile>();
        foreach (var (name, file) in Files(directory, VehiclesFolder))
        {
            var data = Read<VehicleProfileFile>(directory, file);
            profiles.Add(name, BuildProfile(new ContentCheck(file), data));
            profileFiles.Add(name, data);
        }

        var worldFiles = new Dictionary<string, WorldFile>();
        var worlds = new Dictionary<string, WorldData>();
        var ids = new Dictionary<int, string>();
        foreach (var (name, file) in Files(directory, WorldsFolder))
        {
            var check = new ContentCheck(file);
            var world = Read<WorldFile>(directory, file);
            if (ids.TryGetValue(world.id, out var other))
                throw check.Fail("$.id", $"id {world.id} is already used by {other}");
            ids.Add(world.id, file);
            CheckWorld(check, world);
            var sequence = Reference(check, "$.sequence", world.sequence, sequences, SequencesFolder);
            var profile = Reference(check, "$.vehicles", world.vehicles, profiles, VehiclesFolder);
            CheckModelsCover(check, world, sequenceChunks[world.sequence], chunks, profile);
            CheckSpawnSpot(check, world, profileFiles[world.vehicles]);
            worldFiles.Add(name, world);
            worlds.Add(name, new WorldData(world.id, new WorldTemplate(world), sequence, profile));
        }

        var listCheck = new ContentCheck(WorldListFile);
        var list = Read<WorldListFile>(directory, WorldListFile);
        listCheck.That(list.levels.Length > 0, "$.levels", "expected at least one world");
        var first = ResolveWorlds(listCheck, "$.levels", list.levels, worlds);
        var loop = ResolveWorlds(listCheck, "$.levelsLoop", list.levelsLoop, worlds);

        var termTables = LoadTermTables(directory);

        return new GameContent
        {
            TermTables = termTables,
            Directory = directory,
            WorldList = new WorldListLoop(first, loop),
            Worlds = worlds,
            WorldFiles = worldFiles,
            Chunks = chunks,
            Sequences = sequences,
            SequenceChunks = sequenceChunks,
            Profiles = profiles,
        };
    }

    /// <summary>
    /// The term table of every language the game ships, each checked to translate every term of the game
    /// and every term any other table has, in text the UI font can draw.
    /// </summary>
    public static List<TermTable> LoadTermTables(string directory)
    {
        var files = new List<(string File, TermTableFile Data)>();
        foreach (var language in GameTerms.Languages)
        {
            var file = $"{TermsFolder}/{language}.json";
            files.Add((file, Read<TermTableFile>(directory, file)));
        }
        foreach (var (name, file) in Files(directory, TermsFolder))
            if (Array.IndexOf(GameTerms.Languages, name) < 0)
                throw new ContentException(file, "$", $"no language {name} in the game (it has {string.Join(", ", GameTerms.Languages)})");

        var tables = new List<TermTable>(files.Count);
        foreach (var (file, data) in files)
        {
            var check = new ContentCheck(file);
            var language = Path.GetFileNameWithoutExtension(file);
            check.That(data.language == language, "$.language", $"expected \"{language}\", the file's name, found \"{data.language}\"");
            CultureInfo culture;
            try { culture = CultureInfo.GetCultureInfo(data.culture, predefinedOnly: true); }
            catch (CultureNotFoundException) { throw check.Fail("$.culture", $"expected a known culture such as \"de-DE\", found \"{data.culture}\""); }
            foreach (var term in GameTerms.All)
                check.That(data.terms.ContainsKey(term), $"$.terms.{term}", $"a translation of term '{term}', missing");
            foreach (var (otherFile, other) in files)
                foreach (var term in other.terms.Keys)
                    check.That(data.terms.ContainsKey(term), $"$.terms.{term}", $"a translation of term '{term}' (which {otherFile} has), missing");
            foreach (var (term, text) in data.terms)
            {
                check.NotEmpty(text, $"$.terms.{term}");
                var missing = FirstGlyphMissing(text);
                check.That(missing < 0, $"$.terms.{term}", $"characters the UI font carries, found U+{missing:X4} '{char.ConvertFromUtf32(Math.Max(missing, 0))}'");
            }
            tables.Add(new TermTable(language, culture, data.terms));
        }
        return tables;
    }

    /// <summary>The first character of <paramref name="text"/> outside the font's codepoints, or -1; inline sprite tags are icons, not glyphs.</summary>
    public static int FirstGlyphMissing(string text)
    {
        var runs = new List<TextRun>();
        TextMarkup.Parse(text, runs);
        foreach (var run in runs)
        {
            if (run.IsSprite) continue;
            for (var i = run.Start; i < run.Start + run.Length; i++)
            {
                var cp = char.ConvertToUtf32(text, i);
                if (char.IsHighSurrogate(text[i])) i++;
                if (!FontCodepoints.Contains(cp)) return cp;
            }
        }
        return -1;
    }

    /// <summary>The *.json files of a folder as (name without extension, path relative to the content folder), in name order.</summary>
    public static List<(string Name, string File)> Files(string directory, string folder)
    {
        var result = new List<(string, string)>();
        var full = Path.Combine(directory, folder);
        if (!System.IO.Directory.Exists(full)) return result;
        var paths = System.IO.Directory.GetFiles(full, "*.json");
        Array.Sort(paths, StringComparer.Ordinal);
        foreach (var p in paths)
        {
            var name = Path.GetFileNameWithoutExtension(p);
            var file = $"{folder}/{name}.json";
            if (!FileName().IsMatch(name))
                throw new ContentException(file, "$", "expected a file name of lower-case letters, digits, '-' or '_'");
            result.Add((name, file));
        }
        return result;
    }

    private static T Read<T>(string directory, string file)
    {
        var path = Path.Combine(directory, file);
        if (!File.Exists(path)) throw new ContentException(file, "$", "file not found");
        return ContentJson.Parse<T>(file, File.ReadAllText(path));
    }

    private static T Reference<T>(ContentCheck check, string path, string name, Dictionary<string, T> table, string folder)
    {
        check.That(FileName().IsMatch(name), path, "expected a file name of lower-case letters, digits, '-' or '_'");
        if (!table.TryGetValue(name, out var value)) throw check.Fail(path, $"no file {folder}/{name}.json");
        return value;
    }

    private static List<WorldData> ResolveWorlds(ContentCheck check, string path, string[] names, Dictionary<string, WorldData> worlds)
    {
        var result = new List<WorldData>(names.Length);
        for (var i = 0; i < names.Length; i++)
            result.Add(Reference(check, $"{path}[{i}]", names[i], worlds, WorldsFolder));
        return result;
    }

    private static void CheckChunk(ContentCheck check, SpawnerSequenceChunk chunk, bool verifyStoredEntries)
    {
        check.That(chunk.size >= 0, "$.size", $"expected 0 or more, found {chunk.size}");
        var weighted = false;
        for (var i = 0; i < chunk.configs.Length; i++)
        {
            var c = chunk.configs[i];
            var at = $"$.configs[{i}]";
            check.That(c.typeId != VehicleTypeId.None, $"{at}.typeId", "expected a vehicle kind other than None");
            check.That(c.probability >= 0, $"{at}.probability", $"expected 0 or more, found {c.probability}");
            CheckRange(check, $"{at}.passenger", c.passenger);
            CheckRange(check, $"{at}.delay", c.delay);
            weighted |= c.probability > 0;
        }
        check.That(chunk.size == 0 || weighted, "$.configs", "expected at least one configuration with a probability above 0");
        if (!verifyStoredEntries) return;
        var expected = SpawnerSequenceChunk.Generate(chunk.seed, chunk.size, chunk.configs);
        check.That(expected.AsSpan().SequenceEqual(chunk.entries), "$.entries",
            $"the stored entries are not those of the seed, size and configs; {RegenHint}");
    }

    private static void CheckRange(ContentCheck check, string path, Vector2 range)
    {
        check.That(range.X >= 0, path, $"expected a smallest value of 0 or more, found {range.X}");
        // Bounds closer than 0.001 count as one value, as the generator reads them.
        check.That(range.X < range.Y || MathF.Abs(range.X - range.Y) < 0.001f, path,
            $"expected [smallest, largest], found [{range.X}, {range.Y}]");
    }

    private static SpawnerSequence BuildSequence(ContentCheck check, SequenceFile data, Dictionary<string, SpawnerSequenceChunk> chunks, bool verifyStoredEntries)
    {
        var list = new List<SpawnerSequenceChunk>(data.chunks.Length);
        var total = 0;
        for (var i = 0; i < data.chunks.Length; i++)
        {
            var chunk = Reference(check, $"$.chunks[{i}]", data.chunks[i], chunks, ChunksFolder);
            list.Add(chunk);
            total += chunk.size;
        }
        check.That(total > 0, "$.chunks", "expected chunks that hold at least one vehicle");
        var sequence = new SpawnerSequence(list, data.entries);
        if (verifyStoredEntries)
        {
            var stored = sequence.entries;
            sequence.Refresh();
            check.That(stored.AsSpan().SequenceEqual(sequence.entries), "$.entries",
                $"the stored entries are not the chunks' entries in order; {RegenHint}");
        }
        return sequence;
    }

    private static SpawnerVehicleProfile BuildProfile(ContentCheck check, VehicleProfileFile data)
    {
        check.That(data.entries.Length > 0, "$.entries", "expected at least one vehicle");
        var entries = new List<SpawnerVehicleProfile.Entry>(data.entries.Length);
        var seen = new Dictionary<VehicleTypeId, int>();
        for (var i = 0; i < data.entries.Length; i++)
        {
            var v = data.entries[i];
            var at = $"$.entries[{i}]";
            check.That(v.typeId != VehicleTypeId.None, $"{at}.typeId", "expected a vehicle kind other than None");
            if (seen.TryGetValue(v.typeId, out var first))
                throw check.Fail($"{at}.typeId", $"kind {v.typeId} is already listed at $.entries[{first}]");
            seen.Add(v.typeId, i);
            check.NotEmpty(v.name, $"{at}.name");
            check.That(v.size.X > 0 && v.size.Y > 0 && v.size.Z > 0, $"{at}.size", "expected three numbers above 0");
            check.That(Colour().IsMatch(v.colour), $"{at}.colour", $"expected a colour \"#rrggbb\", found \"{v.colour}\"");
            check.Positive(v.speed, $"{at}.speed");
            entries.Add(new SpawnerVehicleProfile.Entry(v.typeId, new VehicleTemplate(v)));
        }
        return new SpawnerVehicleProfile(entries);
    }

    private static void CheckModelsCover(ContentCheck check, WorldFile world, string[] chunkNames, Dictionary<string, SpawnerSequenceChunk> chunks, SpawnerVehicleProfile profile)
    {
        // A kind without a model is skipped when spawned; if it were the last entry the level could never be won.
        var kinds = profile.GetAsDictionary();
        foreach (var name in chunkNames)
            foreach (var c in chunks[name].configs)
                if (c.probability > 0 && !kinds.ContainsKey(c.typeId))
                    throw check.Fail("$.vehicles",
                        $"{VehiclesFolder}/{world.vehicles}.json has no model for {c.typeId}, which {ChunksFolder}/{name}.json spawns");
    }

    private static void CheckSpawnSpot(ContentCheck check, WorldFile world, VehicleProfileFile profile)
    {
        // A vehicle appears centred on the spot, and the next one waits only until nothing of the
        // last lies within the radius: anything under half the longest vehicle lets them overlap.
        var longest = profile.entries[0];
        foreach (var v in profile.entries)
            if (v.size.Z > longest.size.Z) longest = v;
        var needed = longest.size.Z * 0.5f;
        check.That(world.spawn.radius >= needed, "$.spawn.radius",
            $"expected at least {needed} so that the spawn spot of {world.name} holds the longest vehicle of " +
            $"{VehiclesFolder}/{world.vehicles}.json ({longest.typeId}, {longest.size.Z} long), found {world.spawn.radius}");
    }

    private static void CheckWorld(ContentCheck check, WorldFile w)
    {
        check.NotEmpty(w.name, "$.name");
        check.That(w.ground.size.X > 0 && w.ground.size.Y > 0, "$.ground.size", "expected two numbers above 0");

        check.That(w.roads.Length > 0, "$.roads", "expected at least one road");
        for (var i = 0; i < w.roads.Length; i++)
        {
            var r = w.roads[i];
            var at = $"$.roads[{i}]";
            check.That(r.points.Length >= 2, $"{at}.points", $"expected at least 2 points, found {r.points.Length}");
            // Ends closer than the graph's merge distance would fold the road into one point.
            check.That(Vector3.Distance(r.points[0], r.points[^1]) > MergeDistance, $"{at}.points",
                $"expected the first and last points more than {MergeDistance} apart");
            check.Positive(r.width, $"{at}.width");
            check.That(r.startDrawPercent >= 0 && r.startDrawPercent < r.endDrawPercent && r.endDrawPercent <= 1,
                $"{at}.startDrawPercent", $"expected 0 <= startDrawPercent < endDrawPercent <= 1, found {r.startDrawPercent} and {r.endDrawPercent}");
        }

        var startOk = false;
        var endOk = false;
        foreach (var r in w.roads)
        {
            startOk |= Vector3.DistanceSquared(r.points[0], w.start) < EndpointSqrDistance;
            endOk |= Vector3.DistanceSquared(r.points[^1], w.end) < EndpointSqrDistance;
        }
        check.That(startOk, "$.start", "expected the first point of a road (traffic leaves from there)");
        check.That(endOk, "$.end", "expected the last point of a road (traffic leaves the network there)");

        var names = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < w.sites.Length; i++)
        {
            var s = w.sites[i];
            var at = $"$.sites[{i}]";
            check.NotEmpty(s.name, $"{at}.name");
            if (names.TryGetValue(s.name, out var first))
                throw check.Fail($"{at}.name", $"site name '{s.name}' is already used at $.sites[{first}]");
            names.Add(s.name, i);
            check.That(DistanceToRoads(w.roads, s.position) <= SiteRoadDistance, $"{at}.position",
                $"expected a point within {SiteRoadDistance} of a road");
        }

        check.Positive(w.spawn.radius, "$.spawn.radius");
        check.That(w.border.size.X > 0 && w.border.size.Y > 0 && w.border.size.Z > 0, "$.border.size", "expected three numbers above 0");
        check.Positive(w.camera.start.zoom, "$.camera.start.zoom");
        check.Positive(w.camera.end.zoom, "$.camera.end.zoom");
        check.That(w.camera.start.step >= 0, "$.camera.start.step", "expected 0 or more");
        check.That(w.camera.end.step >= 1, "$.camera.end.step", "expected 1 or more (the number of builds and upgrades to reach the end entry)");
        for (var i = 0; i < w.decor.Length; i++)
            check.Positive(w.decor[i].scale, $"$.decor[{i}].scale");
    }

    /// <summary>Distance from <paramref name="p"/> to the nearest road's curve, the curve the game builds.</summary>
    private static float DistanceToRoads(RoadData[] roads, Vector3 p)
    {
        var best = float.MaxValue;
        var sample = new SplineSample();
        foreach (var r in roads)
        {
            var curve = new CatmullRomSpline(r.points);
            curve.Project(p, sample);
            best = MathF.Min(best, Vector3.Distance(p, sample.Position));
        }
        return best;
    }

    [GeneratedRegex("^[a-z0-9][a-z0-9_-]*$")]
    private static partial Regex FileName();

    [GeneratedRegex("^#[0-9a-fA-F]{6}$")]
    private static partial Regex Colour();
}
