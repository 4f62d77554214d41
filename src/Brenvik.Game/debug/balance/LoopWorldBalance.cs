namespace Brenvik.Game.Debug.Balance;

/// <summary>One loop world, played by both bots from the campaign's final save skipped to it.</summary>
public sealed class LoopWorldBalance
{
    /// <summary>The world counter at which the world is first played (the first pass's count plus one for the first).</summary>
    public int Id { get; set; }
    public string Name { get; set; } = "";
    /// <summary>Null when the campaign did not finish the first pass.</summary>
    public LevelFigures? Careful { get; set; }
    public LevelFigures? Idle { get; set; }
}
