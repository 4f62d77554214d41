using R3;

namespace Brenvik.Engine;

/// <summary>A node of the scene: name, layer, active flag, transform and ordered components.</summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf;
    private Subject<Unit>? _destroyed;

    /// <summary>Creates an object at the root of <paramref name="scene"/>.</summary>
    public SceneObject(Scene scene, string name = "SceneObject", bool active = true)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
        _activeSelf = active;
        scene.AddRoot(this);
    }

    /// <summary>Creates an object as the last child of <paramref name="parent"/>.</summary>
    public SceneObject(string name, SceneObject parent, bool active = true)
    {
        Scene = parent.Scene;
        Name = name;
        Transform = new Transform(this);
        _activeSelf = active;
        Scene.AddRoot(this);
        // Attaching to an active parent activates this object (and awakens its components, none yet).
        Transform.SetParent(parent.Transform);
    }

    public Scene Scene { get; }
    public string Name
    {
        get => _name;
        set
        {
            _name = value;
            Scene.HierarchyChanged();
        }
    }
    private string _name = "";
    public int Layer { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeSelf && !IsDestroyed && (Transform.Parent is null || Transform.Parent.SceneObject.ActiveInHierarchy);
    public bool IsDestroyed { get; private set; }
    internal bool DestroyQueued;

    // Whether a component of this object makes it UI (a rectangle, a canvas), and whether it or an ancestor does:
    // only changes inside UI trees count towards the scene's UI version.
    private bool _holdsUi;
    internal bool InUi;
    // Where the scene's UI change log last named this object.
    internal long UiLoggedAt = -1;

    // The first of these components attached here (what GetComponent answers, found without a search): layout
    // and hit tests look them up for every object they walk past.
    internal UI.RectTransform? UiRect;
    internal UI.LayoutGroup? UiGroup;
    internal UI.Canvas? UiCanvas;

    /// <summary>The trigger callbacks of every component ever attached; an object without one is passed over by delivery.</summary>
    internal Physics.TriggerHooks Hooks;

    /// <summary>
    /// The components with any trigger callback, in attach order: the components are only ever appended and are
    /// cleared together, so these stay the hooked ones of <see cref="ComponentList"/> in the same order.
    /// </summary>
    internal List<Component>? HookedComponents;
    public SceneObject? Parent => Transform.Parent?.SceneObject;
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Fires once when the object is destroyed, then completes. Subscribing after destruction completes at once.</summary>
    public Observable<Unit> OnDestroyAsObservable()
    {
        if (IsDestroyed) return Observable.Return(Unit.Default);
        return _destroyed ??= new Subject<Unit>();
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        var was = ActiveInHierarchy;
        _activeSelf = value;
        OnHierarchyActiveMaybeChanged(was);
    }

    internal void OnHierarchyActiveMaybeChanged(bool wasActive)
    {
        var now = ActiveInHierarchy;
        if (now == wasActive) return;
        UiChanged();
        if (now) Scene.ActivateTree(this);
        else Scene.DeactivateTree(this);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches <paramref name="component"/>; on an active object it awakens and enables at once.</summary>
    public T AddComponent<T>(T component, Action<T>? beforeAwake = null) where T : Component
    {
        if (component.SceneObject is not null) throw new InvalidOperationException("component already attached");
        component.SceneObject = this;
        _components.Add(component);
        Hooks |= component.Hooks;
        if (component.Hooks != 0) (HookedComponents ??= new List<Component>(1)).Add(component);
        component.Attached();
        if (component.MarksUi && !_holdsUi)
        {
            _holdsUi = true;
            RefreshUi();
        }
        UiChanged();
        beforeAwake?.Invoke(component);
        if (ActiveInHierarchy) Scene.ActivateComponent(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.DestroyedFlag) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.DestroyedFlag) results.Add(t);
    }

    /// <summary>Depth first, parent before children, siblings in order.</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        CollectBelow(includeInactive, results);
    }

    // Below an object active in the hierarchy a child is active in it when it is active itself and alive:
    // no walk up to the root again for every object of a large tree.
    private void CollectBelow<T>(bool includeInactive, List<T> results) where T : class
    {
        GetComponents(results);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (includeInactive || (child._activeSelf && !child.IsDestroyed)) child.CollectBelow(includeInactive, results);
        }
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(includeInactive, list);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>This object's component, else the nearest ancestor's.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Every object of the subtree, depth first, this one first.</summary>
    public void Walk(Action<SceneObject> action)
    {
        action(this);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].SceneObject.Walk(action);
    }

    public SceneObject? FindChild(string name) => Transform.Find(name)?.SceneObject;

    /// <summary>Destroys the object and its subtree at the end of the current frame.</summary>
    public void Destroy() => Scene.QueueDestroy(this);

    public static void Destroy(SceneObject obj) => obj.Scene.QueueDestroy(obj);

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        _components.Clear();
        HookedComponents?.Clear();
        if (_destroyed is not null)
        {
            _destroyed.OnNext(Unit.Default);
            _destroyed.OnCompleted();
            _destroyed.Dispose();
        }
    }

    internal List<Component> ComponentList => _components;

    /// <summary>Something of this object that only its own subtree's layout and hit tests read changed.</summary>
    internal void UiChanged()
    {
        if (InUi) Scene.UiChanges.Local(this);
    }

    /// <summary>The tree this object is in changed its shape or order.</summary>
    internal void UiStructureChanged()
    {
        if (InUi) Scene.UiChanges.Structural();
    }

    /// <summary>Recomputes <see cref="InUi"/> after the object got a UI component or a new parent, and below it where it changed.</summary>
    internal void RefreshUi()
    {
        var now = _holdsUi || (Transform.Parent?.SceneObject.InUi ?? false);
        if (now == InUi) return;
        InUi = now;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].SceneObject.RefreshUi();
    }

    public override string ToString() => Name;
}
