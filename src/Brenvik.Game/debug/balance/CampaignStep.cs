namespace Brenvik.Game.Debug.Balance;

/// <summary>What the campaign carried into a world and out of it.</summary>
public sealed class CampaignStep
{
    public int Tries { get; set; }
    public bool Won { get; set; }
    public long CoinsAtStart { get; set; }
    public long CoinsAtEnd { get; set; }
    public int HammerLevelAtStart { get; set; }
    public int HammerLevelAtEnd { get; set; }
    public int LifeLevelAtStart { get; set; }
    public int LifeLevelAtEnd { get; set; }
}
