namespace Brenvik.Game.Debug.Balance;

/// <summary>The balance command's options.</summary>
public sealed record BalanceOptions
{
    public bool Help { get; init; }
    public string Out { get; init; } = "";
    public int Jobs { get; init; } = Environment.ProcessorCount;
    /// <summary>The first worlds of the first pass to play; null plays them all.</summary>
    public int? Worlds { get; init; }
    /// <summary>Where the simulations' save folders are kept; null puts them in a temporary folder, deleted after.</summary>
    public string? KeepSaves { get; init; }
}
