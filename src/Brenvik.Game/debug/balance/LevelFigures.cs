namespace Brenvik.Game.Debug.Balance;

/// <summary>One level played by a bot, from pressing play to the collection on the end panel.</summary>
public sealed class LevelFigures
{
    /// <summary>Seconds of game time between two samples of <see cref="Life"/> and <see cref="Queue"/>.</summary>
    public const float SampleSeconds = 1f;

    public string Policy { get; set; } = "";

    /// <summary>"Win", "Fail", or "Timeout" for a level that had not ended when the run gave up on it.</summary>
    public string Outcome { get; set; } = "";

    public bool Won => Outcome == "Win";

    /// <summary>Game time the level ran, in seconds.</summary>
    public double Seconds { get; set; }
    public int VehiclesSpawned { get; set; }
    public int VehiclesFinished { get; set; }
    public int Rewards { get; set; }
    public long CoinsEarned { get; set; }
    public long CoinsSpent { get; set; }
    public long HammersEarned { get; set; }
    public long HammersSpent { get; set; }
    public int Builds { get; set; }
    public int Upgrades { get; set; }
    public double LeastLife { get; set; }
    public double LifeMax { get; set; }
    /// <summary>The most vehicles queued for one site at any frame.</summary>
    public int LongestQueue { get; set; }
    /// <summary>Game time until the first site was built; null when none was.</summary>
    public double? FirstBuildSeconds { get; set; }
    /// <summary>The smallest gap between two vehicles' footprints (negative: an overlap); null with fewer than two on the road at once.</summary>
    public double? ClosestGap { get; set; }
    /// <summary>How far a vehicle's centre strayed beyond a road's edge, at worst.</summary>
    public double WorstOffRoad { get; set; }
    /// <summary>Life left, once per <see cref="SampleSeconds"/> of game time from the start, and at the end.</summary>
    public List<double> Life { get; set; } = new();
    /// <summary>The longest queue, once per <see cref="SampleSeconds"/> of game time from the start, and at the end.</summary>
    public List<int> Queue { get; set; } = new();
}
