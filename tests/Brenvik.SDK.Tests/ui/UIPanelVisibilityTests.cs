/*
 * Checks how a panel switches on and off as the published panel name enters or leaves the names in
 * its container. The Panel helper builds a panel under a canvas with a recording child; tests
 * publish names, step time, then compare the active state and the calls the child received. On a
 * hide the panel stays active for the duration its child returned, so the waits are chosen to fall
 * just before or after 0.33 s. The later tests cover container lookup, the start panel, direct
 * Show and Hide, and delayed visibility.
 */
using Brenvik.Engine;
using Brenvik.SDK.UI;

namespace Brenvik.SDK.Tests.UI;

public class UIPanelVisibilityTests
{
    /// <summary>
    /// Animates nothing: it logs the requested states in order and returns a chosen duration, which
    /// the panel takes as its wait before deactivating.
    /// </summary>
    private sealed class RecordingChild : Component, IUIPanelChild
    {
        public float duration = 0.33f;
        public readonly List<bool> Calls = new();

        public float SetIsVisible(bool isVisible)
        {
            Calls.Add(isVisible);
            return duration;
        }
    }

    /// <summary>
    /// A null childDuration builds a panel without a child and returns null for it. Spawn runs the
    /// build callback before it returns, so panel and visibility are set by then. Repeated calls on
    /// one scene add separate canvases that share the bus.
    /// </summary>
    private static (SceneObject panel, UIPanelVisibility visibility, RecordingChild? child) Panel(
        UITestScene t, UIPanelName[] names, float? childDuration = 0.33f)
    {
        RecordingChild? child = null;
        UIPanelVisibility? visibility = null;
        SceneObject? panel = null;
        // Panels sit under a canvas: the factory activates the root it builds, not the panels inside.
        t.Spawn("canvas", canvas =>
        {
            panel = new SceneObject("panel", canvas);
            panel.AddComponent(new UIPanelNameContainer { panelNames = names });
            visibility = panel.AddComponent<UIPanelVisibility>();
            if (childDuration is { } d)
                child = new SceneObject("child", panel).AddComponent(new RecordingChild { duration = d });
        });
        return (panel!, visibility!, child);
    }

    [Fact]
    public void Panel_follows_the_current_name_and_deactivates_after_its_longest_child()
    {
        var t = new UITestScene();
        var (panel, visibility, child) = Panel(t, new[] { UIPanelName.Main });
        Assert.False(panel.ActiveSelf);
        Assert.Empty(child!.Calls); // the replayed None matches the initial hidden state

        t.Publish(UIPanelName.Main);
        Assert.True(panel.ActiveSelf);
        Assert.True(visibility.IsActive);
        Assert.Equal(new[] { true }, child.Calls);

        t.Publish(UIPanelName.Battle);
        Assert.Equal(new[] { true, false }, child.Calls);
        Assert.True(panel.ActiveSelf);
        // 0.3 s is 18 frames, short of the child's 0.33 s; the next 0.05 s adds 3 frames and
        // reaches 0.35 s.
        t.Seconds(0.3f);
        Assert.True(panel.ActiveSelf);
        t.Seconds(0.05f);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void Switching_between_two_listed_names_or_republishing_changes_nothing()
    {
        var t = new UITestScene();
        var (panel, _, child) = Panel(t, new[] { UIPanelName.Battle, UIPanelName.Upgrade });
        // Both names are listed, so the wanted state stays true and the child hears of it once.
        // The second that follows would expose a hide started by one of the switches.
        t.Publish(UIPanelName.Battle);
        t.Publish(UIPanelName.Upgrade);
        t.Publish(UIPanelName.Battle);
        t.Publish(UIPanelName.Battle);
        t.Seconds(1f);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(new[] { true }, child!.Calls);
    }

    [Fact]
    public void Panel_without_children_hides_at_once()
    {
        var t = new UITestScene();
        var (panel, _, _) = Panel(t, new[] { UIPanelName.Main }, childDuration: null);
        t.Publish(UIPanelName.Main);
        Assert.True(panel.ActiveSelf);
        // With no child there is nothing to wait for, so the panel is off before a single frame is
        // stepped.
        t.Publish(UIPanelName.Fail);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void Show_before_the_hide_ends_keeps_the_panel_active_through_a_later_short_hide()
    {
        var t = new UITestScene();
        var (panel, _, child) = Panel(t, new[] { UIPanelName.Main });
        t.Publish(UIPanelName.Main);
        t.Publish(UIPanelName.Battle);
        t.Seconds(0.1f);
        t.Publish(UIPanelName.Main);
        t.Seconds(0.5f);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(new[] { true, false, true }, child!.Calls);

        // A second hide gets its full animation: the first hide's timer must not cut it short.
        t.Publish(UIPanelName.Battle);
        // The first hide would end 0.13 s after the second one starts. The check 0.2 s into the
        // second hide fails if that old timer still acts; at 0.35 s the second hide has run its
        // own 0.33 s and the panel is off.
        t.Seconds(0.2f);
        t.Publish(UIPanelName.Main);
        t.Publish(UIPanelName.Battle);
        t.Seconds(0.2f);
        Assert.True(panel.ActiveSelf);
        t.Seconds(0.15f);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void Children_under_switched_off_objects_are_not_collected()
    {
        var t = new UITestScene();
        RecordingChild? hidden = null;
        t.Spawn("canvas", canvas =>
        {
            var root = new SceneObject("panel", canvas);
            root.AddComponent(new UIPanelNameContainer { panelNames = new[] { UIPanelName.Main } });
            root.AddComponent<UIPanelVisibility>();
            // The inactive object sits between the panel and the child, so the search has to
            // respect the state of ancestors and not only that of the child's own object.
            var off = new SceneObject("off", root, active: false);
            hidden = new SceneObject("deep", off).AddComponent<RecordingChild>();
        });
        t.Publish(UIPanelName.Main);
        Assert.Empty(hidden!.Calls);
    }

    [Fact]
    public void Container_is_found_on_a_parent_and_missing_one_fails_with_its_message()
    {
        var t = new UITestScene();
        var parent = new SceneObject(t.Scene, "parent");
        var names = parent.AddComponent(new UIPanelNameContainer { panelNames = new[] { UIPanelName.Win, UIPanelName.Fail } });
        var child = new SceneObject("child", parent);
        // Find starts from the object it is given and climbs to its parents. Contain needs only
        // one name in common, here Fail, and an empty query matches nothing.
        Assert.Same(names, UIPanelNameContainer.Find(child));
        Assert.True(names.Contain(new[] { UIPanelName.Main, UIPanelName.Fail }));
        Assert.False(names.Contain(Array.Empty<UIPanelName>()));

        // The orphan is created inactive and never activated, so the exception has to come from
        // injection itself.
        var orphan = new SceneObject(t.Scene, "orphan", active: false);
        orphan.AddComponent<UIPanelVisibility>();
        var e = Assert.Throws<InvalidOperationException>(() => t.Injector.InjectTree(orphan));
        Assert.Equal("UIPanelNameContainer not found", e.Message);
    }

    [Fact]
    public void Start_panel_opens_panels_subscribed_before_and_after_it_alike()
    {
        var t = new UITestScene();
        var (early, _, _) = Panel(t, new[] { UIPanelName.Main });
        // The early panel is already listening when the name changes; the late one is built
        // afterwards and depends on the bus replaying its current value.
        t.Spawn("start", root => root.AddComponent(new UIStartPanel { starPanelName = UIPanelName.Main }));
        var (late, _, _) = Panel(t, new[] { UIPanelName.Main });
        Assert.True(early.ActiveSelf);
        Assert.True(late.ActiveSelf);
    }

    [Fact]
    public void Editor_show_and_hide_switch_every_panel_at_once()
    {
        var t = new UITestScene();
        var (main, mainVis, mainChild) = Panel(t, new[] { UIPanelName.Main });
        var (battle, _, _) = Panel(t, new[] { UIPanelName.Battle, UIPanelName.Main });
        var (end, _, _) = Panel(t, new[] { UIPanelName.Fail });

        // Show is called on one panel, yet it also opens the second, whose list includes Main, and
        // leaves the one listing only Fail closed. Nothing is published, no frame passes and the
        // child gets no call, so the animations are bypassed.
        mainVis.Show();
        Assert.True(main.ActiveSelf);
        Assert.True(battle.ActiveSelf);
        Assert.False(end.ActiveSelf);
        Assert.Empty(mainChild!.Calls);

        mainVis.Hide();
        Assert.False(main.ActiveSelf);
        Assert.False(battle.ActiveSelf);
    }

    [Fact]
    public void Delay_visibility_hides_its_target_on_enable_and_shows_it_after_the_delay()
    {
        var t = new UITestScene();
        var target = new SceneObject(t.Scene, "target");
        // The target starts active, so its being off after Spawn is the work of the host's
        // activation.
        var host = t.Spawn("host", root => root.AddComponent(new UIDelayVisibility { target = target, delaySec = 1f }));
        Assert.False(target.ActiveSelf);
        // 0.9 s is 54 frames, before the delay of 1 s; 0.15 s more makes 63 frames, or 1.05 s.
        t.Seconds(0.9f);
        Assert.False(target.ActiveSelf);
        t.Seconds(0.15f);
        Assert.True(target.ActiveSelf);

        // Switching the host off and on hides the target again and starts a new delay.
        host.SetActive(false);
        host.SetActive(true);
        Assert.False(target.ActiveSelf);
        t.Seconds(0.5f);
        host.SetActive(false); // cancels the pending show
        // By now 1.5 s have passed since the host was last enabled, so a show still pending would
        // have fired.
        t.Seconds(1f);
        Assert.False(target.ActiveSelf);
    }
}
