/*
 * Checks the order in which a scene calls its components, from activation through a frame to
 * destruction. Probes on a parent and its child write each callback to one shared list, which the
 * test clears before each phase and compares as a whole.
 */
using Brenvik.Engine;

namespace Brenvik.Engine.Tests;

public class LifecycleTests
{
    private sealed class Probe : Component, IUpdatable
    {
        /// <summary>
        /// Static, so that the calls of both probes land in one list in the order they happen.
        /// </summary>
        public static readonly List<string> Log = new();
        public string Tag = "";
        protected internal override void Awake() => Log.Add($"{Tag}.Awake");
        protected internal override void OnEnable() => Log.Add($"{Tag}.OnEnable");
        protected internal override void Start() => Log.Add($"{Tag}.Start");
        public void Update() => Log.Add($"{Tag}.Update");
        protected internal override void OnDisable() => Log.Add($"{Tag}.OnDisable");
        protected internal override void OnDestroy() => Log.Add($"{Tag}.OnDestroy");
    }

    [Fact]
    public void Activation_runs_awake_enable_then_start_in_hierarchy_order_and_destroy_waits_for_frame_end()
    {
        Probe.Log.Clear();
        var scene = new Scene { Strict = true };
        // Created inactive, so adding components to it or to its child calls nothing yet.
        var root = new SceneObject(scene, "root", active: false);
        root.AddComponent(new Probe { Tag = "a" });
        var child = new SceneObject("child", root);
        child.AddComponent(new Probe { Tag = "b" });
        Assert.Empty(Probe.Log);

        root.SetActive(true);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable" }, Probe.Log);

        Probe.Log.Clear();
        scene.Frame(1f / 60f);
        // Start waits for the first frame, and both Starts run before the first Update.
        Assert.Equal(new[] { "a.Start", "b.Start", "a.Update", "b.Update" }, Probe.Log);

        Probe.Log.Clear();
        var destroyed = false;
        using var sub = R3.ObservableSubscribeExtensions.Subscribe(child.OnDestroyAsObservable(), _ => destroyed = true);
        child.Destroy();
        Assert.False(child.IsDestroyed);
        scene.Frame(1f / 60f);
        // The destroyed child still gets its Update in this frame; its teardown follows the
        // updates.
        Assert.Equal(new[] { "a.Update", "b.Update", "b.OnDisable", "b.OnDestroy" }, Probe.Log);
        Assert.True(child.IsDestroyed);
        Assert.True(destroyed);
        Assert.Equal(0, root.Transform.ChildCount);
    }
}
