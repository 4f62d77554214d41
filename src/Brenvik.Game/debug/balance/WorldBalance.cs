namespace Brenvik.Game.Debug.Balance;

/// <summary>One world of the first pass: each bot from a fresh save and from the save the campaign reaches it with, and the campaign's tries.</summary>
public sealed class WorldBalance
{
    /// <summary>The world counter at which the world is played (1 for the first).</summary>
    public int Id { get; set; }
    public string Name { get; set; } = "";
    public LevelFigures? FreshCareful { get; set; }
    public LevelFigures? FreshIdle { get; set; }
    /// <summary>Null when the campaign never reached the world.</summary>
    public LevelFigures? CampaignCareful { get; set; }
    public LevelFigures? CampaignIdle { get; set; }
    /// <summary>Every try the campaign made at the world, the won one last.</summary>
    public List<LevelFigures> CampaignTries { get; set; } = new();
    public CampaignStep? Campaign { get; set; }
}
