using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.Rendering;
using Brenvik.SDK.Core;
using Brenvik.SDK.Road;

namespace Brenvik.Game.Road;

/// <summary>
/// A road of the network: a curve through its control points (given in the object's space),
/// sampled at two intervals per unit of length. It lays its finished surface as a path mesh along that
/// curve; a dusty road's renderer hides it until the road is traced or opened.
/// </summary>
public sealed class NavigationRoad : Component, INavigationLine, IGizmoDrawer
{
    public bool dustyRoad;
    public float startDrawPercent;
    public float endDrawPercent = 1f;
    public Vector3[] controlPoints = [];
    public float width = 4f;

    private CatmullRomSpline? _curve;
    private SplineCache? _simpleSpline;
    private PathMesh? _pathMesh;

    public int NodeId { get; set; }

    public NavigationNodeType NodeType => NavigationNodeType.Road;

    // Built at creation; a road under an inactive parent is not created yet but still belongs to the
    // graph, so the first read builds it.
    public SplineCache Spline
    {
        get
        {
            if (_simpleSpline is null) BuildSpline();
            return _simpleSpline!;
        }
    }

    /// <summary>The road's own curve, in world space.</summary>
    public CatmullRomSpline Curve
    {
        get
        {
            if (_curve is null) BuildSpline();
            return _curve!;
        }
    }

    public Vector3 StartPosition => Spline.Position(0);

    public Vector3 EndPosition => Spline.Position(1);

    /// <summary>The road's surface, added at creation.</summary>
    public PathMesh? PathMesh => _pathMesh;

    protected override void Awake()
    {
        if (_simpleSpline is null) BuildSpline();
        _pathMesh = SceneObject.GetComponent<PathMesh>() ?? SceneObject.AddComponent<PathMesh>();
        _pathMesh.WorldSpace = true;
        _pathMesh.Width = width;
        _pathMesh.Curve = Spline;
    }

    protected override void Start() =>
        SceneObject.BindChildren<INavigationNodeSet>(set => set.SetNodeId(dustyRoad, NodeId, startDrawPercent, endDrawPercent));

    // Where the player's tracing starts and must reach.
    public void DrawGizmos(Gizmos gizmos)
    {
        var spline = Spline;
        gizmos.DrawWireBox(spline.Position(startDrawPercent), Vector3.One, Color.Green);
        gizmos.DrawWireBox(spline.Position(endDrawPercent), Vector3.One, Color.Red);
    }

    /// <summary>Builds the curve from the control points and samples it; called at creation.</summary>
    public void BuildSpline()
    {
        if (controlPoints.Length < 2) throw new InvalidOperationException($"road '{Name}' needs at least two control points");
        var world = new Vector3[controlPoints.Length];
        var matrix = Transform.LocalToWorld;
        for (var i = 0; i < world.Length; i++) world[i] = Vector3.Transform(controlPoints[i], matrix);
        _curve = new CatmullRomSpline(world);
        _simpleSpline = Sample(_curve);
    }

    /// <summary>The table a road drives on: two intervals per unit of the curve's length.</summary>
    public static SplineCache Sample(CatmullRomSpline curve)
    {
        curve.Rebuild();
        return new SplineCache(curve, (int)(2 * curve.CalculateLength()));
    }
}
