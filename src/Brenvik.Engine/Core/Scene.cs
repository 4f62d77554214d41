using System.Runtime.CompilerServices;
using Brenvik.Engine.Reactive;

namespace Brenvik.Engine;

/// <summary>
/// One scene and its frame loop. Order of a frame: input -> fixed steps (fixed updates, trigger
/// detection, fixed-step operators) -> starts and updates -> reactive frame and time operators -> tweens -> late updates ->
/// ticked services -> end-of-frame destruction. Drawing is the backend's business, after <see cref="Frame"/>.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();
    private readonly CallbackList<IUpdatable> _updates = new(static c => c.Update);
    private readonly CallbackList<IFixedUpdatable> _fixedUpdates = new(static c => c.FixedUpdate);
    private readonly CallbackList<ILateUpdatable> _lateUpdates = new(static c => c.LateUpdate);
    private readonly CallbackList<ITickable> _tickables = new(static c => c.Tick);
    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _startNow = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<SceneObject> _destroyNow = new();
    private readonly Dictionary<(object Source, string Callback), FailureRun> _failureRuns = new(ByReference.Instance);
    private double _accumulator;

    public Scene()
    {
        Time = new EngineTime();
        FrameProvider = new EngineFrameProvider(this);
        FixedFrameProvider = new EngineFrameProvider(this, fixedSteps: true);
        TimeProvider = new EngineTimeProvider(this);
        Physics = new Physics.PhysicsWorld(this);
        Tweens = new Tweens.TweenRunner();
        Input = new Input.InputSystem();
    }

    public EngineTime Time { get; }
    public EngineFrameProvider FrameProvider { get; }

    /// <summary>Ticked at the end of every fixed step, after trigger detection: "wait for the next physics step".</summary>
    public EngineFrameProvider FixedFrameProvider { get; }
    public EngineTimeProvider TimeProvider { get; }
    public Physics.PhysicsWorld Physics { get; }
    public Tweens.TweenRunner Tweens { get; }
    public Input.InputSystem Input { get; }

    /// <summary>The scene's seedable random source.</summary>
    public EngineRandom Random { get; } = new();

    /// <summary>Debug drawing of this scene; the backend draws and clears it each frame while enabled.</summary>
    public Rendering.Gizmos Gizmos { get; } = new();

    /// <summary>Where audio sources are heard; silent until a host with a sound device sets it.</summary>
    public Audio.IAudioBackend Audio
    {
        get => _audio;
        set
        {
            _audio = value;
            if (_audioHeld) value.Hold(true);
        }
    }
    private Audio.IAudioBackend _audio = Engine.Audio.NullAudioBackend.Instance;

    /// <summary>
    /// While true every sound stands still where it is, play positions included (a window that lost focus);
    /// set back to false, they go on from there.
    /// </summary>
    public bool AudioHeld
    {
        get => _audioHeld;
        set
        {
            if (_audioHeld == value) return;
            _audioHeld = value;
            _audio.Hold(value);
        }
    }
    private bool _audioHeld;

    /// <summary>Rethrow callback exceptions instead of logging them (tests use this so no fault hides).</summary>
    public bool Strict { get; set; }

    /// <summary>Where callback failures are reported when not strict.</summary>
    public Action<string> Log { get; set; } = static line => Console.Error.WriteLine(line);

    /// <summary>
    /// Failures in a row of one object's callback that stop the scene. A one-off fault (a bad frame while
    /// a world is swapped) is logged and the game goes on; one that holds for five frames (83 ms at 60 fps)
    /// will not heal by itself, and stopping then keeps the first few stack traces readable in the log
    /// and shows the player what happened within a tenth of a second instead of a game that froze.
    /// </summary>
    public int FaultRepeatLimit { get; set; } = 5;

    /// <summary>
    /// Set when the scene stopped: a callback failed <see cref="FaultRepeatLimit"/> times in a row, memory
    /// ran out, or an exception escaped the frame loop. A faulted scene runs no more frames.
    /// </summary>
    public SceneFault? Fault { get; private set; }

    /// <summary>Free-form slot for the host (window size, drawing settings) so components can ask.</summary>
    public IHostInfo? Host { get; set; }

    /// <summary>
    /// Goes up with every change to what UI layout and hit tests read (a pose, an active or enabled flag, a
    /// rectangle, a child list) in an object of a UI tree; while it stands still, the last answers still hold.
    /// </summary>
    public long UiVersion => UiChanges.Version;

    internal UI.UiChangeLog UiChanges { get; } = new();

    /// <summary>This scene's UI bookkeeping, made with its first canvas or event system.</summary>
    internal UI.UiRoot? UiRoot;

    public IReadOnlyList<SceneObject> Roots => _roots;
    internal List<SceneObject> RootList => _roots;

    internal void AddRoot(SceneObject o)
    {
        _roots.Add(o);
        _hierarchyVersion++;
    }

    internal void RemoveRoot(SceneObject o)
    {
        _roots.Remove(o);
        _hierarchyVersion++;
    }

    public void AddTickable(ITickable tickable) => _tickables.Add(tickable);
    public void RemoveTickable(ITickable tickable) => _tickables.Remove(tickable);

    /// <summary>First object of that name among the roots and their descendants, depth first.</summary>
    public SceneObject? Find(string name)
    {
        // The answer holds while no object is added, removed, moved in the tree or renamed; a bot asks for the
        // same few names over a tree of thousands of objects.
        if (name is not null && _found.TryGetValue(name, out var known) && known.Version == _hierarchyVersion) return known.Found;
        SceneObject? found = null;
        foreach (var r in _roots)
        {
            found = FindIn(r, name!);
            if (found is not null) break;
        }
        if (name is not null) _found[name] = (_hierarchyVersion, found);
        return found;
    }

    private readonly Dictionary<string, (long Version, SceneObject? Found)> _found = new(StringComparer.Ordinal);
    private long _hierarchyVersion;

    /// <summary>An object joined or left the tree, moved within it or took another name.</summary>
    internal void HierarchyChanged() => _hierarchyVersion++;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static SceneObject? FindIn(SceneObject o, string name)
    {
        if (o.Name == name) return o;
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var f = FindIn(children[i].SceneObject, name);
            if (f is not null) return f;
        }
        return null;
    }

    /// <summary>Every component of type T in the scene, hierarchy order.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var r in _roots) r.GetComponentsInChildren(includeInactive, list);
        return list;
    }

    /// <summary>Runs one frame of <paramref name="deltaTime"/> seconds (unscaled).</summary>
    public void Frame(float deltaTime)
    {
        if (Fault is not null) return;
        try { RunFrame(deltaTime); }
        catch (Exception e) when (!Strict) { Fail(this, "Frame", e); }
    }

    private void RunFrame(float deltaTime)
    {
        var t = Time;
        if (deltaTime > t.MaximumDeltaTime) deltaTime = t.MaximumDeltaTime;
        // Written so that NaN counts as no time too: one bad reading would otherwise poison the clock for good.
        if (!(deltaTime >= 0)) deltaTime = 0;
        t.FrameCount++;
        t.UnscaledDeltaTime = deltaTime;
        t.UnscaledTime += deltaTime;
        var scaled = deltaTime * t.TimeScale;

        Input.BeginFrame(this);

        _accumulator += scaled;
        var step = t.FixedDeltaTime;
        // A tiny epsilon so that 50 frames of 0.02 s make 50 steps despite float rounding.
        while (_accumulator + 1e-7 >= step)
        {
            _accumulator -= step;
            t.InFixedStep = true;
            t.DeltaTime = step;
            t.FixedStepCount++;
            RunFixedUpdates();
            Physics.DetectTriggers();
            FixedFrameProvider.Run();
            t.InFixedStep = false;
        }

        t.DeltaTime = scaled;
        t.Time += scaled;
        RunStarts();
        RunUpdates();
        FrameProvider.Run();
        TimeProvider.Advance(TimeSpan.FromSeconds(scaled));
        Tweens.Update(scaled, deltaTime, this);
        RunLateUpdates();
        RunTickables();
        RunDestroys();
        Input.EndFrame();
    }

    private void RunFixedUpdates() => Walk(_fixedUpdates, FrameCallback.FixedUpdate, startedOnly: true);
    private void RunUpdates() => Walk(_updates, FrameCallback.Update, startedOnly: true);
    private void RunLateUpdates() => Walk(_lateUpdates, FrameCallback.LateUpdate, startedOnly: true);
    private void RunTickables() => Walk(_tickables, FrameCallback.Tick, startedOnly: false);

    // Named as the callbacks are: a fault report names the callback that threw by this name.
    private enum FrameCallback { FixedUpdate, Update, LateUpdate, Tick }

    // One walk for every per-frame list, each item's callback bound when it joined the list: the
    // ahead-of-time compiler leaves a walk generic over static interface members to the JIT, which kept the
    // frame's busiest loop unoptimised for most of a first level.
    private void Walk<T>(CallbackList<T> list, FrameCallback callback, bool startedOnly) where T : class
    {
        var n = list.BeginWalk();
        try
        {
            for (var i = 0; i < n; i++)
            {
                // One read of the slot: the callback may take its own item out of the list or grow the list.
                ref readonly var entry = ref list.At(i);
                var call = entry.Call;
                if (call is null) continue;
                if (startedOnly && entry.Component is { Started: false }) continue;
                // Kept for the report: the callback may take its own item out of the list before it throws.
                var target = entry.Item!;
                try { call(); }
                catch (Exception e) when (!Strict) { Report(target, callback.ToString(), e); }
            }
        }
        finally { list.EndWalk(); }
    }

    /// <summary>Starts every component queued so far, in queue (hierarchy) order, before their first update.</summary>
    public void RunStarts()
    {
        while (_startQueue.Count > 0)
        {
            _startNow.AddRange(_startQueue);
            _startQueue.Clear();
            foreach (var c in _startNow)
            {
                c.StartQueued = false;
                if (c.Started || !c.IsActiveAndEnabled) continue;
                c.Started = true;
                Invoke(c, "Start", static x => x.Start());
            }
            _startNow.Clear();
        }
    }

    internal void QueueDestroy(SceneObject o)
    {
        if (o.IsDestroyed || o.DestroyQueued) return;
        o.DestroyQueued = true;
        _destroyQueue.Add(o);
    }

    /// <summary>Destroys now rather than at the end of the frame (loaders and tests).</summary>
    public void DestroyImmediate(SceneObject o)
    {
        if (o.IsDestroyed) return;
        DestroyTree(o);
    }

    private void RunDestroys()
    {
        while (_destroyQueue.Count > 0)
        {
            _destroyNow.AddRange(_destroyQueue);
            _destroyQueue.Clear();
            foreach (var o in _destroyNow)
                if (!o.IsDestroyed) DestroyTree(o);
            _destroyNow.Clear();
        }
    }

    private void DestroyTree(SceneObject o)
    {
        o.UiStructureChanged();
        if (o.ActiveInHierarchy) DeactivateTree(o);
        DestroyComponents(o);
        o.Transform.SetParentForDestroy();
        MarkTree(o);
    }

    private void DestroyComponents(SceneObject o)
    {
        var comps = o.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.DestroyedFlag) continue;
            c.DestroyedFlag = true;
            Unregister(c);
            if (c.Awakened) Invoke(c, "OnDestroy", static x => x.OnDestroy());
        }
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++) DestroyComponents(children[i].SceneObject);
    }

    private static void MarkTree(SceneObject o)
    {
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++) MarkTree(children[i].SceneObject);
        o.MarkDestroyed();
    }

    internal void ActivateTree(SceneObject o)
    {
        // Awake and enable this object's components, then recurse into active children.
        var comps = o.ComponentList;
        for (var i = 0; i < comps.Count; i++) ActivateComponent(comps[i]);
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child.ActiveSelf && !child.IsDestroyed && o.ActiveInHierarchy) ActivateTree(child);
        }
    }

    internal void DeactivateTree(SceneObject o)
    {
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child.ActiveSelf) DeactivateTree(child);
        }
        var comps = o.ComponentList;
        for (var i = 0; i < comps.Count; i++) DisableComponent(comps[i]);
    }

    internal void ActivateComponent(Component c)
    {
        if (c.DestroyedFlag || !c.SceneObject.ActiveInHierarchy) return;
        if (!c.Awakened)
        {
            c.Awakened = true;
            Invoke(c, "Awake", static x => x.Awake());
            if (c.DestroyedFlag || !c.SceneObject.ActiveInHierarchy) return;
        }
        if (c.Enabled && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            Register(c);
            Invoke(c, "OnEnable", static x => x.OnEnable());
            if (!c.Started && !c.StartQueued)
            {
                c.StartQueued = true;
                _startQueue.Add(c);
            }
        }
    }

    private void DisableComponent(Component c)
    {
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        Unregister(c);
        Invoke(c, "OnDisable", static x => x.OnDisable());
    }

    internal void RefreshComponent(Component c)
    {
        c.SceneObject.UiChanged();
        if (c.Enabled) ActivateComponent(c);
        else DisableComponent(c);
    }

    private void Register(Component c)
    {
        if (c is IUpdatable u) _updates.Add(u);
        if (c is IFixedUpdatable f) _fixedUpdates.Add(f);
        if (c is ILateUpdatable l) _lateUpdates.Add(l);
        Physics.OnComponentEnabled(c);
    }

    private void Unregister(Component c)
    {
        if (c is IUpdatable u) _updates.Remove(u);
        if (c is IFixedUpdatable f) _fixedUpdates.Remove(f);
        if (c is ILateUpdatable l) _lateUpdates.Remove(l);
        Physics.OnComponentDisabled(c);
    }

    private void Invoke(Component c, string callback, Action<Component> action)
    {
        try { action(c); }
        catch (Exception e) when (!Strict) { Report(c, callback, e); }
    }

    /// <summary>
    /// Reports a failed callback with the object's name, then the frame goes on; an out-of-memory, or the
    /// same callback of the same object failing <see cref="FaultRepeatLimit"/> frames in a row (fixed
    /// steps in a row for physics callbacks), stops the scene instead.
    /// </summary>
    public void Report(object source, string callback, Exception e)
    {
        if (e is OutOfMemoryException)
        {
            // Stop first: the log line below needs memory that may not be there.
            Fail(source, callback, e);
            return;
        }
        var name = NameOf(source);
        Log($"[{name}] {callback} failed: {e}");
        if (Fault is not null) return;
        var repeats = CountFailure(source, callback);
        if (repeats < FaultRepeatLimit) return;
        Stop(new SceneFault(name, callback, e, Time.FrameCount, repeats));
        LogStopped();
    }

    /// <summary>Stops the scene now on <paramref name="e"/> (hosts use it for what fails outside a callback).</summary>
    public void Fail(object source, string callback, Exception e)
    {
        if (Fault is not null) return;
        Stop(new SceneFault(NameOf(source), callback, e, Time.FrameCount, 1));
        try
        {
            Log($"[{Fault!.Source}] {callback} failed: {e}");
            LogStopped();
        }
        catch (OutOfMemoryException)
        {
            // The fault is recorded; the host says what failed once the frame loop has let go.
        }
    }

    private void Stop(SceneFault fault)
    {
        Fault = fault;
        _failureRuns.Clear();
    }

    private void LogStopped() => Log($"the scene stopped at frame {Fault!.Frame}: {Fault.Message}");

    private static string NameOf(object source) =>
        source is Component c ? $"{c.SceneObject?.Name}/{c.GetType().Name}" : source.GetType().Name;

    // Failures only, so this bookkeeping costs nothing in a healthy frame. A failure in the very next
    // frame (or fixed step, for the physics callbacks) extends the run; a gap starts it again.
    private int CountFailure(object source, string callback)
    {
        var clock = Time.InFixedStep ? Time.FixedStepCount : Time.FrameCount;
        if (!_failureRuns.TryGetValue((source, callback), out var run))
        {
            if (_failureRuns.Count >= 64) DropEndedRuns();
            run = new FailureRun { Clock = clock, Count = 1, Fixed = Time.InFixedStep };
            _failureRuns.Add((source, callback), run);
            return 1;
        }
        if (run.Clock == clock) return run.Count;
        run.Count = run.Clock == clock - 1 ? run.Count + 1 : 1;
        run.Clock = clock;
        return run.Count;
    }

    // Runs that did not fail in the last frame (or step) are over; dropping them also lets go of
    // destroyed objects.
    private void DropEndedRuns()
    {
        List<(object, string)>? ended = null;
        foreach (var (key, run) in _failureRuns)
            if (run.Clock < (run.Fixed ? Time.FixedStepCount : Time.FrameCount) - 1) (ended ??= new()).Add(key);
        if (ended is null) return;
        foreach (var key in ended) _failureRuns.Remove(key);
    }

    private sealed class FailureRun
    {
        public long Clock;
        public int Count;
        public bool Fixed;
    }

    // The failing object by identity: a component with value equality or a changing hash stays one key.
    private sealed class ByReference : IEqualityComparer<(object Source, string Callback)>
    {
        public static readonly ByReference Instance = new();

        public bool Equals((object Source, string Callback) x, (object Source, string Callback) y) =>
            ReferenceEquals(x.Source, y.Source) && x.Callback == y.Callback;

        public int GetHashCode((object Source, string Callback) key) =>
            HashCode.Combine(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(key.Source), key.Callback);
    }
}
