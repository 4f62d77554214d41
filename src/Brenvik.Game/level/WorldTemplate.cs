using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.Injection;
using Brenvik.Engine.Physics;
using Brenvik.Engine.Rendering;
using Brenvik.Game.Road;

namespace Brenvik.Game.Level;

/// <summary>
/// Builds a world's scene content from its authored data. The network object comes first and carries
/// the graph builder above every road and point, in the order the roads are listed, so that node ids
/// and edge ids follow the file; sites, the spawn spot, the border and the camera follow it.
/// </summary>
public sealed class WorldTemplate : ITemplate
{
    public const string NetworkName = "Network";
    public const string StartName = "Start";
    public const string EndName = "End";
    public const string SpawnName = "SpawnPoint";
    public const string BorderName = "Border";
    public const string CameraName = "CameraTarget";
    public const string DecorName = "Decor";

    public WorldTemplate(WorldFile data) => Data = data;

    public WorldFile Data { get; }

    public string Name => Data.name;

    public void Build(SceneObject root)
    {
        BuildGround(root);
        var network = BuildNetwork(root);
        BuildSites(network);
        BuildSpawn(root);
        BuildBorder(root);
        BuildCamera(root);
        BuildDecor(root);
    }

    private void BuildGround(SceneObject root)
    {
        // A slab under the network, its top at y = 0, so that the sky shows around it.
        var ground = new SceneObject("Ground", root);
        ground.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        ground.Transform.LocalScale = new Vector3(Data.ground.size.X, 1f, Data.ground.size.Y);
        ground.AddComponent(new MeshRenderer { Mesh = PrimitiveMeshes.Cube, Color = Color.FromBytes(122, 186, 92) });
    }

    private SceneObject BuildNetwork(SceneObject root)
    {
        var network = new SceneObject(NetworkName, root);
        network.AddComponent<GraphBuilder>();
        for (var i = 0; i < Data.roads.Length; i++)
        {
            var r = Data.roads[i];
            var road = new SceneObject($"Road {i}", network);
            road.AddComponent(new NavigationRoad
            {
                controlPoints = r.points,
                width = r.width,
                dustyRoad = r.dustyRoad,
                startDrawPercent = r.startDrawPercent,
                endDrawPercent = r.endDrawPercent,
            });
        }
        Point(network, StartName, Data.start, NavigationNodeType.Start);
        Point(network, EndName, Data.end, NavigationNodeType.End);
        return network;
    }

    /// <summary>
    /// Each site is an object on the network at its position. Its meta point node comes with its
    /// control point component: the graph builder needs both on one object.
    /// </summary>
    private void BuildSites(SceneObject network)
    {
        foreach (var s in Data.sites)
        {
            var site = new SceneObject($"Site {s.name}", network);
            site.Transform.LocalPosition = s.position;
        }
    }

    private void BuildSpawn(SceneObject root)
    {
        // The spawn spot moves onto the graph's start point once the graph is published.
        var spawn = new SceneObject(SpawnName, root);
        spawn.Transform.LocalPosition = Data.start;
        spawn.AddComponent(new Traffic.SpawnerStartPoint { radius = Data.spawn.radius });
    }

    private void BuildBorder(SceneObject root)
    {
        var border = new SceneObject(BorderName, root);
        border.Transform.LocalPosition = Data.border.center;
        var box = border.AddComponent<BoxCollider>();
        box.Size = Data.border.size;
        box.IsTrigger = true;
    }

    private void BuildCamera(SceneObject root)
    {
        var target = new SceneObject(CameraName, root);
        target.Transform.LocalPosition = Data.camera.start.worldPosition;
    }

    private void BuildDecor(SceneObject root)
    {
        var decor = new SceneObject(DecorName, root);
        for (var i = 0; i < Data.decor.Length; i++)
        {
            var d = Data.decor[i];
            var item = new SceneObject($"{d.kind} {i}", decor);
            item.Transform.LocalPosition = d.position;
            item.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, d.rotation * MathF.PI / 180f);
            item.Transform.LocalScale = new Vector3(d.scale);
        }
    }

    private static void Point(SceneObject network, string name, Vector3 position, NavigationNodeType type)
    {
        var point = new SceneObject(name, network);
        point.Transform.LocalPosition = position;
        point.AddComponent(new NavigationPoint { navigationNodeType = type });
    }
}
