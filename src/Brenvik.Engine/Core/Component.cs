namespace Brenvik.Engine;

/// <summary>
/// A behaviour attached to a scene object. Life: Construct (injection) -> Awake -> OnEnable -> Start
/// -> per-frame hooks (opt-in through <see cref="IUpdatable"/> and friends) -> OnDisable -> OnDestroy.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public SceneObject SceneObject { get; internal set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public Scene Scene => SceneObject.Scene;
    public string Name => SceneObject.Name;

    internal bool Awakened;
    internal bool Started;
    internal bool StartQueued;
    internal bool EnabledCalled;
    internal bool DestroyedFlag;

    /// <summary>This component as a UI graphic, or null: hit tests ask it of every component they walk past, without a cast.</summary>
    internal UI.Graphic? AsGraphic;

    /// <summary>The trigger callbacks this component's type implements, so that delivery skips the others without a cast.</summary>
    internal readonly Physics.TriggerHooks Hooks;

    protected Component()
    {
        Hooks = (this is Physics.ITriggerEnter ? Physics.TriggerHooks.Enter : 0) | (this is Physics.ITriggerStay ? Physics.TriggerHooks.Stay : 0)
            | (this is Physics.ITriggerExit ? Physics.TriggerHooks.Exit : 0);
    }

    /// <summary>Whether the component itself is enabled; it runs only when also active in the hierarchy.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            SceneObject?.Scene.RefreshComponent(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && SceneObject.ActiveInHierarchy && !DestroyedFlag;
    public bool IsDestroyed => DestroyedFlag;

    /// <summary>Whether this component makes its object and everything below it part of a UI tree.</summary>
    internal virtual bool MarksUi => false;

    /// <summary>Called once, as soon as the component is attached, before it awakes.</summary>
    internal virtual void Attached() { }

    /// <summary>Writes a field that UI layout or hit tests read; only a change goes to the scene's UI change log.</summary>
    private protected void SetUi<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SceneObject?.UiChanged();
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>Ends with the owning object's destruction (OnNext then OnCompleted).</summary>
    public R3.Observable<R3.Unit> OnDestroyAsObservable() => SceneObject.OnDestroyAsObservable();

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
}
