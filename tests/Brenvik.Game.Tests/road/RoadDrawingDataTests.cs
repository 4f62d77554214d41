/*
 * Checks two kinds of road drawing data without a window: the path mesh laid along a road's
 * spline, and the gizmo commands drawn for a published graph. Both tests lay a small network with
 * RoadNet and then inspect the resulting values. The gizmo test depends on order: the renderer is
 * injected, drawn once while the bus holds no graph, and drawn again after a graph with congestion
 * is published.
 */
using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.Rendering;
using Brenvik.Game.Road;
using Brenvik.Game.Core.Messages;
using Brenvik.SDK.Core.Bus;

namespace Brenvik.Game.Tests.Road;

public class RoadDrawingDataTests
{
    [Fact]
    public void A_road_lays_a_path_mesh_of_its_width_along_its_sampled_curve()
    {
        var net = new RoadNet();
        var road = net.Road((0, 0), (30, 0), (60, 20));
        var dusty = new SceneObject("dusty", net.Root).AddComponent(new NavigationRoad
        {
            controlPoints = [new Vector3(0, 0, 50), new Vector3(20, 0, 50)], dustyRoad = true, width = 3f,
        });

        var path = road.SceneObject.GetComponent<PathMesh>()!;
        Assert.Same(path, road.PathMesh);
        Assert.Same(road.Spline, path.Curve);
        Assert.Equal(road.width, path.Width);
        // A road's own mesh is its finished surface, dusty or not: the dusty track is a separate look.
        Assert.Equal(PathMeshStyle.Asphalt, path.Style);
        Assert.Equal(PathMeshStyle.Asphalt, dusty.PathMesh!.Style);
        Assert.Equal(3f, dusty.PathMesh.Width);

        var curve = (IPathCurve)road.Spline;
        // The mesh holds the spline as its curve, so the IPathCurve view must report the same
        // length and positions as the spline's own members.
        Assert.Equal(road.Spline.Lenght, curve.Length, 1e-4);
        Assert.Equal(road.Spline.Position(0.3), curve.Evaluate(0.3));
        // The first two control points lie on the x axis, so the road must leave along +X. The
        // tangent is normalised because the dot product is a cosine only for unit vectors; 0.99
        // allows about 8 degrees.
        Assert.True(Vector3.Dot(Vector3.Normalize(curve.Tangent(0.01)), Vector3.UnitX) > 0.99f);

        // Every vertex lies within half the width (and the lift) of the road's curve.
        var mesh = path.Mesh;
        Assert.True(mesh.VertexCount > 0);
        foreach (var v in mesh.Positions)
        {
            var onRoad = road.Spline.GetClosestPosition(v);
            Assert.True(Vector3.Distance(v, onRoad) <= road.width / 2 + 0.1f, $"{v} is {Vector3.Distance(v, onRoad)} from the road");
        }
    }

    [Fact]
    public void Graph_gizmos_draw_points_edges_and_congestion_of_the_published_graph()
    {
        var net = new RoadNet();
        net.Start(0, 0);
        net.Road((0, 0), (20, 0), (40, 0));
        // The meta point sits one unit beside the road's middle control point. The assertions
        // below rely on two edges, with edge 0 ending near x 20.
        net.Meta(20, 1, 0);
        var services = new GameComposition(net.Scene);
        var signal = services.Signal;
        var injector = services.Injector;
        var renderer = new SceneObject(net.Scene, "gizmos").AddComponent(new GraphGizmosRenederer { edgeIndex = 1 });
        injector.Inject(renderer);

        var gizmos = new Gizmos { Enabled = true };
        renderer.DrawGizmos(gizmos);
        Assert.Equal(0, gizmos.Commands.Length); // nothing published yet

        var g = net.Build();
        g.UpdateCongestion(0, 10);
        g.PropagateCongestion(2, 1f); // edge 1 then edge 0
        signal.GetDispatcher<Graph>().Value = g;
        renderer.DrawGizmos(gizmos);

        var commands = gizmos.Commands.ToArray();
        var points = commands.Where(c => c.Kind == GizmoKind.WireSphere && c.Radius == 1f).ToArray();
        Assert.Equal(g.PointCount, points.Length);
        Assert.All(points, c => Assert.Equal(new Color(1f, 0f, 1f), c.Color));
        // The radius separates these from the point markers of radius 1: two smaller spheres per
        // edge, so four for two edges.
        Assert.Equal(2 * g.EdgeCount, commands.Count(c => c.Kind == GizmoKind.WireSphere && c.Radius == 0.75f));
        var lines = commands.Where(c => c.Kind == GizmoKind.Line).ToArray();
        Assert.Equal([Color.Yellow, Color.Blue], lines.Select(c => c.Color));
        var cubes = commands.Where(c => c.Kind == GizmoKind.WireBox).ToArray();
        Assert.Equal(new Color(1f, 0f, 0f), cubes[0].Color);   // ten vehicles on 20 units
        Assert.Equal(new Color(0f, 1f, 0f), cubes[1].Color);   // empty
        // The congestion box sits halfway between the edge's two end points, here near x 10.
        Assert.Equal((g.GetPointVec(0) + g.GetPointVec(g.GetEdge(0).endIndex)) / 2, cubes[0].Matrix.Translation);

        // The two arrays are parallel: the matching index in allows picks the colour. The match is
        // on the whole flag value, so Bus and Truck together give green, while Truck alone equals
        // neither entry and falls back to black.
        renderer.colors = [Color.Red, Color.Green];
        renderer.allows = [TraversalEdgeAllow.Car, TraversalEdgeAllow.Bus | TraversalEdgeAllow.Truck];
        Assert.Equal(Color.Green, renderer.GetColor(TraversalEdgeAllow.Bus | TraversalEdgeAllow.Truck));
        Assert.Equal(Color.Black, renderer.GetColor(TraversalEdgeAllow.Truck));
    }
}
