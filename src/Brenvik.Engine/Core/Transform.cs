using System.Runtime.CompilerServices;
using System.Numerics;
using static Brenvik.Engine.Bitwise;

namespace Brenvik.Engine;

/// <summary>Position, rotation and scale of a scene object, relative to its parent.</summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    // The world matrix is read far more often than a transform moves (every collider at each physics refresh,
    // every rect at each layout), so it is kept until this transform or one above it moves or is re-parented.
    // A clean transform has clean ancestors, so marking stops at the first transform already marked.
    private Matrix4x4 _localToWorld;
    private bool _worldStale = true;
    // The world rotation as of the matrix version it was computed at: a deep arm turned every frame would
    // otherwise walk its whole chain of parents twice a frame.
    private Quaternion _worldRotation;
    private int _rotationVersion = -1;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    internal List<Transform> Children => _children;

    // Layouts write every rect's pose each frame, mostly unchanged: only a change marks the matrices below
    // and the physics shapes.
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (!Same(value, _localPosition)) Changed(ref _localPosition, value);
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            if (!Same(value, _localRotation)) Changed(ref _localRotation, value);
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (!Same(value, _localScale)) Changed(ref _localScale, value);
        }
    }

    private void Changed<T>(ref T field, T value)
    {
        field = value;
        MarkWorldStale();
        Moved();
    }

    // Physics refreshes collider shapes lazily, only after something moved; UI layout and hit tests likewise.
    private void Moved()
    {
        SceneObject.Scene.Physics.MarkDirty();
        SceneObject.UiChanged();
    }

    private void MarkWorldStale()
    {
        if (_worldStale) return;
        _worldStale = true;
        for (var i = 0; i < _children.Count; i++) _children[i].MarkWorldStale();
    }

    public Matrix4x4 LocalMatrix
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        get => Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
    }

    public Matrix4x4 LocalToWorld
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        get
        {
            if (_worldStale)
            {
                _localToWorld = Parent is null ? LocalMatrix : LocalMatrix * Parent.LocalToWorld;
                _worldStale = false;
                WorldVersion++;
            }
            return _localToWorld;
        }
    }

    /// <summary>Counts the recomputations of <see cref="LocalToWorld"/>, so what is derived from it can tell when to redo it.</summary>
    internal int WorldVersion { get; private set; }

    /// <summary>Whether this transform or one above it moved since <see cref="LocalToWorld"/> was last read.</summary>
    internal bool WorldStale => _worldStale;

    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Vector3.Transform(_localPosition, Parent.LocalToWorld);
        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }
            Matrix4x4.Invert(Parent.LocalToWorld, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion Rotation
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        get
        {
            if (Parent is null) return _localRotation;
            if (!_worldStale && _rotationVersion == WorldVersion) return _worldRotation;
            var rotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
            // Kept only while the matrix is clean: any move here or above marks it stale, so an unchanged
            // version means that neither this rotation nor any above it changed since.
            if (!_worldStale)
            {
                _worldRotation = rotation;
                _rotationVersion = WorldVersion;
            }
            return rotation;
        }
        // A pose written back as it stands (a barrier at rest) marks nothing: the local value decides.
        set => LocalRotation = Parent is null ? value : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * value);
    }

    /// <summary>World scale, ignoring rotation skew (enough for axis-aligned nesting).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : _localScale * Parent.LossyScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inv);
        return Vector3.Transform(world, inv);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world pose is kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = false)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("cannot parent a transform to its own descendant");
        var pos = Position;
        var rot = Rotation;
        var wasActive = SceneObject.ActiveInHierarchy;
        // The tree it leaves changes too.
        SceneObject.UiStructureChanged();
        if (Parent is null) SceneObject.Scene.RemoveRoot(SceneObject);
        else Parent._children.Remove(this);
        Parent = parent;
        if (parent is null) SceneObject.Scene.AddRoot(SceneObject);
        else parent._children.Add(this);
        SceneObject.Scene.HierarchyChanged();
        SceneObject.RefreshUi();
        SceneObject.UiStructureChanged();
        if (worldPositionStays)
        {
            Position = pos;
            Rotation = rot;
        }
        MarkWorldStale();
        Moved();
        SceneObject.OnHierarchyActiveMaybeChanged(wasActive);
    }

    internal void SetParentForDestroy()
    {
        if (Parent is null) SceneObject.Scene.RemoveRoot(SceneObject);
        else Parent._children.Remove(this);
        Parent = null;
        SceneObject.Scene.HierarchyChanged();
        MarkWorldStale();
        Moved();
    }

    public int GetSiblingIndex()
    {
        var list = Parent is null ? SceneObject.Scene.RootList : null;
        if (list is not null) return list.IndexOf(SceneObject);
        return Parent!._children.IndexOf(this);
    }

    public void SetAsLastSibling()
    {
        if (Parent is null) return;
        Parent._children.Remove(this);
        Parent._children.Add(this);
        SceneObject.Scene.HierarchyChanged();
        // Later siblings draw and take pointers on top.
        SceneObject.UiStructureChanged();
    }

    public Transform? Find(string name)
    {
        foreach (var c in _children)
            if (c.SceneObject.Name == name) return c;
        return null;
    }
}
