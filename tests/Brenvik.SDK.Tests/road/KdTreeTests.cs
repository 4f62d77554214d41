/*
 * Holds spatial lookups to answers found by scanning all points or worked out by hand.
 * KdTreeIndice answers with indices into the source array, while the valued trees fill a caller's
 * list with the values stored at the points. Radius results with several hits are sorted before
 * they are compared, so their order is left open, whereas the nearest few must come nearest first.
 * The synced tree takes in moved transforms only on Tick, so a query made between a move and a
 * Tick still sees the old places.
 */
using System.Numerics;
using Brenvik.SDK.Road;

namespace Brenvik.SDK.Tests.Road;

public class KdTreeTests
{
    private static Vector3[] RandomPoints(int n, int seed)
    {
        var rng = new Random(seed);
        var points = new Vector3[n];
        // Coordinates fall on a half-unit grid, x and z from 0 to 99.5 and y from 0 to 1, so
        // duplicate points and equal distances can occur.
        for (var i = 0; i < n; i++) points[i] = new Vector3(rng.Next(0, 200), rng.Next(0, 3), rng.Next(0, 200)) * 0.5f;
        return points;
    }

    [Theory]
    [InlineData(1, 32)]
    [InlineData(500, 1)]
    [InlineData(3000, 32)]
    public void Queries_agree_with_a_brute_force_search(int n, int leaf)
    {
        var points = RandomPoints(n, n);
        var index = new KdTreeIndice(points, 32, leaf);
        var rng = new Random(1);
        for (var k = 0; k < 100; k++)
        {
            var q = new Vector3(rng.NextSingle() * 110 - 5, rng.NextSingle(), rng.NextSingle() * 110 - 5);
            var nearest = index.GetClosest(q);
            var best = float.MaxValue;
            foreach (var p in points) best = Math.Min(best, Vector3.DistanceSquared(p, q));
            // The distance is compared, not the index, because two points can be equally near.
            // Exact equality holds since both sides compute it with the same operands in the same
            // order.
            Assert.Equal(best, Vector3.DistanceSquared(points[nearest], q));

            var radius = rng.NextSingle() * 6;
            var expected = new List<int>();
            for (var i = 0; i < n; i++)
                if (Vector3.DistanceSquared(points[i], q) <= radius * radius) expected.Add(i);
            var found = index.GetRadius(q, radius);
            Assert.Equal(expected, found.Order());
        }
    }

    [Fact]
    public void Radius_is_inclusive_and_contains_the_query_point_itself()
    {
        Vector3[] points = [new(0, 0, 0), new(2, 0, 0), new(0, 0, 2.01f), new(-1.5f, 0, 0)];
        var index = new KdTreeIndice(points, 32, 1);
        // From the first point the distances are 0, 2, 2.01 and 1.5, so a radius of 2 keeps
        // indices 0, 1 and 3.
        Assert.Equal([0, 1, 3], index.GetRadius(points[0], 2.0f).Order());
        Assert.Equal([1], index.GetRadius(points[1], 0f));
        Assert.Empty(new KdTreeIndice([], 32, 32).GetRadius(Vector3.Zero, 5));
        Assert.Equal(-1, new KdTreeIndice([], 32, 32).GetClosest(Vector3.Zero));
    }

    [Fact]
    public void Identical_points_beyond_a_leaf_are_all_found()
    {
        var points = Enumerable.Repeat(new Vector3(3, 0, 3), 100).ToArray();
        // No split can separate identical points, so building must stop dividing even though 100
        // points exceed the leaf size of 4. The query is exactly 1 away, on the edge of the
        // radius.
        var index = new KdTreeIndice(points, 32, 4);
        Assert.Equal(100, index.GetRadius(new Vector3(3, 0, 4), 1).Count);
    }

    [Fact]
    public void Valued_tree_returns_the_nearest_values_nearest_first()
    {
        var table = new Dictionary<Vector3, string>
        {
            [new(0, 0, 0)] = "a", [new(5, 0, 0)] = "b", [new(1, 0, 0)] = "c", [new(9, 0, 0)] = "d",
        };
        var tree = new KdTree<string>(table, 1);
        var result = new List<string>();
        // From x = 4 the distances are b 1, c 3, a 4 and d 5, so the nearest three leave out d.
        Assert.True(tree.GetClosest(new Vector3(4, 0, 0), 3, result));
        Assert.Equal(["b", "c", "a"], result);
        // The list still holds three values from the previous query and must be replaced, not
        // added to. A miss has to empty it as well as return false.
        Assert.True(tree.GetRadius(new Vector3(0.5f, 0, 0), 0.5f, result));
        Assert.Equal(["a", "c"], result.Order());
        Assert.False(tree.GetRadius(new Vector3(100, 0, 0), 1, result));
        Assert.Empty(result);
    }

    [Fact]
    public void Synced_tree_follows_its_transforms_after_each_tick()
    {
        var scene = new Brenvik.Engine.Scene { Strict = true };
        var a = new Brenvik.Engine.SceneObject(scene, "a");
        var b = new Brenvik.Engine.SceneObject(scene, "b");
        b.Transform.Position = new Vector3(10, 0, 0);
        var tree = new KdTreeAutoSync<string>();
        tree.Populate(new Dictionary<Brenvik.Engine.Transform, string> { [a.Transform] = "a", [b.Transform] = "b" });
        var result = new List<string>();
        tree.GetClosest(new Vector3(9, 0, 0), 1, result);
        Assert.Equal(["b"], result);
        // This puts b 19 units from the query and leaves a at 9, so the answer changes to a once
        // Tick has taken in the move.
        b.Transform.Position = new Vector3(-10, 0, 0);
        tree.GetClosest(new Vector3(9, 0, 0), 1, result);
        Assert.Equal(["b"], result); // not yet synced
        tree.Tick();
        tree.GetClosest(new Vector3(9, 0, 0), 1, result);
        Assert.Equal(["a"], result);
    }
}
