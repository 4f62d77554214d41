namespace Brenvik.Engine.UI;

/// <summary>
/// What changed in a scene's UI trees, for the layout and the hit test to redo only what a change can reach.
/// A change that stays inside one object's subtree (a pose, a rectangle, an active or enabled flag, a raycast
/// flag) names that object in a short ring; one that reorders or rebuilds a tree (a new parent, a sibling
/// order, a destroyed object, a canvas list or sort order) counts as structural, and readers start over.
/// Readers keep the position they read up to; one that fell more than the ring behind starts over too.
/// </summary>
internal sealed class UiChangeLog
{
    public const int Capacity = 64;
    private readonly SceneObject?[] _entries = new SceneObject?[Capacity];
    // Entries below this position were read by some reader: an object named past it needs no second entry.
    private long _readMark;

    /// <summary>Goes up with every change.</summary>
    public long Version { get; private set; }

    /// <summary>Goes up with every structural change.</summary>
    public long Structure { get; private set; }

    /// <summary>
    /// Goes up with every change of what a rectangle hands down to its children (anchors, pivot, size delta)
    /// and with every structural change: rectangles worked out at one value hold while it stays.
    /// </summary>
    public long Shape { get; private set; }

    /// <summary>The position after the last entry.</summary>
    public long End { get; private set; }

    public void Local(SceneObject o)
    {
        Version++;
        if (o.UiLoggedAt >= _readMark) return;
        o.UiLoggedAt = End;
        _entries[End & (Capacity - 1)] = o;
        End++;
    }

    public void Structural()
    {
        Version++;
        Structure++;
        Shape++;
    }

    public void Reshaped() => Shape++;

    /// <summary>Whether the entries from <paramref name="position"/> on are all still in the ring.</summary>
    public bool Holds(long position) => End - position <= Capacity;

    public SceneObject this[long position] => _entries[position & (Capacity - 1)]!;

    /// <summary>A reader read every entry before <paramref name="position"/>.</summary>
    public void MarkRead(long position)
    {
        if (position > _readMark) _readMark = position;
    }
}
