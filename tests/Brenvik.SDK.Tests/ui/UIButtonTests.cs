/*
 * Checks the SDK's buttons and some small UI parts: click policies, press and hover looks, buttons
 * that publish a payload, the move counter and the tween controller. StandardButton makes plain
 * buttons, which are clicked through Button.Click. BetterFixture makes better buttons and drives
 * them with a pointer, running a frame after each action so the event system can process it. Looks
 * are checked by comparing sprites by reference with those painted into the fixture's atlas, and
 * delays by stopping just before and just after the moment they end.
 */
using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.Tweens;
using Brenvik.Engine.UI;
using Brenvik.SDK.UI;

namespace Brenvik.SDK.Tests.UI;

public class UIButtonTests
{
    /// <summary>
    /// Clicks counts what the policy let through to OnClick, whereas the inherited ClickCount also
    /// counts refused clicks.
    /// </summary>
    private sealed class CountingButton : UIButton
    {
        public int Clicks;
        protected override void OnClick() => Clicks++;
    }

    /// <summary>
    /// The dispatcher base is abstract and generic, so a test needs a concrete type; int makes the
    /// payload easy to compare.
    /// </summary>
    private sealed class IntDispatcher : AbstractUIButtonSignalDispatcher<int>
    {
    }

    private sealed class IntBetterDispatcher : AbstractUIBetterButtonDispatcher<int>
    {
    }

    /// <summary>
    /// Puts the component under test on the same object as the Button, and last, so the Button is
    /// already there. Nothing else links the two: a click reaches the component because they share
    /// the object.
    /// </summary>
    private static (UITestScene t, Button button, T ui) StandardButton<T>(T ui) where T : UIButton
    {
        var t = new UITestScene();
        Button? button = null;
        t.Canvas(canvas =>
        {
            var o = new SceneObject("button", canvas);
            o.AddComponent<Image>();
            button = o.AddComponent<Button>();
            o.AddComponent(ui);
        });
        t.Frames(1); // started
        return (t, button!, ui);
    }

    [Fact]
    public void Throttle_accepts_one_click_per_five_seconds_counted_from_the_accepted_click()
    {
        var (t, button, ui) = StandardButton(new CountingButton { state = UIButton.State.Throttle });
        button.Click();              // 0 s
        t.Seconds(1f);
        button.Click();              // 1 s
        t.Seconds(3.9f);
        button.Click();              // 4.9 s
        Assert.Equal(1, ui.Clicks);
        // 5.1 s after the accepted click. The refused clicks at 1 s and 4.9 s must not restart the
        // five seconds, or this one would be refused too.
        t.Seconds(0.2f);
        button.Click();              // 5.1 s
        Assert.Equal(2, ui.Clicks);
    }

    [Theory]
    [InlineData(UIButton.State.Active, 3)]
    [InlineData(UIButton.State.Disable, 0)]
    public void Active_handles_every_click_and_disable_none(UIButton.State state, int expected)
    {
        var (_, button, ui) = StandardButton(new CountingButton { state = state });
        for (int i = 0; i < 3; i++) button.Click();
        Assert.Equal(expected, ui.Clicks);
        // Refused clicks are still counted, so the total is 3 even for Disable.
        Assert.Equal(3, ui.ClickCount);
    }

    [Fact]
    public void Unknown_policy_fails_on_the_first_click()
    {
        // No state has the value 7. Building and starting the button accept it; it is looked at
        // only when a click is handled.
        var (_, button, _) = StandardButton(new CountingButton { state = (UIButton.State)7 });
        Assert.Throws<ArgumentOutOfRangeException>(() => button.Click());
    }

    [Fact]
    public void Delayed_click_is_handled_after_its_delay_on_the_engine_clock()
    {
        var (t, button, ui) = StandardButton(new CountingButton { delaySec = 0.5f });
        t.Scene.Time.TimeScale = 1f;
        button.Click();
        // Stops at 0.4 s and then at 0.55 s, on either side of the 0.5 s delay.
        t.Seconds(0.4f);
        Assert.Equal(0, ui.Clicks);
        t.Seconds(0.15f);
        Assert.Equal(1, ui.Clicks);
    }

    [Fact]
    public void Signal_dispatcher_publishes_its_payload()
    {
        var (t, button, ui) = StandardButton(new IntDispatcher { message = 4 });
        var seen = new List<int>();
        // Subscribing delivers the current value first, which is the int default as nothing was
        // published yet; that is the leading 0 in the expected list.
        using var _ = R3.ObservableSubscribeExtensions.Subscribe(t.Bus.GetObservable<int>(), seen.Add);
        button.Click();
        // Replaces the payload for later clicks; the 4 already published is not affected.
        ui.SetPayload(9);
        button.Click();
        Assert.Equal(new[] { 0, 4, 9 }, seen);
    }

    // --- better buttons, pressed through the event system ---

    private static UIBetterButtonProfile Profile(SpriteAtlas atlas, int pairs)
    {
        // Builds pairs whose sprites are named by index, up0 with down0 and so on, so tests can
        // look them up in the atlas. No hover sprite is set; a test that needs one adds it.
        var profile = new UIBetterButtonProfile { pressOffset = new Vector3(0f, -8f, 0f) };
        profile.Other = new UIBetterButtonProfile.Config[pairs];
        for (int i = 0; i < pairs; i++)
            profile.Other[i] = new(atlas.Paint($"up{i}", 4, 4).Sprite, atlas.Paint($"down{i}", 4, 4).Sprite);
        profile.disable = new(atlas.Paint("off.up", 4, 4).Sprite, atlas.Paint("off.down", 4, 4).Sprite);
        return profile;
    }

    /// <summary>
    /// One button with a single label as its movable content. Bound clicks go to Log, so a test can
    /// check both that an action ran and how often.
    /// </summary>
    private sealed class BetterFixture
    {
        public readonly UITestScene T = new();
        public readonly SpriteAtlas Atlas = new(64, 64);
        public UIBetterButton Button = null!;
        public Image Image = null!;
        public RectTransform Label = null!;
        public readonly List<string> Log = new();

        // The button covers canvas (440..640, 910..1010): screen (220..320, 455..505).
        public static readonly Vector2 OnButton = new(270f, 480f);
        public static readonly Vector2 Elsewhere = new(40f, 40f);

        public BetterFixture(int profileIndex = 0, int pairs = 1, Action<SceneObject>? more = null)
        {
            var profile = Profile(Atlas, pairs);
            T.Canvas(canvas =>
            {
                var o = new SceneObject("play", canvas);
                UITestScene.Rect(o, Vector2.Zero, new Vector2(200f, 100f));
                Image = o.AddComponent<Image>();
                var label = new SceneObject("label", o);
                Label = UITestScene.Rect(label, new Vector2(0f, 6f), new Vector2(100f, 40f));
                Button = o.AddComponent(new UIBetterButton { profile = profile, profileIndex = profileIndex, children = label.Transform });
                // Runs last in the build, when the UIBetterButton is already on the object, so a
                // callback can fetch it or add components that depend on it.
                more?.Invoke(o);
            });
            Button.BindClick(() => Log.Add("click"));
        }

        /// <summary>
        /// Leaves the pointer held down; ReleaseAt ends the press.
        /// </summary>
        public void Press(Vector2 at)
        {
            T.Pointer.Press(at);
            T.Frames(1);
        }

        /// <summary>
        /// Moves first so that the release happens at the given point. Giving another point than
        /// the press did is how a cancelled press is made.
        /// </summary>
        public void ReleaseAt(Vector2 at)
        {
            T.Pointer.MoveTo(at);
            T.Pointer.Release();
            T.Frames(1);
        }
    }

    [Fact]
    public void Press_sinks_the_content_and_swaps_the_sprite_and_release_over_the_button_clicks()
    {
        var f = new BetterFixture();
        Assert.Same(f.Atlas["up0"], f.Image.Sprite);
        f.Press(BetterFixture.OnButton);
        Assert.False(f.Button.IsUp);
        Assert.Same(f.Atlas["down0"], f.Image.Sprite);
        // The label rests at y = 6 and the press offset is -8: 6 - 8 = -2. The release must bring
        // back 6 exactly, with no drift left over.
        Assert.Equal(new Vector2(0f, -2f), f.Label.AnchoredPosition);
        f.ReleaseAt(BetterFixture.OnButton);
        Assert.Equal(new[] { "click" }, f.Log);
        Assert.Same(f.Atlas["up0"], f.Image.Sprite);
        Assert.Equal(new Vector2(0f, 6f), f.Label.AnchoredPosition);
    }

    [Fact]
    public void Press_released_elsewhere_returns_to_the_up_look_and_runs_nothing()
    {
        var f = new BetterFixture();
        f.Press(BetterFixture.OnButton);
        f.ReleaseAt(BetterFixture.Elsewhere);
        Assert.Empty(f.Log);
        // The button must come back up although the release did not happen over it; otherwise it
        // would stay sunk.
        Assert.True(f.Button.IsUp);
        Assert.Same(f.Atlas["up0"], f.Image.Sprite);
        Assert.Equal(new Vector2(0f, 6f), f.Label.AnchoredPosition);
    }

    [Fact]
    public void A_hovering_mouse_lights_the_face_a_press_still_sinks_it_and_leaving_or_hiding_puts_it_back()
    {
        Sprite? lit = null;
        var f = new BetterFixture(more: o =>
        {
            var button = o.GetComponent<UIBetterButton>()!;
            // Painted through the profile's own atlas, because the fixture variable is not
            // assigned yet while its constructor runs this callback.
            lit = button.profile.disable.up!.Atlas.Paint("hover0", 4, 4).Sprite;
            button.profile.Other[0].hover = lit;
        });
        void MoveTo(Vector2 at)
        {
            f.T.Pointer.MoveTo(at);
            f.T.Frames(1);
        }

        MoveTo(BetterFixture.OnButton);
        Assert.True(f.Button.IsHover);
        Assert.Same(lit, f.Image.Sprite);
        f.Press(BetterFixture.OnButton);
        // The pressed sprite wins over the hover sprite while the pointer is down.
        Assert.Same(f.Atlas["down0"], f.Image.Sprite);
        f.ReleaseAt(BetterFixture.OnButton);
        // The pointer is still over the button after the release, so it returns to the lit face
        // and not to up0.
        Assert.Same(lit, f.Image.Sprite);
        MoveTo(BetterFixture.Elsewhere);
        Assert.Same(f.Atlas["up0"], f.Image.Sprite);

        // The disabled pair has no hover face: the disabled look stays.
        f.Button.IsActive = false;
        MoveTo(BetterFixture.OnButton);
        Assert.Same(f.Atlas["off.up"], f.Image.Sprite);

        // Hidden under the mouse it hears no exit, and must not come back lit; shown, the mouse lights it again.
        f.Button.IsActive = true;
        f.Button.SceneObject.SetActive(false);
        f.T.Frames(1);
        Assert.Same(f.Atlas["up0"], f.Image.Sprite);
        // The button is shown again with the mouse away from it, so a hover remembered from before
        // the hiding would wrongly light it.
        MoveTo(BetterFixture.Elsewhere);
        f.Button.SceneObject.SetActive(true);
        f.T.Frames(1);
        Assert.Same(f.Atlas["up0"], f.Image.Sprite);
        MoveTo(BetterFixture.OnButton);
        f.T.Frames(1);
        Assert.Same(lit, f.Image.Sprite);
        // The whole sequence holds one full press, so hovering, disabling and hiding must not have
        // run the action.
        Assert.Equal(new[] { "click" }, f.Log);
    }

    [Fact]
    public void Disabled_look_still_runs_its_actions()
    {
        var f = new BetterFixture();
        f.Button.IsActive = false;
        Assert.Same(f.Atlas["off.up"], f.Image.Sprite);
        // IsActive changes the look only: the press swaps within the disabled pair, and the bound
        // action still runs on release.
        f.Press(BetterFixture.OnButton);
        Assert.Same(f.Atlas["off.down"], f.Image.Sprite);
        f.ReleaseAt(BetterFixture.OnButton);
        Assert.Equal(new[] { "click" }, f.Log);
        f.Button.SetIsActive(true);
        Assert.Same(f.Atlas["up0"], f.Image.Sprite);
    }

    /// <summary>
    /// The index is wrapped in both directions: 3 over 2 pairs gives 1, 4 gives 0, and -1 gives 1,
    /// the last pair. The plain C# remainder of -1 would be -1, which is no valid index.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 1)]
    [InlineData(4, 2, 0)]
    [InlineData(-1, 2, 1)]
    public void Profile_index_wraps_around_the_sprite_pairs(int index, int pairs, int expectedPair)
    {
        var f = new BetterFixture(profileIndex: index, pairs: pairs);
        Assert.Same(f.Atlas[$"up{expectedPair}"], f.Image.Sprite);
    }

    [Fact]
    public void Actions_bound_during_a_click_wait_for_the_next_one()
    {
        var f = new BetterFixture();
        // The outer action binds another one each time it runs. If a click walked the live list,
        // "late" would already run in the first click.
        f.Button.BindClick(() => f.Button.BindClick(() => f.Log.Add("late")));
        f.Button.OnClick();
        Assert.Equal(new[] { "click" }, f.Log);
        f.Button.OnClick();
        // The second click runs the action bound by the first; the one it binds itself waits for a
        // third.
        Assert.Equal(new[] { "click", "click", "late" }, f.Log);
    }

    [Fact]
    public void Better_dispatcher_publishes_on_click_unless_bound_by_another_component()
    {
        IntBetterDispatcher? bound = null;
        var f = new BetterFixture(more: o => bound = o.AddComponent(new IntBetterDispatcher { message = 5 }));
        f.Press(BetterFixture.OnButton);
        f.ReleaseAt(BetterFixture.OnButton);
        // Nobody subscribed, so the published payload is read as the latest value of the bus's int
        // dispatcher.
        Assert.Equal(5, f.T.Bus.GetDispatcher<int>().Value);
        Assert.Same(bound, bound!.Component);

        IntBetterDispatcher? afterPay = null;
        // With bindClickDisable the dispatcher does not attach itself to the button: the click is
        // logged, but the int value stays at its default 0 until OnClick is called by hand.
        var g = new BetterFixture(more: o => afterPay = o.AddComponent(new IntBetterDispatcher { message = 6, bindClickDisable = true }));
        g.Press(BetterFixture.OnButton);
        g.ReleaseAt(BetterFixture.OnButton);
        Assert.Equal(new[] { "click" }, g.Log);
        Assert.Equal(0, g.T.Bus.GetDispatcher<int>().Value);
        afterPay!.OnClick();
        Assert.Equal(6, g.T.Bus.GetDispatcher<int>().Value);
    }

    [Fact]
    public void Empty_profile_cannot_serve_a_button()
    {
        var profile = new UIBetterButtonProfile();
        // With no pairs there is nothing to wrap the index onto, so even index 0 is refused.
        Assert.Throws<InvalidOperationException>(() => profile.Get(0));
    }

    // --- text renderer, move counter, tween player controller ---

    [Fact]
    public void Move_counter_renderer_shows_the_moves_left_while_active()
    {
        var t = new UITestScene();
        Text? text = null;
        SceneObject? badge = null;
        t.Canvas(canvas =>
        {
            badge = new SceneObject("badge", canvas);
            text = new SceneObject("count", badge).AddComponent<Text>();
            // The renderer sits on the canvas, outside the badge it switches, so hiding the badge
            // does not deactivate the renderer too.
            canvas.AddComponent(new MoveSignalTextRenderer { text = text, visibilityTarget = badge });
        });
        Assert.False(badge!.ActiveSelf);
        t.Publish(new MoveSignal(true, 3));
        Assert.True(badge.ActiveSelf);
        Assert.Equal("3", text!.Value);
        // 3 - 10 stops at 0.
        t.Publish(new MoveSignal(true, 3).Decrease(10));
        Assert.Equal("0", text.Value);

        // The bare object has no Text and none is assigned, which is refused while spawning and
        // not at the first signal.
        Assert.Throws<InvalidOperationException>(() => t.Spawn("bare", root => root.AddComponent<MoveSignalTextRenderer>()));
    }

    [Fact]
    public void Move_signal_never_goes_below_zero()
    {
        // The constructor already clamps: -5 is held as 0. An active signal with 0 left is out of
        // moves, while Empty is not.
        Assert.Equal(0, new MoveSignal(true, -5).MoveLeft);
        Assert.True(new MoveSignal(true, -5).IsOutOfMoves);
        Assert.False(MoveSignal.Empty.IsOutOfMoves);
        var three = new MoveSignal(true, 3);
        Assert.Equal(2, three.Decrease(1).MoveLeft);
        Assert.Equal(0, three.Decrease(10).MoveLeft);
        // Decrease carries the active flag over, so counting down does not switch the counter off.
        Assert.True(three.isActive == three.Decrease(1).isActive);
    }

    private static (UITestScene t, SceneObject host, TweenPlayer player, TweenPlayerController controller) Player(float delay, TweenPlayerController.Mode mode)
    {
        var t = new UITestScene();
        TweenPlayer? player = null;
        TweenPlayerController? controller = null;
        // Created inactive so that enabling, which starts the tween in OnEnable mode, happens only
        // when a test switches the host on, after the fields are set and the injection is done.
        var host = new SceneObject(t.Scene, "pulse", active: false);
        player = host.AddComponent<TweenPlayer>();
        // Scale goes from 1 to 2 in one second, so the expected scale is 1 plus the seconds
        // played.
        player.Append(new TweenStep { Property = TweenProperty.LocalScale, From = Vector3.One, To = new Vector3(2f), Duration = 1f });
        controller = host.AddComponent(new TweenPlayerController { delaySec = delay, mode = mode });
        // The host is created directly in the scene, so its components are injected by hand here.
        t.Injector.InjectTree(host);
        return (t, host, player, controller);
    }

    [Fact]
    public void Controller_without_delay_starts_in_the_frame_it_is_enabled()
    {
        var (t, host, player, _) = Player(0f, TweenPlayerController.Mode.OnEnable);
        host.SetActive(true);
        // No frame has run since the host was enabled, so the start has to happen within
        // SetActive.
        Assert.True(player.IsPlaying);
        t.Seconds(0.5f);
        // Half a second gives 1 + 0.5 = 1.5; the margin allows for frame steps.
        Assert.InRange(host.Transform.LocalScale.X, 1.4f, 1.6f);

        host.SetActive(false);
        host.SetActive(true);
        Assert.Equal(Vector3.One, host.Transform.LocalScale); // restarted from the beginning
    }

    [Fact]
    public void Controller_with_delay_waits_and_manual_mode_waits_for_a_call()
    {
        var (t, host, player, _) = Player(0.5f, TweenPlayerController.Mode.OnEnable);
        host.SetActive(true);
        Assert.False(player.IsPlaying);
        t.Seconds(0.55f);
        Assert.True(player.IsPlaying);

        var (t2, host2, player2, controller2) = Player(0f, TweenPlayerController.Mode.Manual);
        host2.SetActive(true);
        // Stopping a player that was never started has to be accepted, and in Manual mode enabling
        // the host must not have started it.
        controller2.ManualDisable();
        t2.Frames(3);
        Assert.False(player2.IsPlaying);
        controller2.ManualActive();
        // With a delay of 0 the manual start also takes effect within the call.
        Assert.True(player2.IsPlaying);
        controller2.ManualDisable();
        Assert.False(player2.IsPlaying);
        Assert.Equal(Vector3.One, host2.Transform.LocalScale);
    }
}
