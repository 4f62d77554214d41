using Brenvik.Game.Road;
using Brenvik.Game.Traffic;
using Brenvik.Engine;
using Brenvik.Game.Core.Messages;

namespace Brenvik.Game.Debug;

/// <summary>
/// Per site id, the vehicles waiting at it or driving towards it with no junction between, and their kinds:
/// what a player reads off the screen as the line in front of each site. Counted afresh on each call, into
/// arrays that grow once and are kept.
/// </summary>
public sealed class SiteQueues
{
    private int[] _count = [];
    private TraversalEdgeAllow[] _kinds = [];

    /// <summary>The most vehicles queued for one site at the last count.</summary>
    public int Longest { get; private set; }

    public int At(int siteId) => (uint)siteId < (uint)_count.Length ? _count[siteId] : 0;

    public TraversalEdgeAllow KindsAt(int siteId) => (uint)siteId < (uint)_kinds.Length ? _kinds[siteId] : TraversalEdgeAllow.None;

    public void Count(IReadOnlyList<SceneObject> vehicles, int siteCount)
    {
        if (_count.Length < siteCount)
        {
            _count = new int[siteCount];
            _kinds = new TraversalEdgeAllow[siteCount];
        }
        Array.Clear(_count);
        Array.Clear(_kinds);
        Longest = 0;
        for (var i = 0; i < vehicles.Count; i++)
        {
            var vehicle = vehicles[i].GetComponent<VehicleManager>();
            if (vehicle is null) continue;
            var site = SiteAhead(vehicle.Navigation);
            if ((uint)site >= (uint)siteCount) continue;
            Longest = Math.Max(Longest, ++_count[site]);
            _kinds[site] |= vehicle.entry.allow;
        }
    }

    /// <summary>The site a vehicle waits at or drives to along a road without forks; -1 when a junction comes first.</summary>
    private static int SiteAhead(GraphNavigation navigation)
    {
        var graph = navigation.Graph;
        var edge = navigation.CurrentEdge;
        if (edge.Id < 0) return -1;
        if (navigation.CurrentState == GraphNavigation.State.Waiting) return graph.GetMeta(edge.startIndex);
        var point = edge.endIndex;
        for (var hop = 0; hop < graph.EdgeCount; hop++)
        {
            var site = graph.GetMeta(point);
            if (site >= 0) return site;
            var next = graph.GetEdges(point);
            if (next.Count != 1) return -1;
            point = graph.GetEdge(next[0]).endIndex;
        }
        return -1;
    }
}
