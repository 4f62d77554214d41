using System.Text.Json.Serialization;

namespace Brenvik.Game.Core.Tuning;

/// <summary>
/// The settings' reader made at compile time: without it the first read reflects over every row type and
/// compiles its accessors while the boot waits for the file.
/// </summary>
[JsonSourceGenerationOptions(GenerationMode = JsonSourceGenerationMode.Metadata, IncludeFields = true)]
[JsonSerializable(typeof(Settings))]
internal sealed partial class SettingsJsonContext : JsonSerializerContext;
