/*
 * Builds one GameContent by working from the leaves up: chunks, the sequences made of them,
 * vehicle profiles, the worlds that name a sequence and a profile, then the world list and the
 * term tables. Load keys each folder's results by bare file name, and later stages look their
 * references up in those dictionaries, so a stage must come after the ones it refers to. Within a
 * stage, count and range checks run before the code that indexes, generates or measures with the
 * values. CheckControlPointProfiles is a separate step for the caller, as it also needs the
 * settings and the sprite lookup.
 */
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
using Brenvik.Game.Core.Tuning;
using Brenvik.Game.Screens;
using Brenvik.SDK.Core.Content;
using Brenvik.SDK.Level;

namespace Brenvik.Game.Level.Content;

/// <summary>
/// Reads and checks the whole of content/: world list, worlds, spawn sequences and chunks, vehicle
/// profiles. The first problem stops loading with a <see cref="ContentException"/>.
/// </summary>
public static partial class ContentLoader
{
    /// <summary>
    /// Relative to the content folder, with forward slashes; these names also appear in error
    /// messages, so they read the same on every platform.
    /// </summary>
    public const string WorldListFile = "worlds.json";
    public const string WorldsFolder = "worlds";
    public const string ChunksFolder = "traffic/chunks";
    public const string SequencesFolder = "traffic/sequences";
    public const string VehiclesFolder = "traffic/vehicles";
    public const string TermsFolder = "loc";
    /// <summary>
    /// Ends both messages about stale stored entries, the chunk's in CheckChunk and the sequence's
    /// in BuildSequence.
    /// </summary>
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
        // Files gives an empty list for a missing folder, so without this test a mistyped
        // directory would only surface later as a missing worlds.json.
        if (!System.IO.Directory.Exists(directory))
            throw new ContentException(directory, "$", "no such content folder");

        // Keyed by file name without folder or extension, the form in which sequence files refer
        // to chunks.
        var chunks = new Dictionary<string, SpawnerSequenceChunk>();
        foreach (var (name, file) in Files(directory, ChunksFolder))
        {
            var chunk = Read<SpawnerSequenceChunk>(directory, file);
            // With verifyStoredEntries false the generator's inputs are still checked; only the
            // stored entries go unread.
            CheckChunk(new ContentCheck(file), chunk, verifyStoredEntries);
            chunks.Add(name, chunk);
        }

        var sequences = new Dictionary<string, SpawnerSequence>();
        // The chunk names are kept beside the built sequence because CheckModelsCover needs each
        // chunk's configurations and names the chunk file at fault.
        var sequenceChunks = new Dictionary<string, string[]>();
        foreach (var (name, file) in Files(directory, SequencesFolder))
        {
            var data = Read<SequenceFile>(directory, file);
            // Must come before BuildSequence, which matches each name against a pattern and would
            // fail on a null with an exception that names no file.
            new ContentCheck(file).NoNulls(data.chunks, "$.chunks");
            sequences.Add(name, BuildSequence(new ContentCheck(file), data, chunks, verifyStoredEntries));
            sequenceChunks.Add(name, data.chunks);
        }

        var profiles = new Dictionary<string, SpawnerVehicleProfile>();
        // The parsed files are kept as well as the built profiles: CheckSpawnSpot reads vehicle
        // sizes from them.
        var profileFiles = new Dictionary<string, VehicleProfileFile>();
        foreach (var (name, file) in Files(directory, VehiclesFolder))
        {
            var data = Read<VehicleProfileFile>(directory, file);
            profiles.Add(name, BuildProfile(new ContentCheck(file), data));
            profileFiles.Add(name, data);
        }

        var worldFiles = new Dictionary<string, WorldFile>();
        var worlds = new Dictionary<string, WorldData>();
        // World id to the file that first used it, so that a clash can name both files. Files come
        // in name order, so the later name gets the error.
        var ids = new Dictionary<int, string>();
        foreach (var (name, file) in Files(directory, WorldsFolder))
        {
            var check = new ContentCheck(file);
            var world = Read<WorldFile>(directory, file);
            check.That(world.id >= 1, "$.id", $"expected a world id of 1 or more, found {world.id}");
            if (ids.TryGetValue(world.id, out var other))
                throw check.Fail("$.id", $"id {world.id} is already used by {other}");
            ids.Add(world.id, file);
            // Checks the world on its own before it is compared with other files; CheckSpawnSpot
            // below relies on the radius having passed here.
            CheckWorld(check, world);
            var sequence = Reference(check, "$.sequence", world.sequence, sequences, SequencesFolder);
            var profile = Reference(check, "$.vehicles", world.vehicles, profiles, VehiclesFolder);
            // Indexing by world.sequence cannot miss: Reference has just found that key in
            // sequences, and sequenceChunks is filled with the same keys.
            CheckModelsCover(check, world, sequenceChunks[world.sequence], chunks, profile);
            CheckSpawnSpot(check, world, profileFiles[world.vehicles]);
            worldFiles.Add(name, world);
            // WorldTemplate keeps the parsed file and builds scene objects only when its Build is
            // called, so loading creates no scene content.
            worlds.Add(name, new WorldData(world.id, new WorldTemplate(world), sequence, profile));
        }

        var listCheck = new ContentCheck(WorldListFile);
        var list = Read<WorldListFile>(directory, WorldListFile);
        listCheck.NoNulls(list.levels, "$.levels");
        listCheck.NoNulls(list.levelsLoop, "$.levelsLoop");
        // Only the first pass must hold a world; an empty levelsLoop passes the checks here.
        listCheck.That(list.levels.Length > 0, "$.levels", "expected at least one world");
        // Names resolve to the WorldData made above, so a world listed twice, or in both lists, is
        // the same object each time.
        var first = ResolveWorlds(listCheck, "$.levels", list.levels, worlds);
        var loop = ResolveWorlds(listCheck, "$.levelsLoop", list.levelsLoop, worlds);

        var termTables = LoadTermTables(directory);

        // Reached only when every check has passed, so a caller gets the whole content or an
        // exception, never a part of it.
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
        // All tables are read before any is checked, because each is compared with the terms of
        // all the others.
        var files = new List<(string File, TermTableFile Data)>();
        foreach (var language in GameTerms.Languages)
        {
            var file = $"{TermsFolder}/{language}.json";
            files.Add((file, Read<TermTableFile>(directory, file)));
        }
        // The loop above requires a file for each language; this one refuses the reverse, a file
        // for a language the game does not list.
        foreach (var (name, file) in Files(directory, TermsFolder))
            if (Array.IndexOf(GameTerms.Languages, name) < 0)
                throw new ContentException(file, "$", $"no language {name} in the game (it has {string.Join(", ", GameTerms.Languages)})");

        var tables = new List<TermTable>(files.Count);
        foreach (var (file, data) in files)
        {
            // The file name decides the language and the field inside must agree, which catches a
            // table copied from another language and not fully edited.
            var check = new ContentCheck(file);
            var language = Path.GetFileNameWithoutExtension(file);
            check.That(data.language == language, "$.language", $"expected \"{language}\", the file's name, found \"{data.language}\"");
            CultureInfo culture;
            // With predefinedOnly a well-formed but invented name is refused, where the plain
            // lookup may hand back a made-up culture for it.
            try { culture = CultureInfo.GetCultureInfo(data.culture, predefinedOnly: true); }
            catch (CultureNotFoundException) { throw check.Fail("$.culture", $"expected a known culture such as \"de-DE\", found \"{data.culture}\""); }
            foreach (var term in GameTerms.All)
                check.That(data.terms.ContainsKey(term), $"$.terms.{term}", $"a translation of term '{term}', missing");
            // Every table is compared with every table, itself included, which passes trivially.
            // Once all have passed they hold the same set of terms, and an error is reported on
            // the file that lacks the term.
            foreach (var (otherFile, other) in files)
                foreach (var term in other.terms.Keys)
                    check.That(data.terms.ContainsKey(term), $"$.terms.{term}", $"a translation of term '{term}' (which {otherFile} has), missing");
            foreach (var (term, text) in data.terms)
            {
                check.NotEmpty(text, $"$.terms.{term}");
                // Returns a codepoint or -1, so 0 and above means that a character was found that
                // the font does not carry.
                var missing = FirstGlyphMissing(text);
                // The message is built even when nothing is missing, and ConvertFromUtf32 throws
                // on -1; Math.Max turns that into 0 for the text that is then thrown away.
                check.That(missing < 0, $"$.terms.{term}", $"characters the UI font carries, found U+{missing:X4} '{char.ConvertFromUtf32(Math.Max(missing, 0))}'");
            }
            tables.Add(new TermTable(language, culture, data.terms));
        }
        return tables;
    }

    /// <summary>The first character of <paramref name="text"/> outside the font's codepoints, or -1; inline sprite tags are icons, not glyphs.</summary>
    public static int FirstGlyphMissing(string text)
    {
        // TextMarkup.Parse fills this list with runs given as start and length into the text, so
        // the loop below indexes the text itself and skips markup between runs.
        var runs = new List<TextRun>();
        TextMarkup.Parse(text, runs);
        foreach (var run in runs)
        {
            if (run.IsSprite) continue;
            for (var i = run.Start; i < run.Start + run.Length; i++)
            {
                var cp = char.ConvertToUtf32(text, i);
                // A character beyond U+FFFF takes two chars: U+1F600 is read whole at the first,
                // and the extra step passes the second, on which ConvertToUtf32 would throw.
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
        // A missing folder counts as an empty one; whatever refers to a file in it then fails by
        // name in Reference.
        if (!System.IO.Directory.Exists(full)) return result;
        var paths = System.IO.Directory.GetFiles(full, "*.json");
        // The file system promises no order. Sorting by ordinal value makes the first reported
        // error, and which of two clashing worlds is blamed, the same on every machine.
        Array.Sort(paths, StringComparer.Ordinal);
        foreach (var p in paths)
        {
            var name = Path.GetFileNameWithoutExtension(p);
            var file = $"{folder}/{name}.json";
            // One badly named file stops loading even if nothing refers to it.
            if (!FileName().IsMatch(name))
                throw new ContentException(file, "$", "expected a file name of lower-case letters, digits, '-' or '_'");
            result.Add((name, file));
        }
        return result;
    }

    /// <summary>
    /// A missing file and bad JSON both come out as a ContentException on the relative name; other
    /// read errors, such as a locked file, pass through as they are.
    /// </summary>
    private static T Read<T>(string directory, string file)
    {
        var path = Path.Combine(directory, file);
        if (!File.Exists(path)) throw new ContentException(file, "$", "file not found");
        return ContentJson.Parse<T>(file, File.ReadAllText(path));
    }

    /// <summary>
    /// Finds a named item among those already loaded. The path given is that of the field holding
    /// the name, so the error points at the reference and its text at the absent file.
    /// </summary>
    private static T Reference<T>(ContentCheck check, string path, string name, Dictionary<string, T> table, string folder)
    {
        // Table keys come from Files, which applies the same pattern, so a name that fails it
        // could not be found anyway; testing first gives a message about the spelling rather than
        // a missing file.
        check.That(FileName().IsMatch(name), path, "expected a file name of lower-case letters, digits, '-' or '_'");
        if (!table.TryGetValue(name, out var value)) throw check.Fail(path, $"no file {folder}/{name}.json");
        return value;
    }

    /// <summary>
    /// Keeps the order and repeats of the names, as the position in the list is the order of play.
    /// </summary>
    private static List<WorldData> ResolveWorlds(ContentCheck check, string path, string[] names, Dictionary<string, WorldData> worlds)
    {
        var result = new List<WorldData>(names.Length);
        for (var i = 0; i < names.Length; i++)
            result.Add(Reference(check, $"{path}[{i}]", names[i], worlds, WorldsFolder));
        return result;
    }

    private static void CheckChunk(ContentCheck check, SpawnerSequenceChunk chunk, bool verifyStoredEntries)
    {
        // Checked before anything is generated: the generator allocates size entries and a pool of the summed weights.
        check.Range(chunk.size, 0, ContentBounds.MaxChunkSize, "$.size");
        // Becomes true once some configuration can be drawn. Probabilities are whole copies in a
        // pool, so a pool of zeros would leave nothing to draw from.
        var weighted = false;
        for (var i = 0; i < chunk.configs.Length; i++)
        {
            var c = chunk.configs[i];
            var at = $"$.configs[{i}]";
            // None is refused even at probability 0, so that no configuration carries it.
            check.That(c.typeId != VehicleTypeId.None, $"{at}.typeId", "expected a vehicle kind other than None");
            check.Range(c.probability, 0, ContentBounds.MaxProbability, $"{at}.probability");
            CheckRange(check, $"{at}.passenger", c.passenger, ContentBounds.MaxPassengers);
            CheckRange(check, $"{at}.delay", c.delay, ContentBounds.MaxDelay);
            weighted |= c.probability > 0;
        }
        // A chunk of size 0 may have no configurations at all; one of size 5 whose probabilities
        // are all 0 fails.
        check.That(chunk.size == 0 || weighted, "$.configs", "expected at least one configuration with a probability above 0");
        // Regeneration stops here, since the stored entries are what it is about to replace.
        if (!verifyStoredEntries) return;
        // Comes before the comparison so that a value out of range is reported at its own index
        // and not as a general mismatch.
        CheckEntries(check, chunk.entries, ContentBounds.MaxChunkSize);
        // Generation from the same seed, size and configurations is expected to repeat exactly, so
        // an edit to any of them without regenerating shows up as a difference in length, order or
        // value.
        var expected = SpawnerSequenceChunk.Generate(chunk.seed, chunk.size, chunk.configs);
        check.That(expected.AsSpan().SequenceEqual(chunk.entries), "$.entries",
            $"the stored entries are not those of the seed, size and configs; {RegenHint}");
    }

    /// <summary>
    /// X is the smallest and Y the largest value. Only X is tested against 0 and only Y against
    /// max; the last check ties them together. [2, 5] and [2, 2] pass, [2.0005, 2] passes as one
    /// value, and [3, 2] fails.
    /// </summary>
    private static void CheckRange(ContentCheck check, string path, Vector2 range, float max)
    {
        check.That(range.X >= 0, path, $"expected a smallest value of 0 or more, found {range.X}");
        check.That(range.Y <= max, path, $"expected a largest value of at most {ContentCheck.Text(max)}, found {ContentCheck.Text(range.Y)}");
        // Bounds closer than 0.001 count as one value, as the generator reads them.
        check.That(range.X < range.Y || MathF.Abs(range.X - range.Y) < 0.001f, path,
            $"expected [smallest, largest], found [{range.X}, {range.Y}]");
    }

    /// <summary>
    /// Joins the named chunks in file order. A chunk may be named more than once and then counts
    /// each time towards the total, so eleven uses of a 1000-vehicle chunk make 11 000 and exceed
    /// the limit of 10 000.
    /// </summary>
    private static SpawnerSequence BuildSequence(ContentCheck check, SequenceFile data, Dictionary<string, SpawnerSequenceChunk> chunks, bool verifyStoredEntries)
    {
        var list = new List<SpawnerSequenceChunk>(data.chunks.Length);
        // Sizes are bounded per chunk, not their count: a long sum cannot wrap.
        var total = 0L;
        for (var i = 0; i < data.chunks.Length; i++)
        {
            var chunk = Reference(check, $"$.chunks[{i}]", data.chunks[i], chunks, ChunksFolder);
            list.Add(chunk);
            total += chunk.size;
        }
        // Chunks of size 0 are allowed singly, but a sequence made only of them, or of none, is
        // refused.
        check.That(total > 0, "$.chunks", "expected chunks that hold at least one vehicle");
        check.That(total <= ContentBounds.MaxSequenceSize, "$.chunks",
            $"expected chunks that hold at most {ContentBounds.MaxSequenceSize} vehicles in all, found {total}");
        // Starts out with the entries stored in the file; when verification is off they are
        // returned unchecked, for regeneration to renew.
        var sequence = new SpawnerSequence(list, data.entries);
        if (verifyStoredEntries)
        {
            CheckEntries(check, data.entries, ContentBounds.MaxSequenceSize);
            // Taken before Refresh, because the comparison afterwards reads sequence.entries again
            // for the rebuilt list.
            var stored = sequence.entries;
            sequence.Refresh();
            check.That(stored.AsSpan().SequenceEqual(sequence.entries), "$.entries",
                $"the stored entries are not the chunks' entries in order; {RegenHint}");
        }
        return sequence;
    }

    /// <summary>Stored entries are compared with the generated ones; out-of-range values get their own line first.</summary>
    private static void CheckEntries(ContentCheck check, SpawnerEntry[] entries, int max)
    {
        // The count is limited first, so that an oversized list gets one message instead of a walk
        // through its elements.
        check.AtMost(entries.Length, max, "$.entries");
        for (var i = 0; i < entries.Length; i++)
        {
            var e = entries[i];
            var at = $"$.entries[{i}]";
            check.Range(e.delay, 0f, ContentBounds.MaxDelay, $"{at}.delay");
            check.That(e.typeId != VehicleTypeId.None, $"{at}.typeId", "expected a vehicle kind other than None");
            check.Range(e.passenger, 0, (long)ContentBounds.MaxPassengers, $"{at}.passenger");
        }
    }

    private static SpawnerVehicleProfile BuildProfile(ContentCheck check, VehicleProfileFile data)
    {
        check.NoNulls(data.entries, "$.entries");
        // CheckSpawnSpot starts from the first entry without a test of its own and relies on this.
        check.That(data.entries.Length > 0, "$.entries", "expected at least one vehicle");
        // Entries keep the order of the file, while seen maps each kind to its index so that a
        // duplicate can point back to the first use.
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
            // Applies to each of the three sides on its own: a size of [2, 1.5, 25] fails on its
            // length.
            check.Range(v.size, ContentBounds.MinVehicleSide, ContentBounds.MaxVehicleSide, $"{at}.size");
            // Checked before the template below is made from the same data.
            check.That(Colour().IsMatch(v.colour), $"{at}.colour", $"expected a colour \"#rrggbb\", found \"{v.colour}\"");
            check.Range(v.speed, ContentBounds.MinSpeed, ContentBounds.MaxSpeed, $"{at}.speed");
            entries.Add(new SpawnerVehicleProfile.Entry(v.typeId, new VehicleTemplate(v)));
        }
        return new SpawnerVehicleProfile(entries);
    }

    /// <summary>
    /// Works from the configurations, not the stored entries: any kind with a probability above 0
    /// needs a model, even if the seed happened never to draw it, so a later reseed cannot bring in
    /// a kind without one.
    /// </summary>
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
        // Only Z counts, being the length along the road; on equal lengths the first listed
        // vehicle stays and is the one named in the message.
        foreach (var v in profile.entries)
            if (v.size.Z > longest.size.Z) longest = v;
        // A longest vehicle of 6 needs a radius of at least 3, and exactly 3 passes.
        var needed = longest.size.Z * 0.5f;
        check.That(world.spawn.radius >= needed, "$.spawn.radius",
            $"expected at least {needed} so that the spawn spot of {world.name} holds the longest vehicle of " +
            $"{VehiclesFolder}/{world.vehicles}.json ({longest.typeId}, {longest.size.Z} long), found {world.spawn.radius}");
    }

    /// <summary>
    /// Checks one world without reference to other files. Nulls go first because the loops below
    /// read the elements directly, then the ground, from which the limits for every position are
    /// worked out.
    /// </summary>
    private static void CheckWorld(ContentCheck check, WorldFile w)
    {
        check.NotEmpty(w.name, "$.name");
        check.NoNulls(w.roads, "$.roads");
        check.NoNulls(w.sites, "$.sites");
        check.NoNulls(w.decor, "$.decor");
        // Two sides on a flat plane: X runs along the world's X and Y along its Z. A ground of
        // [100, 60] thus allows |x| up to 50 and |z| up to 30, each plus the margin.
        var ground = w.ground.size;
        check.That(ground.X >= ContentBounds.MinGroundSide && ground.X <= ContentBounds.MaxGroundSide &&
                   ground.Y >= ContentBounds.MinGroundSide && ground.Y <= ContentBounds.MaxGroundSide, "$.ground.size",
            $"expected two numbers from {ContentCheck.Text(ContentBounds.MinGroundSide)} to {ContentCheck.Text(ContentBounds.MaxGroundSide)}, " +
            $"found [{ContentCheck.Text(ground.X)}, {ContentCheck.Text(ground.Y)}]");
        // Everything stands on the floor that touches land on: the ground and its surround.
        var extent = new Vector3(ground.X / 2 + GroundModel.Margin, ContentBounds.MaxHeight, ground.Y / 2 + GroundModel.Margin);
        const string floor = "the ground and its surround";

        // Also needed by DistanceToRoads, which has no sensible answer for an empty list.
        check.That(w.roads.Length > 0, "$.roads", "expected at least one road");
        check.AtMost(w.roads.Length, ContentBounds.MaxRoads, "$.roads");
        for (var i = 0; i < w.roads.Length; i++)
        {
            var r = w.roads[i];
            var at = $"$.roads[{i}]";
            // The first and last points are indexed below and again in the start, end and site
            // checks, so this must hold before them.
            check.That(r.points.Length >= 2, $"{at}.points", $"expected at least 2 points, found {r.points.Length}");
            check.AtMost(r.points.Length, ContentBounds.MaxRoadPoints, $"{at}.points");
            for (var k = 0; k < r.points.Length; k++)
            {
                check.Within(r.points[k], extent, $"{at}.points[{k}]", floor);
                // The test for k == 0 comes first and keeps the first point from being compared
                // with one at index -1.
                check.That(k == 0 || Vector3.Distance(r.points[k - 1], r.points[k]) >= ContentBounds.MinPointSpacing, $"{at}.points[{k}]",
                    $"expected a point at least {ContentCheck.Text(ContentBounds.MinPointSpacing)} from the one before it");
            }
            // Ends closer than the graph's merge distance would fold the road into one point.
            check.That(Vector3.Distance(r.points[0], r.points[^1]) > MergeDistance, $"{at}.points",
                $"expected the first and last points more than {MergeDistance} apart");
            check.Range(r.width, ContentBounds.MinRoadWidth, ContentBounds.MaxRoadWidth, $"{at}.width");
            // The drawn part must have some length: 0 and 1 pass, while 0.5 and 0.5 fail. Both
            // kinds of mistake are reported at startDrawPercent.
            check.That(r.startDrawPercent >= 0 && r.startDrawPercent < r.endDrawPercent && r.endDrawPercent <= 1,
                $"{at}.startDrawPercent", $"expected 0 <= startDrawPercent < endDrawPercent <= 1, found {r.startDrawPercent} and {r.endDrawPercent}");
        }

        check.Within(w.start, extent, "$.start", floor);
        check.Within(w.end, extent, "$.end", floor);
        // The limit is a squared distance of 0.1, so about 0.32 units. Direction matters: the
        // start must match a first point and the end a last point, though different roads may
        // supply them.
        var startOk = false;
        var endOk = false;
        foreach (var r in w.roads)
        {
            startOk |= Vector3.DistanceSquared(r.points[0], w.start) < EndpointSqrDistance;
            endOk |= Vector3.DistanceSquared(r.points[^1], w.end) < EndpointSqrDistance;
        }
        check.That(startOk, "$.start", "expected the first point of a road (traffic leaves from there)");
        check.That(endOk, "$.end", "expected the last point of a road (traffic leaves the network there)");

        check.AtMost(w.sites.Length, ContentBounds.MaxSites, "$.sites");
        // Maps each site name to its index. Comparison is ordinal, so names differing only in case
        // are two sites; the second loop looks up visibleAfter here.
        var names = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < w.sites.Length; i++)
        {
            var s = w.sites[i];
            var at = $"$.sites[{i}]";
            check.NotEmpty(s.name, $"{at}.name");
            if (names.TryGetValue(s.name, out var first))
                throw check.Fail($"{at}.name", $"site name '{s.name}' is already used at $.sites[{first}]");
            names.Add(s.name, i);
            check.Within(s.position, extent, $"{at}.position", floor);
            // Measured to the curve and not to the control points, so a site may stand anywhere
            // along a road.
            check.That(DistanceToRoads(w.roads, s.position) <= SiteRoadDistance, $"{at}.position",
                $"expected a point within {SiteRoadDistance} of a road");
            check.That(s.visibleFromUpgradeCount >= 0, $"{at}.visibleFromUpgradeCount", $"expected 0 or more, found {s.visibleFromUpgradeCount}");
            // The build takes effect when the road out of the site is traced: without one it is paid and never applied.
            check.That(Array.Exists(w.roads, r => r.dustyRoad && Vector3.Distance(r.points[0], s.position) <= MergeDistance), $"{at}",
                $"site '{s.name}' has no dusty road out of it: expected a road with dustyRoad true whose first point is within {MergeDistance} of the site");
        }
        // A second pass, since visibleAfter may name a site further down the list, and names is
        // complete only after the first.
        for (var i = 0; i < w.sites.Length; i++)
        {
            var s = w.sites[i];
            for (var k = 0; k < s.visibleAfter.Length; k++)
            {
                var other = s.visibleAfter[k];
                var path = $"$.sites[{i}].visibleAfter[{k}]";
                check.That(names.ContainsKey(other), path, $"expected the name of a site of this world, found '{other}'");
                check.That(other != s.name, path, $"site '{s.name}' cannot wait for itself");
            }
        }

        // The general limit only; the radius is compared with the vehicles' lengths in
        // CheckSpawnSpot, once the profile is known.
        check.PositiveUpTo(w.spawn.radius, ContentBounds.MaxSpawnRadius, "$.spawn.radius");
        check.Within(w.border.center, extent, "$.border.center", floor);
        check.PositiveUpTo(w.border.size, ContentBounds.MaxBorderSide, "$.border.size");
        check.PositiveUpTo(w.border.timeToStarLoseLife, ContentBounds.MaxDelay, "$.border.timeToStarLoseLife");
        // The two lowest values differ and so stand here; the highest is common to both entries
        // and is tested in CheckCameraEntry.
        check.That(w.camera.start.step >= 0, "$.camera.start.step", "expected 0 or more");
        check.That(w.camera.end.step >= 1, "$.camera.end.step", "expected 1 or more (the number of builds and upgrades to reach the end entry)");
        CheckCameraEntry(check, w.camera.start, "$.camera.start", extent, floor);
        CheckCameraEntry(check, w.camera.end, "$.camera.end", extent, floor);
        check.That(LookPalette.TryFind(w.look, out _), "$.look",
            $"expected one of {string.Join(", ", LookPalette.All.Select(static p => p.Name))}, found '{w.look}'");
        check.AtMost(w.decor.Length, ContentBounds.MaxDecor, "$.decor");
        for (var i = 0; i < w.decor.Length; i++)
        {
            var d = w.decor[i];
            check.Within(d.position, extent, $"$.decor[{i}].position", floor);
            // Degrees either way: WorldTemplate converts them to radians about the vertical axis.
            check.Range(d.rotation, -ContentBounds.MaxDecorRotation, ContentBounds.MaxDecorRotation, $"$.decor[{i}].rotation");
            check.PositiveUpTo(d.scale, ContentBounds.MaxDecorScale, $"$.decor[{i}].scale");
        }

        // Left until last, so the route check gets a world whose roads have at least two points
        // each and whose start and end lie on road ends.
        WorldRoute.Check(check, w);
    }

    private static void CheckCameraEntry(ContentCheck check, CameraEntryData entry, string at, Vector3 extent, string floor)
    {
        check.Within(entry.worldPosition, extent, $"{at}.worldPosition", floor);
        check.Range(entry.zoom, ContentBounds.MinZoom, ContentBounds.MaxZoom, $"{at}.zoom");
        check.That(entry.step <= ContentBounds.MaxCameraStep, $"{at}.step", $"expected at most {ContentBounds.MaxCameraStep}, found {entry.step}");
    }

    /// <summary>
    /// The control point catalogue against the worlds: every world the list can load has a profile, and
    /// each row names built-site models and atlas sprites that exist.
    /// </summary>
    public static void CheckControlPointProfiles(Settings settings, GameContent content, Func<string, bool> spriteExists)
    {
        // Faults are reported against the settings file, since that is where a missing profile or
        // a wrong name has to be corrected.
        var check = new ContentCheck(Settings.FileName);
        var profiles = settings.controlPointProfiles;
        // Both lists are walked, as either can bring a world into play; a world file that neither
        // names needs no profile.
        foreach (var list in new[] { content.WorldList.levels, content.WorldList.levelsLoop })
            foreach (var world in list)
                check.That(Array.Exists(profiles, p => p.worldId == world.Id), "$.controlPointProfiles",
                    $"expected a profile for world {world.Id} ({world.Prefab.Name}), which {WorldListFile} can load");
        for (var i = 0; i < profiles.Length; i++)
            for (var j = 0; j < profiles[i].configs.Length; j++)
            {
                var row = profiles[i].configs[j];
                var at = $"$.controlPointProfiles[{i}].configs[{j}]";
                check.That(spriteExists(row.sprite), $"{at}.sprite", $"expected a sprite of the atlas, found '{row.sprite}'");
                check.That(spriteExists(row.typeIcon), $"{at}.typeIcon", $"expected a sprite of the atlas, found '{row.typeIcon}'");
                // LoadTermTables requires every language to translate all of GameTerms.All, so a
                // key found there has a text in each table.
                check.That(Array.IndexOf(GameTerms.All, row.locKey) >= 0, $"{at}.locKey", $"expected a term of the localisation tables, found '{row.locKey}'");
                for (var k = 0; k < row.prefabs.Length; k++)
                    check.That(SiteModels.Exists(row.prefabs[k]), $"{at}.prefabs[{k}]",
                        $"expected a site model ({string.Join(", ", SiteModels.Names)}), found '{row.prefabs[k]}'");
            }
    }

    /// <summary>Distance from <paramref name="p"/> to the nearest road's curve, the curve the game builds.</summary>
    private static float DistanceToRoads(RoadData[] roads, Vector3 p)
    {
        var best = float.MaxValue;
        // One sample serves all roads: Project overwrites it, so its position must be read before
        // the next road is projected.
        var sample = new SplineSample();
        foreach (var r in roads)
        {
            var curve = new CatmullRomSpline(r.points);
            curve.Project(p, sample);
            best = MathF.Min(best, Vector3.Distance(p, sample.Position));
        }
        return best;
    }

    /// <summary>
    /// The first character must be a letter or digit: "world-01" and "2_lanes" match, "-a", "World"
    /// and "a.b" do not.
    /// </summary>
    [GeneratedRegex("^[a-z0-9][a-z0-9_-]*$")]
    private static partial Regex FileName();

    /// <summary>
    /// Exactly six hex digits in either case: "#1a2B3c" matches, the short form "#fff" does not.
    /// </summary>
    [GeneratedRegex("^#[0-9a-fA-F]{6}$")]
    private static partial Regex Colour();
}
