using System.Numerics;
using Brenvik.Engine;
using Brenvik.Game.Road;

namespace Brenvik.Game.Tests.Road;

/// <summary>A control point stand-in: a component with an id on a meta point's object.</summary>
public sealed class TestSite : Component, IControlPointId
{
    public int id;
    public int Id => id;
}

/// <summary>Builds small road networks on the x-z plane as scene objects under one root.</summary>
public sealed class RoadNet
{
    public Scene Scene { get; } = new() { Strict = true };
    public SceneObject Root { get; }

    public RoadNet() => Root = new SceneObject(Scene, "world");

    public NavigationRoad Road(params (float x, float z)[] points)
    {
        var o = new SceneObject("road", Root);
        var pts = new Vector3[points.Length];
        for (var i = 0; i < pts.Length; i++) pts[i] = new Vector3(points[i].x, 0, points[i].z);
        return o.AddComponent(new NavigationRoad { controlPoints = pts });
    }

    public NavigationPoint Point(NavigationNodeType type, float x, float z)
    {
        var o = new SceneObject(type.ToString(), Root);
        o.Transform.Position = new Vector3(x, 0, z);
        return o.AddComponent(new NavigationPoint { navigationNodeType = type });
    }

    public NavigationPoint Start(float x, float z) => Point(NavigationNodeType.Start, x, z);
    public NavigationPoint End(float x, float z) => Point(NavigationNodeType.End, x, z);

    public NavigationPoint Meta(float x, float z, int siteId)
    {
        var p = Point(NavigationNodeType.MetaPoint, x, z);
        p.SceneObject.AddComponent(new TestSite { id = siteId });
        return p;
    }

    public Graph Build() => new(Root.GetComponentsInChildren<INavigationNode>(includeInactive: true).ToArray());

    public static int At(Graph g, float x, float z)
    {
        var i = g.GetClosestPointIndex(new Vector3(x, 0, z));
        Assert.True(Vector3.Distance(g.GetPointVec(i), new Vector3(x, 0, z)) < 2.5f, $"no graph point at ({x}, {z})");
        return i;
    }

    /// <summary>The id of the edge from one point to another; fails when there is none.</summary>
    public static int Edge(Graph g, int from, int to)
    {
        foreach (var id in g.GetEdges(from))
            if (g.GetEdge(id).endIndex == to) return id;
        throw new Xunit.Sdk.XunitException($"no edge {from} -> {to}");
    }

    public static int Edge(Graph g, (float x, float z) from, (float x, float z) to) =>
        Edge(g, At(g, from.x, from.z), At(g, to.x, to.z));

    /// <summary>Sets the mark of the graph point nearest to each meta point, as the builder does.</summary>
    public void MarkSites(Graph g)
    {
        foreach (var node in Root.GetComponentsInChildren<NavigationPoint>(true))
            if (node.NodeType == NavigationNodeType.MetaPoint)
                g.SetMeta(g.GetClosestPointIndex(node.StartPosition), node.GetComponent<TestSite>()!.Id);
    }
}
