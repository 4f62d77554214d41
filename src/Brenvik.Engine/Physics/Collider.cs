using System.Numerics;

namespace Brenvik.Engine.Physics;

/// <summary>
/// A shape for queries and trigger events, placed by its object's world transform (position, rotation,
/// lossy scale). It is known to the scene's physics while it is active and enabled.
/// </summary>
public abstract class Collider : Component
{
    private static long _nextId;
    private Vector3 _center;
    private bool _isTrigger;

    internal readonly long Id = Interlocked.Increment(ref _nextId);
    internal bool Registered;

    // World shape, refreshed by the physics world when transforms changed since its last look.
    internal Vector3 WorldCenter;
    internal Vector3 Min;
    internal Vector3 Max;

    // What the physics world knows of this collider's changes: its transform's matrix version as of the last
    // refresh, whether its own shape was edited since, and the trigger step that is the first to see a change.
    private int _seenWorldVersion;
    internal bool ShapeStale = true;
    internal long ChangedStep;
    // The layer and trigger flag as of the last trigger step, and whether this step must test its pairs anew.
    internal int PairLayer;
    internal bool PairTrigger;
    internal bool Moved;

    /// <summary>Centre of the shape in the object's local frame.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    /// <summary>A trigger reports enter/stay/exit; two colliders that are not triggers report nothing to each other.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set => _isTrigger = value;
    }

    public int Layer => SceneObject.Layer;

    /// <summary>World-space box around the shape as of the physics world's last refresh.</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            if (Registered) Scene.Physics.Refresh();
            else Refresh();
            return (Min, Max);
        }
    }

    protected void ShapeChanged()
    {
        ShapeStale = true;
        if (Registered) Scene.Physics.MarkDirty();
    }

    /// <summary>Whether the world shape may differ from the transform and shape it was last refreshed from.</summary>
    internal bool NeedsRefresh
    {
        get
        {
            var t = Transform;
            return ShapeStale || t.WorldStale || t.WorldVersion != _seenWorldVersion;
        }
    }

    /// <summary>Recomputes the world shape; true when it differs from the previous one in any bit.</summary>
    internal bool Refresh()
    {
        ShapeStale = false;
        var changed = RefreshWorld();
        _seenWorldVersion = Transform.WorldVersion;
        return changed;
    }

    internal abstract bool RefreshWorld();

    /// <summary>Entry distance along the ray, when the ray starts outside the shape and reaches it.</summary>
    internal abstract bool Raycast(in Ray ray, float maxDistance, out float distance, out Vector3 normal);

    internal abstract bool OverlapsSphere(Vector3 center, float radius);

    internal abstract bool Overlaps(Collider other);
}
