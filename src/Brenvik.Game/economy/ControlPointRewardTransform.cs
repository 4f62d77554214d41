using System.Diagnostics.CodeAnalysis;
using Brenvik.Engine;

namespace Brenvik.Game.Economy;

/// <summary>Where each site's coin effect starts: its anchor, by control point id. Emptied when a world is prepared.</summary>
public sealed class ControlPointRewardTransform
{
    private readonly Dictionary<int, Transform> _anchors = new();

    /// <summary>Sets the anchor of <paramref name="id"/>, replacing any earlier one.</summary>
    public void Add(int id, Transform anchor) => _anchors[id] = anchor;

    public bool TryToGet(int id, [NotNullWhen(true)] out Transform? anchor) => _anchors.TryGetValue(id, out anchor);

    public void Clear() => _anchors.Clear();
}
