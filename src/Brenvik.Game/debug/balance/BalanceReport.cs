using System.Text.Json;
using System.Text.Json.Serialization;

namespace Brenvik.Game.Debug.Balance;

/// <summary>Every world of the first pass played by both bots, and the campaign through them: what report.json holds.</summary>
public sealed class BalanceReport
{
    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    public List<WorldBalance> Worlds { get; set; } = new();

    /// <summary>The loop worlds, played once the campaign has won the first pass; empty when it did not play it all.</summary>
    public List<LoopWorldBalance> LoopWorlds { get; set; } = new();

    /// <summary>Whether the campaign won the last world it set out to play.</summary>
    public bool CampaignCompleted { get; set; }

    /// <summary>Why the campaign stopped short; null when it completed.</summary>
    public string? CampaignStopped { get; set; }

    /// <summary>The save file after the campaign: the world counter, coins and idle stat levels in it.</summary>
    public int FinalWorldCounter { get; set; }
    public long FinalCoins { get; set; }
    public int FinalHammerLevel { get; set; }
    public int FinalLifeLevel { get; set; }

    /// <summary>Simulations that stopped on a fault, each with what failed; empty when every one played out.</summary>
    public List<string> Faults { get; set; } = new();

    /// <summary>Levels played, the campaign's tries included.</summary>
    public int Simulations { get; set; }
    public int Jobs { get; set; }
    public double ElapsedSeconds { get; set; }

    public string ToJson() => JsonSerializer.Serialize(this, Json);

    public static BalanceReport FromJson(string json) =>
        JsonSerializer.Deserialize<BalanceReport>(json, Json) ?? throw new InvalidDataException("the report is empty");
}
