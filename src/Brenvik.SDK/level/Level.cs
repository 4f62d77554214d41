namespace Brenvik.SDK.Level;

/// <summary>The level being played. The default value (Number 0) means no level published yet.</summary>
public readonly record struct Level
{
    public Level(int number, int loopCount, int restartCount, int failCount, bool isBoss)
    {
        Number = number;
        RestartCount = restartCount;
        FailCount = failCount;
        IsBoss = isBoss;
        LoopCount = loopCount;
    }

    /// <summary>The world counter: 1 for the first world, counting every completed or skipped world.</summary>
    public int Number { get; }
    public int RestartCount { get; }
    public int FailCount { get; }
    public bool IsBoss { get; }
    public int LoopCount { get; }
}
