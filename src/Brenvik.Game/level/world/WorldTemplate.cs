using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.Injection;
using Brenvik.Engine.Physics;
using Brenvik.Engine.Rendering;
using Brenvik.Game.Economy;
using Brenvik.Game.Input;
using Brenvik.Game.Road;
using Brenvik.SDK.UI;
using Brenvik.Game.Screens;
using Brenvik.Game.Traffic;

namespace Brenvik.Game.Level.World;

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

    /// <summary>The look the file names; the loader has refused any other name.</summary>
    public LookPalette Look => LookPalette.TryFind(Data.look, out var look) ? look : throw new InvalidOperationException($"no look named '{Data.look}'");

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

    private const float RoadHeight = 0.02f;
    private const float RoadLayerStep = 0.004f;

    private SceneObject BuildNetwork(SceneObject root)
    {
        var network = new SceneObject(NetworkName, root);
        network.AddComponent<GraphBuilder>();
        for (var i = 0; i < Data.roads.Length; i++)
        {
            var r = Data.roads[i];
            var road = new SceneObject($"Road {i}", network);
            // Roads overlap where they fork and merge: each sits a hair above the next one listed, so
            // the surfaces never fight in the depth buffer and the first listed road is drawn on top.
            var lift = RoadHeight + (Data.roads.Length - 1 - i) * RoadLayerStep;
            road.AddComponent(new PathMesh { YOffset = lift });
            road.AddComponent(new NavigationRoad
            {
                controlPoints = r.points,
                width = r.width,
                dustyRoad = r.dustyRoad,
                startDrawPercent = r.startDrawPercent,
                endDrawPercent = r.endDrawPercent,
            });
            if (r.dustyRoad) AddDrawingLooks(road, lift);
        }
        Point(network, StartName, Data.start, NavigationNodeType.Start);
        var end = Point(network, EndName, Data.end, NavigationNodeType.End);
        LandmarkModels.Exit(end).Transform.LocalRotation = Heading(Data.end);
        return network;
    }

    public const string DustyLookName = "Dusty";
    public const string GuideLookName = "Guide";

    /// <summary>The drawing guide: a sandy strip with a dashed white line to follow.</summary>
    private static readonly PathMeshStyle GuideStyle = PathMeshStyle.Asphalt with
    {
        SurfaceColor = Color.FromBytes(236, 214, 170),
        EdgeColor = Color.FromBytes(255, 250, 236),
        LineColor = Color.FromBytes(255, 255, 255),
        LineWidth = 0.12f,
        DashLength = 0.6f,
        GapLength = 0.6f,
    };

    /// <summary>
    /// A dusty road is opened by tracing it: its own mesh is the finished road, hidden until then, and
    /// two looks below it (the dusty track, the drawing guide) lie a hair lower along the same curve.
    /// </summary>
    private static void AddDrawingLooks(SceneObject road, float lift)
    {
        var below = MathF.Max(lift - RoadLayerStep / 2f, 0.001f);
        var dusty = new SceneObject(DustyLookName, road);
        dusty.AddComponent(new PathMesh { YOffset = below, Style = PathMeshStyle.Dusty });
        var guide = new SceneObject(GuideLookName, road, active: false);
        guide.AddComponent(new PathMesh { YOffset = below, Style = GuideStyle });
        road.AddComponent(new NavigationPathRenderer { dustyRoad = dusty, drawRoad = guide });
    }

    private void BuildGround(SceneObject root) => GroundModel.Build(root, Data.ground.size, Look);

    public const string SiteLookName = "Look";
    public const string SiteTouchName = "Touch";
    public const string SiteAnchorName = "Anchor";

    /// <summary>
    /// Each site is an object on the network at its position. Its meta point node comes with its
    /// control point component: the graph builder needs both on one object. Below it: the look (the
    /// placeholder until the build), the tap target and its anchor.
    /// </summary>
    private void BuildSites(SceneObject network)
    {
        var sites = new ControlPoint[Data.sites.Length];
        for (var i = 0; i < Data.sites.Length; i++)
        {
            var s = Data.sites[i];
            var site = new SceneObject($"Site {s.name}", network);
            site.Transform.LocalPosition = s.position;
            site.AddComponent(new NavigationPoint { navigationNodeType = NavigationNodeType.MetaPoint });
            sites[i] = site.AddComponent(new ControlPoint { visibleFromUpgradeCount = s.visibleFromUpgradeCount });

            var look = new SceneObject(SiteLookName, site);
            look.Transform.LocalRotation = Heading(s.position);
            var placeholder = LandmarkModels.SitePlaceholder(look);
            var ramp = BuildRamp(look);
            look.AddComponent(new ControlPointWorldRenderer { toSwap = placeholder, visibilityGroup = look, ramp = ramp });
            BuildIndicators(site);
            site.AddComponent(new FeedbackPlayer { target = look.Transform });

            var anchor = new SceneObject(SiteAnchorName, site);
            anchor.Transform.LocalPosition = s.anchor;
            // The first site is the one the onboarding points at, before its build and before its first upgrade.
            if (i == 0)
            {
                anchor.AddComponent(new Tutorial.TutorialRegister { id = Tutorial.TutorialId.Build });
                anchor.AddComponent(new Tutorial.TutorialRegister { id = Tutorial.TutorialId.Upgrade });
            }
            var touch = new SceneObject(SiteTouchName, site) { Layer = TouchableLayer };
            touch.Transform.LocalPosition = new Vector3(0f, 0.75f, 0f);
            var box = touch.AddComponent<BoxCollider>();
            // Solid, not a trigger: only the tap ray looks for it, and no trigger volume counts it.
            box.Size = new Vector3(7f, 1.5f, 7f);
            touch.AddComponent(new ControlPointTouchable { trAnchor = anchor.Transform });
        }
        for (var i = 0; i < Data.sites.Length; i++)
        {
            var after = Data.sites[i].visibleAfter;
            var list = new ControlPoint[after.Length];
            for (var k = 0; k < after.Length; k++)
                list[k] = sites[Array.FindIndex(Data.sites, d => d.name == after[k])];
            sites[i].visibleAfter = list;
        }
    }

    public const string SiteRampName = "Ramp";
    public const string SiteActionName = "ActionIndicator";
    public const string SiteProgressName = "ProgressRing";

    /// <summary>The barrier, hidden until the build; its trigger volume covers the vehicle that waits at the site.</summary>
    private static SceneObject BuildRamp(SceneObject look)
    {
        var ramp = new SceneObject(SiteRampName, look, active: false);
        ramp.Transform.LocalPosition = SiteModels.BarrierPosition;
        var arm = SiteModels.Barrier(ramp);
        var box = ramp.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // From the post across the lane, and a car's length along it.
        box.Center = new Vector3(-1.8f, 1f, 1.3f);
        box.Size = new Vector3(3.2f, 2f, 5f);
        ramp.AddComponent(new ControlPointRamp { movable = arm });
        return ramp;
    }

    /// <summary>Over the site: the marker that its next action is affordable, and the processing ring below it.</summary>
    private static void BuildIndicators(SceneObject site)
    {
        var icons = WorldIcons.Shared;
        var action = new SceneObject(SiteActionName, site);
        var marker = new SceneObject("Marker", action);
        marker.Transform.LocalPosition = new Vector3(0f, 4.6f, 0f);
        marker.AddComponent(new SpriteRenderer { Sprite = icons.Marker, Size = new Vector2(2.4f, 2.4f) });
        action.AddComponent(new ControlPointActionIndicator { marker = marker });

        var ring = new SceneObject(SiteProgressName, site);
        ring.Transform.LocalPosition = new Vector3(0f, 2.6f, 0f);
        var arc = new SceneObject("Arc", ring);
        arc.AddComponent(new SpriteRenderer { Sprite = icons.Ring, Size = new Vector2(2.6f, 2.6f) });
        arc.AddComponent<SDK.UI.SpriteRadialRenderer>();
        arc.AddComponent(new ControlPointProgressIndicator { parentGo = ring });
    }

    private static readonly int TouchableLayer = Layers.NameToLayer("Touchable");

    private void BuildSpawn(SceneObject root)
    {
        // The spawn spot moves onto the graph's start point once the graph is published.
        var spawn = new SceneObject(SpawnName, root);
        spawn.Transform.LocalPosition = Data.start;
        spawn.AddComponent(new Traffic.SpawnerStartPoint { radius = Data.spawn.radius });
        // The tunnel stays where the road starts, whatever later moves the spawn spot.
        var tunnel = LandmarkModels.Tunnel(root, Look);
        tunnel.Transform.LocalPosition = Data.start;
        tunnel.Transform.LocalRotation = Heading(Data.start);
    }

    private void BuildBorder(SceneObject root)
    {
        var border = new SceneObject(BorderName, root);
        border.Transform.LocalPosition = Data.border.center;
        var box = border.AddComponent<BoxCollider>();
        box.Size = Data.border.size;
        box.IsTrigger = true;
        border.AddComponent(new Economy.LifeBorderTrigger { timeToStarLoseLife = Data.border.timeToStarLoseLife });
    }

    private void BuildCamera(SceneObject root)
    {
        var target = new SceneObject(CameraName, root);
        target.Transform.LocalPosition = Data.camera.start.worldPosition;
        target.AddComponent(new WorldCameraTarget { start = Data.camera.start, end = Data.camera.end });
        target.AddComponent(new CameraZoomOut
        {
            start = Data.camera.start.ToEntry(),
            end = Data.camera.end.ToEntry(),
            curve = CameraZoomOut.EaseOut,
            syncSpeed = 1.5f,
        });
    }

    private void BuildDecor(SceneObject root)
    {
        var decor = new SceneObject(DecorName, root);
        var look = Look;
        for (var i = 0; i < Data.decor.Length; i++)
        {
            var d = Data.decor[i];
            var item = new SceneObject($"{d.kind} {i}", decor);
            item.Transform.LocalPosition = d.position;
            item.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, d.rotation * MathF.PI / 180f);
            item.Transform.LocalScale = new Vector3(d.scale);
            DecorModels.Build(item, d.kind, i * 7919 + Data.id, look);
        }
    }

    /// <summary>
    /// Turns a look built along +z to run along the roads at <paramref name="at"/>: the mean direction
    /// of the road segments that start or end there, else of the nearest segment.
    /// </summary>
    private Quaternion Heading(Vector3 at)
    {
        var sum = Vector3.Zero;
        var nearest = Vector3.UnitZ;
        var best = float.MaxValue;
        foreach (var road in Data.roads)
        {
            var p = road.points;
            for (var k = 0; k + 1 < p.Length; k++)
            {
                var dir = p[k + 1] - p[k];
                if (dir.LengthSquared() < 1e-8f) continue;
                dir = Vector3.Normalize(dir);
                if (Vector3.DistanceSquared(p[k], at) < 0.01f || Vector3.DistanceSquared(p[k + 1], at) < 0.01f) sum += dir;
                var d = DistanceToSegment(at, p[k], p[k + 1]);
                if (d < best)
                {
                    best = d;
                    nearest = dir;
                }
            }
        }
        var heading = sum.LengthSquared() > 1e-6f ? sum : nearest;
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(heading.X, heading.Z));
    }

    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector3.Distance(p, a + ab * t);
    }

    private static SceneObject Point(SceneObject network, string name, Vector3 position, NavigationNodeType type)
    {
        var point = new SceneObject(name, network);
        point.Transform.LocalPosition = position;
        point.AddComponent(new NavigationPoint { navigationNodeType = type });
        return point;
    }
}
