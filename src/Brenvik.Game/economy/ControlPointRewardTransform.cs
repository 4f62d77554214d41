using Brenvik.Engine;

namespace Brenvik.Game.Economy;

/// <summary>Where each site's coin effect starts: its tap anchor, registered when the site hands out its id.</summary>
public sealed class ControlPointRewardTransform
{
    private readonly Dictionary<int, Transform> _anchors = new();

    /// <summary>Sets or replaces the anchor of <paramref name="id"/>.</summary>
    public void Add(int id, Transform anchor) => _anchors[id] = anchor;

    public bool TryToGet(int id, out Transform anchor) => _anchors.TryGetValue(id, out anchor!);

    public void Clear() => _anchors.Clear();
}
