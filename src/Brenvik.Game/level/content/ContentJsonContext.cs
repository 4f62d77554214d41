using System.Text.Json.Serialization;
using Brenvik.Game.Level.World;
using Brenvik.Game.Traffic;
using Brenvik.Game.Core.Messages;

namespace Brenvik.Game.Level.Content;

/// <summary>
/// The readers of content/ made at compile time: without them the boot reflects over every file's types and
/// compiles their accessors before the first frame. The file types set their members (no init-only ones): a
/// generated reader builds an object with init-only members through a constructor, which drops their defaults.
/// </summary>
[JsonSourceGenerationOptions(GenerationMode = JsonSourceGenerationMode.Metadata, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(SpawnerSequenceChunk))]
[JsonSerializable(typeof(SequenceFile))]
[JsonSerializable(typeof(VehicleProfileFile))]
[JsonSerializable(typeof(WorldFile))]
[JsonSerializable(typeof(WorldListFile))]
[JsonSerializable(typeof(TermTableFile))]
internal sealed partial class ContentJsonContext : JsonSerializerContext;
