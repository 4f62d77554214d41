using System.Text.Json;
using System.Text.Json.Serialization;

namespace Brenvik.Game.Core;

/// <summary>
/// What --report prints at exit, as one JSON line. Fields the run did not fill stay null and are left out,
/// so the game adds its figures as its systems arrive.
/// </summary>
public sealed class RunReport
{

    /// <summary>The status of a run whose scene stopped on a fault.</summary>
    public const string FaultedStatus = "Faulted";

    public int Frames { get; set; }
    public string? Status { get; set; }
    public int? World { get; set; }
    public long? Coins { get; set; }
    /// <summary>Vehicles that paid in the last level played (the current one while it runs).</summary>
    public int? Rewards { get; set; }

    /// <summary>Sites built in the current world.</summary>
    public int? SitesBuilt { get; set; }
    public int? LevelsWon { get; set; }
    public int? LevelsFailed { get; set; }

    /// <summary>Seconds from the start of the process to its first frame: the start-up as the process sees it.</summary>
    public double? StartSeconds { get; set; }

    /// <summary>The frame in which the first level was won, if one was.</summary>
    public long? FirstWinFrame { get; set; }

    /// <summary>Seconds from the start of the process to the first win: with the frame, how fast a fresh process plays.</summary>
    public double? FirstWinSeconds { get; set; }
    public int? VehiclesSpawned { get; set; }
    public int? VehiclesFinished { get; set; }
    public double? MeanFrameMs { get; set; }

    /// <summary>What stopped a run that died (its status then reads <see cref="FaultedStatus"/>).</summary>
    public string? Fault { get; set; }

    /// <summary>Life left on the gauge, in seconds of draining.</summary>
    public float? Life { get; set; }

    /// <summary>The frame time that 99% of the frames stay within, the wait for the frame rate left out.</summary>
    public double? P99FrameMs { get; set; }

    /// <summary>Mean time per frame spent drawing and presenting it (window only).</summary>
    public double? DrawMs { get; set; }

    /// <summary>The bot's policy (careful or idle) when --autoplay played the run.</summary>
    public string? Policy { get; set; }

    public string ToJson() => JsonSerializer.Serialize(this, RunReportJsonContext.Default.RunReport);
}
