namespace Brenvik.Engine;

/// <summary>Time of one host: owned by its scene, advanced by the frame loop only.</summary>
public sealed class EngineTime
{
    /// <summary>Length of one fixed (physics) step in seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Scale of the engine clock (the game keeps its own pause on top of this).</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Scaled frame time; inside a fixed step it reads the fixed step.</summary>
    public float DeltaTime { get; internal set; }

    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Scaled seconds since the scene started.</summary>
    public double Time { get; internal set; }

    public double UnscaledTime { get; internal set; }

    /// <summary>Number of fixed steps taken since start.</summary>
    public long FixedStepCount { get; internal set; }

    public long FrameCount { get; internal set; }

    public bool InFixedStep { get; internal set; }

    /// <summary>Longest frame time accepted; a stall does not run away into hundreds of fixed steps.</summary>
    public float MaximumDeltaTime { get; set; } = 0.25f;
}
