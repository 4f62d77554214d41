using System.Text.Json;
using System.Text.Json.Serialization;

namespace Brenvik.Game.Core;

/// <summary>
/// What --report prints at exit, as one JSON line. Fields the run did not fill stay null and are left out,
/// so the game adds its figures as its systems arrive.
/// </summary>
public sealed class RunReport
{
    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    };

    public int Frames { get; set; }
    public string? Status { get; set; }
    public int? World { get; set; }
    public long? Coins { get; set; }
    /// <summary>Vehicles that paid in the last level played (the current one while it runs).</summary>
    public int? Rewards { get; set; }
    public int? LevelsWon { get; set; }
    public int? LevelsFailed { get; set; }
    public int? VehiclesSpawned { get; set; }
    public int? VehiclesFinished { get; set; }
    public double? MeanFrameMs { get; set; }

    public string ToJson() => JsonSerializer.Serialize(this, Json);
}
