namespace Brenvik.Game.Level.Content;

/// <summary>
/// The ranges a playable world's numbers must fall in. Each is far past what the shipped worlds use and
/// well inside what the game can build and run: a value outside one is a typo, not a design.
/// </summary>
internal static class ContentBounds
{
    /// <summary>
    /// Largest side of the ground. The mesh lays a line every 1.5 units over the side and its 9-unit rim,
    /// plus four lines out to the surround: a 300 x 300 ground has 217 x 217 = 47 089 vertices, inside a
    /// mesh's 65 536; sides of 358 or more no longer fit.
    /// </summary>
    public const float MaxGroundSide = 300f;
    public const float MinGroundSide = 1f;

    /// <summary>Points stay within this height of the ground; the camera looks down on a flat world.</summary>
    public const float MaxHeight = 20f;

    public const int MaxRoads = 64;
    public const int MaxRoadPoints = 64;
    public const int MaxSites = 32;
    public const int MaxDecor = 512;
    public const float MaxRoadLength = 1000f;
    public const float MinRoadWidth = 0.5f;
    public const float MaxRoadWidth = 20f;
    public const float MaxSpawnRadius = 20f;
    public const float MaxBorderSide = 100f;
    public const float MinZoom = 1f;
    public const float MaxZoom = 500f;
    public const int MaxCameraStep = 1000;
    public const float MaxDecorScale = 10f;
    public const float MaxDecorRotation = 360f;

    /// <summary>Consecutive control points closer than this give the curve no direction there.</summary>
    public const float MinPointSpacing = 0.1f;

    public const float MinVehicleSide = 0.1f;
    public const float MaxVehicleSide = 20f;
    /// <summary>Units per second; at 50 a vehicle moves one unit per fixed step, no more than its look-ahead covers.</summary>
    public const float MinSpeed = 0.5f;
    public const float MaxSpeed = 50f;

    public const int MaxChunkSize = 1000;
    /// <summary>Vehicles in one world's sequence: ten thousand is hours of play.</summary>
    public const int MaxSequenceSize = 10_000;
    /// <summary>Copies of a configuration in the generator's pool.</summary>
    public const int MaxProbability = 1000;
    public const float MaxPassengers = 100f;
    /// <summary>Seconds between two vehicles; a level lasts minutes.</summary>
    public const float MaxDelay = 60f;
}
