/*
 * Checks the effect that sends a burst of pooled icons to a target: how many start, where, when
 * they show and when their arrival is reported. Manager puts a UIItemExplosionManager and its
 * target at known points; a test then publishes a command on the test bus, or calls the effect
 * directly, and moves time forward. Results are read from the icons, where an active object means
 * flying, and from _arrivals, which gets one entry per landed icon. Icons and Flying work only
 * after Manager has run, since it sets _manager.
 */
using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.Injection;
using Brenvik.Engine.UI;
using Brenvik.SDK.Core.Factories;
using Brenvik.SDK.UI;
using R3;

namespace Brenvik.SDK.Tests.UI;

public class ItemExplosionTests
{
    private sealed class CoinIcon : ITemplate
    {
        public string Name => "coin";

        public void Build(SceneObject root)
        {
            root.AddComponent<RectTransform>().SizeDelta = new Vector2(40f, 40f);
            root.AddComponent<Image>();
            // The effect exposes its pool as PivotAnimation, so the template carries one on its
            // root.
            root.AddComponent<PivotAnimation>();
        }
    }

    private readonly UITestScene _t = new(c => c.BindSingleEager<SceneObjectFactory>());
    private readonly List<UIItemExplosionType> _arrivals = new();
    private UIItemExplosionManager _manager = null!;
    private SceneObject _target = null!;

    /// <summary>A manager at (500, 500) whose Coins effect has a pool of <paramref name="pool"/> flying to (900, 1700).</summary>
    private void Manager(int pool, float pause = 0f, float duration = 1f)
    {
        _t.Canvas(canvas =>
        {
            _target = new SceneObject("wallet", canvas);
            UITestScene.Rect(_target, Vector2.Zero, new Vector2(10f, 10f));
            var o = new SceneObject("explosions", canvas);
            UITestScene.Rect(o, Vector2.Zero, new Vector2(10f, 10f));
            _manager = o.AddComponent(new UIItemExplosionManager
            {
                config =
                [
                    new UIItemExplosionManager.Config
                    {
                        type = UIItemExplosionType.Coins, quantity = pool, icon = new CoinIcon(), defaultTarget = _target.Transform,
                        scale = new Vector2(1f, 0.6f), maxRadius = 30f, duration = duration, pause = pause,
                    },
                ],
            });
        });
        // World positions are set once the canvas is built and replace those given by the zero
        // anchored positions above; the tests compare against these two points.
        _target.Transform.Position = new Vector3(900f, 1700f, 0f);
        _manager.Transform.Position = new Vector3(500f, 500f, 0f);
        _manager.Arrived.Subscribe(_arrivals.Add);
    }

    private IReadOnlyList<PivotAnimation> Icons => _manager.Effect(UIItemExplosionType.Coins)!.Icons;

    /// <summary>
    /// An icon that is still waiting out its pause is hidden and therefore not counted.
    /// </summary>
    private int Flying()
    {
        var n = 0;
        foreach (var icon in Icons) if (icon.SceneObject.ActiveSelf) n++;
        return n;
    }

    [Fact]
    public void Three_coins_from_a_custom_point_fly_the_configured_duration_and_land_on_the_target()
    {
        Manager(pool: 5);
        _t.Publish(new UIItemExplosionCommand(UIItemExplosionType.Coins, 3, new Vector2(120f, 340f), true, 0f));
        Assert.Equal(3, Flying());
        foreach (var icon in Icons)
            if (icon.SceneObject.ActiveSelf) Assert.Equal(new Vector3(120f, 340f, 0f), icon.Transform.Position);

        // 0.95 s is just short of the 1 s flight; the next 0.1 s takes it to 1.05 s.
        _t.Seconds(0.95f);
        Assert.Empty(_arrivals);
        _t.Seconds(0.1f);
        Assert.Equal([UIItemExplosionType.Coins, UIItemExplosionType.Coins, UIItemExplosionType.Coins], _arrivals);
        Assert.Equal(0, Flying());
        // Landed icons are hidden but keep their last position. The two of the five that were not
        // launched are elsewhere, so exactly three match.
        Assert.Equal(3, Icons.Count(i => i.Transform.Position == new Vector3(900f, 1700f, 0f)));
    }

    [Fact]
    public void Max_quantity_zero_launches_the_whole_pool_around_the_manager()
    {
        Manager(pool: 4);
        _t.Publish(UIItemExplosionCommand.Simple(UIItemExplosionType.Coins));
        Assert.Equal(4, Flying());
        // The extra hundredth over the radius of 30 leaves room for float rounding.
        foreach (var icon in Icons)
            Assert.InRange(Vector3.Distance(icon.Transform.Position, new Vector3(500f, 500f, 0f)), 0f, 30.01f);
        _t.Seconds(1.1f);
        Assert.Equal(4, _arrivals.Count);
    }

    [Fact]
    public void Each_icon_calls_the_latest_play_arrival_action_once()
    {
        Manager(pool: 3);
        var effect = _manager.Effect(UIItemExplosionType.Coins)!;
        int first = 0, second = 0;
        var one = new UIItemExplosionCommand(UIItemExplosionType.Coins, 1, Vector2.Zero, false, 1f);
        var used = new List<int>();
        for (var k = 0; k < 3; k++)
        {
            effect.Play(one, 0f, 0f, 1f, Vector2.One, Vector3.Zero, Vector3.One, () => first++);
            // Records each icon when it is first seen running, which gives the order in which the
            // pool hands them out.
            for (var i = 0; i < 3; i++) if (Icons[i].IsRunning && !used.Contains(i)) used.Add(i);
        }
        // The pool is walked in a circle and the first icon taken is index 1, so index 0 comes
        // last.
        Assert.Equal([1, 2, 0], used);
        _t.Seconds(0.5f);
        // The walk goes on with icons 1 and 2, which are still flying; they start a new 1 s flight
        // here, at 0.5 s.
        effect.Play(one with { maxQuantity = 2 }, 0f, 0f, 1f, Vector2.One, Vector3.Zero, Vector3.One, () => second++);
        _t.Seconds(0.6f);
        // Icons 1 and 2 were taken again mid-flight; the one left arrives with the newer action.
        Assert.Equal((0, 1), (first, second));
        // Now at 1.6 s, past the 1.5 s at which the two restarted icons land. The first action is
        // never called, because the effect keeps one action for all its icons and the later Play
        // replaced it.
        _t.Seconds(0.5f);
        Assert.Equal((0, 3), (first, second));
    }

    [Fact]
    public void Icons_wait_hidden_then_show_at_their_start_before_flying()
    {
        Manager(pool: 6, pause: 0.5f, duration: 1f);
        _t.Publish(UIItemExplosionCommand.Simple(UIItemExplosionType.Coins));
        // Read before any frame runs, so the place where each icon later appears can be compared
        // with its planned start.
        var starts = Icons.Select(i => i.StartPosition).ToArray();
        var pauses = Icons.Select(i => i.Pause).ToArray();
        Assert.All(pauses, w => Assert.InRange(w, 0f, 0.5f));
        // An icon with a pause of exactly 0 shows at once; the others must still be hidden.
        Assert.Equal(pauses.Count(w => w == 0f), Flying());

        var seen = new bool[6];
        for (var f = 0; f < 40; f++)
        {
            _t.Frames(1);
            for (var i = 0; i < 6; i++)
            {
                // Only the first visible frame of an icon is compared, because after that it is on
                // its way.
                if (seen[i] || !Icons[i].SceneObject.ActiveSelf) continue;
                seen[i] = true;
                Assert.Equal(starts[i], Icons[i].Transform.Position);
            }
        }
        Assert.All(seen, Assert.True);
    }

    [Fact]
    public void A_manager_built_after_the_command_plays_it_once_and_hides_its_icons_when_disabled()
    {
        // Published before the manager exists: the bus keeps the latest value and hands it to a
        // later subscriber.
        _t.Publish(new UIItemExplosionCommand(UIItemExplosionType.Coins, 2, new Vector2(10f, 10f), true, 1f));
        Manager(pool: 5);
        Assert.Equal(2, Flying());
        _manager.Enabled = false;
        Assert.Equal(0, Flying());
        // Longer than the 1 s flight, so an icon that was merely hidden and still flying would
        // have arrived by now.
        _t.Seconds(1.2f);
        Assert.Empty(_arrivals);
    }

    [Fact]
    public void A_type_without_an_effect_is_refused()
    {
        Manager(pool: 1);
        // Only Coins is configured. Calling the handler directly lets the exception reach the test
        // without passing through the bus.
        var e = Assert.Throws<InvalidOperationException>(() => _manager.RxRun(UIItemExplosionCommand.Simple(UIItemExplosionType.Star)));
        Assert.Contains("Star", e.Message);
    }
}
