/*
 * Exercises services that live around a scene: scaled time, the GoAccess registry, subscriptions
 * tied to an object's lifetime, component lookup, message triggering and the container's
 * factories. Each test builds its own strict Scene, so nothing carries over between tests. The
 * private components act as probes: Marker logs its name when triggered, Other is a plain
 * component to look up or to own subscriptions, and Probe keeps the bus it was given. Tests that
 * depend on destruction either destroy at once or step a frame to let it happen.
 */
using Brenvik.Engine;
using Brenvik.Engine.Injection;
using Brenvik.SDK.Core;
using R3;
using Brenvik.SDK.Core.Bus;
using Brenvik.SDK.Core.Factories;

namespace Brenvik.SDK.Tests.Core;

public class SceneServicesTests
{
    private sealed class Marker : Component, IOnMessageTrigger
    {
        /// <summary>
        /// Must be set before a trigger reaches the component, which is why the tests pass in a
        /// ready-made Marker instead of using the generic AddComponent.
        /// </summary>
        public List<string>? Log;
        public void OnMessageTrigger() => Log!.Add(Name);
    }

    private sealed class Other : Component
    {
    }

    [Fact]
    public void BvTime_scales_both_deltas_and_freezes_them_at_zero()
    {
        var scene = new Scene { Strict = true };
        var time = new BvTime(scene.Time);
        Assert.Equal(1f, time.scale);

        foreach (var frame in new[] { 1f / 30f, 1f / 60f, 1f / 144f })
        {
            scene.Frame(frame);
            // The scale changes after the frame has run, so the deltas have to follow the scale at
            // the time they are read, not the one in force when the frame began.
            time.scale = 0f;
            Assert.Equal(0f, time.deltaTime);
            Assert.Equal(0f, time.fixedDeltaTime);
            time.scale = 0.5f;
            Assert.Equal(frame * 0.5f, time.deltaTime, 6);
            // Half scale gives 0.01, so the unscaled fixed step is 0.02 whatever the frame length
            // was.
            Assert.Equal(0.01f, time.fixedDeltaTime, 6);
        }
    }

    [Fact]
    public void GoAccess_observable_waits_for_a_registration_and_removal_publishes_nothing()
    {
        var scene = new Scene { Strict = true };
        var access = new GoAccess();
        var seen = new List<SceneObject>();
        using var sub = access.Observable(GoAccessId.UIAnchorPointEndLine).Subscribe(seen.Add);
        Assert.Empty(seen);

        var anchor = new SceneObject(scene, "anchor");
        access.Register(GoAccessId.UIAnchorPointEndLine, anchor);
        Assert.Equal(new[] { anchor }, seen);
        Assert.Same(anchor, access.Get(GoAccessId.UIAnchorPointEndLine));

        access.Remove(GoAccessId.UIAnchorPointEndLine);
        Assert.Single(seen);
        Assert.Null(access.Get(GoAccessId.UIAnchorPointEndLine));

        // A subscriber arriving after the removal must not be handed the old anchor, so the stream
        // may not replay a registration that has ended.
        var late = new List<SceneObject>();
        using var lateSub = access.Observable(GoAccessId.UIAnchorPointEndLine).Subscribe(late.Add);
        Assert.Empty(late);
    }

    [Fact]
    public void GoAccessRegister_registers_at_construction_and_removes_when_destroyed()
    {
        var scene = new Scene { Strict = true };
        var access = new GoAccess();
        // The object starts inactive so that id and the registry are both in place before it is
        // activated.
        var anchor = new SceneObject(scene, "anchor", active: false);
        var register = anchor.AddComponent<GoAccessRegister>();
        register.id = GoAccessId.UIAnchorPointEndLine;
        register.Construct(access);
        anchor.SetActive(true);
        Assert.Same(anchor, access.Get(GoAccessId.UIAnchorPointEndLine));

        // Immediate destruction lets the next line check the removal without stepping a frame.
        scene.DestroyImmediate(anchor);
        Assert.Null(access.Get(GoAccessId.UIAnchorPointEndLine));
    }

    [Fact]
    public void Subscriptions_bound_to_a_component_end_with_its_object()
    {
        var scene = new Scene { Strict = true };
        var owner = new SceneObject(scene, "owner").AddComponent<Other>();
        var subject = new Subject<int>();
        var bound = new List<int>();
        var taken = new List<int>();
        var completed = false;
        subject.Subscribe(bound.Add).AddTo(owner);
        subject.TakeUntilDestroy(owner).Subscribe(taken.Add, _ => completed = true);

        subject.OnNext(1);
        owner.SceneObject.Destroy();
        // Destroy only marks the object, so 2 still arrives. The frame on the next line carries
        // out the destruction, and 3 then reaches neither list.
        subject.OnNext(2);
        scene.Frame(1f / 60f);
        subject.OnNext(3);

        Assert.Equal(new[] { 1, 2 }, bound);
        Assert.Equal(new[] { 1, 2 }, taken);
        // TakeUntilDestroy ends the stream with a completion, which a subscriber can react to; the
        // AddTo subscription is checked only for silence.
        Assert.True(completed);

        var disposedAtOnce = false;
        // The owner is already gone, so there is no later destruction to wait for and the handle
        // has to be disposed during AddTo.
        Disposable.Create(() => disposedAtOnce = true).AddTo(owner.SceneObject);
        Assert.True(disposedAtOnce);
    }

    [Fact]
    public void Component_lookups_fail_or_climb_as_named()
    {
        var scene = new Scene { Strict = true };
        var parent = new SceneObject(scene, "parent");
        var parentOther = parent.AddComponent<Other>();
        var child = new SceneObject("child", parent);
        var marker = child.AddComponent<Marker>();

        Other? cache = null;
        // LazyComponent looks only at the component's own object: the parent has an Other, yet the
        // call throws. The failure must not fill the cache, or the later lookup would not find the
        // child's own component.
        Assert.Equal("Component not in gameobject",
            Assert.Throws<InvalidOperationException>(() => marker.LazyComponent(ref cache)).Message);
        // Unlike LazyComponent, this lookup climbs: the child has no Other yet, so the parent's is
        // returned.
        Assert.Same(parentOther, ComponentFetch.FetchSelfAndParent<Other>(marker, includeInactive: false));
        Assert.Same(marker, ComponentFetch.FetchSelfAndParent<Marker>(marker, includeInactive: false));

        var own = child.AddComponent<Other>();
        Assert.Same(own, marker.LazyComponent(ref cache));
        Assert.Same(own, cache);
    }

    [Fact]
    public void MessageQuery_triggers_every_listener_below_in_hierarchy_order_inactive_included()
    {
        var scene = new Scene { Strict = true };
        var log = new List<string>();
        var root = new SceneObject(scene, "root");
        root.AddComponent(new Marker { Log = log });
        // Inactive, which also makes its child leaf inactive in the hierarchy; both must still be
        // triggered.
        var hidden = new SceneObject("hidden", root, active: false);
        hidden.AddComponent(new Marker { Log = log });
        new SceneObject("leaf", hidden).AddComponent(new Marker { Log = log });
        new SceneObject("plain", root).AddComponent<Other>();

        MessageQuery.GetInChildren(root).Trigger();

        Assert.Equal(new[] { "root", "hidden", "leaf" }, log);
    }

    [Fact]
    public void Factories_create_injected_instances_of_templates()
    {
        var scene = new Scene { Strict = true };
        var container = new Container();
        container.BindSingleEager<ISignal, Signal>();
        container.BindSingleEager<SceneObjectFactory>();
        var template = new ProbeTemplate();
        // Binding comes before Build, and the factory returned here must be the same instance that
        // the provider later hands out for ISimpleFactory.
        var simple = SimpleFactory<Probe>.Bind(container, template);
        container.Build(scene);

        var factory = (SceneObjectFactory)container.Provider!.GetService(typeof(SceneObjectFactory))!;
        var made = factory.Create(template);
        Assert.Equal("probe", made.Name);
        Assert.Null(made.Parent);
        Assert.True(made.ActiveInHierarchy);
        // The test does not call Construct itself, so a non-null Bus shows that creating from the
        // template also injected the new component.
        Assert.NotNull(made.GetComponent<Probe>()!.Bus);

        Assert.NotNull(simple.Create().Bus);
        Assert.Same(simple, container.Provider.GetService(typeof(ISimpleFactory<Probe>)));
    }

    private sealed class Probe : Component
    {
        public ISignal? Bus;
        public void Construct(ISignal bus) => Bus = bus;
    }

    private sealed class ProbeTemplate : ITemplate
    {
        public string Name => "probe";
        public void Build(SceneObject root) => root.AddComponent<Probe>();
    }
}
