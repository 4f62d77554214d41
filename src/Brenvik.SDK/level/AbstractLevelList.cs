/*
 * Looks levels up in the list given at construction, answering with an Option instead of throwing.
 */
using Brenvik.SDK.Core.Collections;

namespace Brenvik.SDK.Level;

/// <summary>A plain list of levels, looked up by 1-based number.</summary>
public abstract class AbstractLevelList<T>
{
    protected AbstractLevelList(IReadOnlyList<T> levels, string fileName = "level")
    {
        this.levels = levels;
        this.fileName = fileName;
    }

    public string fileName { get; }
    public IReadOnlyList<T> levels { get; }

    public Option<T> Get(int number)
    {
        // With three levels, 1 reads index 0, while 0 and 4 give None.
        var i = number - 1;
        return i >= 0 && i < levels.Count ? Option<T>.Some(levels[i]) : Option<T>.None();
    }
}
