namespace Brenvik.Game.Debug.Balance;

/// <summary>The plots' file names, relative to the report's folder.</summary>
public sealed class BalancePlotFiles
{
    public string Campaign { get; init; } = "";
    public string Lengths { get; init; } = "";
    /// <summary>Per world id, its life and queue plot.</summary>
    public Dictionary<int, string> Worlds { get; init; } = new();
}
