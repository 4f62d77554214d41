namespace Brenvik.SDK.Level;

/// <summary>Levels played once in order, then the loop levels over and over.</summary>
public abstract class AbstractLevelListLoop<T>
{
    protected AbstractLevelListLoop(IReadOnlyList<T> levels, IReadOnlyList<T> levelsLoop, string fileName = "level")
    {
        this.levels = levels;
        this.levelsLoop = levelsLoop;
        this.fileName = fileName;
    }

    public string fileName { get; }
    public IReadOnlyList<T> levels { get; }
    public IReadOnlyList<T> levelsLoop { get; }

    /// <summary>The item for the 1-based counter <paramref name="number"/>.</summary>
    public T Get(int number)
    {
        var i = number - 1;
        var l = levels.Count;
        var m = levelsLoop.Count;
        if (i >= l && m > 0) return levelsLoop[(i - l) % m];
        // With no loop list the first pass repeats; an empty list fails here by design.
        if (l == 0) throw new IndexOutOfRangeException("the level list holds no level");
        return levels[i % l];
    }

    /// <summary>How many times the loop list has been entered at <paramref name="number"/>.</summary>
    public int GetLoopCount(int number)
    {
        var l = levels.Count;
        var m = levelsLoop.Count;
        if (number <= l || m == 0) return 0;
        return (int)Math.Ceiling((number - l) / (double)m);
    }
}
