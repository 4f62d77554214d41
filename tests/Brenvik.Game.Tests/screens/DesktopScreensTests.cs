/*
 * Runs a headless game under scripted keys, pointer moves and published bus values, and checks how
 * the desktop screens answer to focus loss, Escape, Space, Enter, digits and hovering. The
 * constructor boots the game and steps two frames, so a test starts on the main panel with the
 * level waiting. Tests change something through Key, Publish, the host's focus flag or the finger,
 * step frames so that the screens can react, then read the bus, the game clock or the screens.
 * Game time can be held for more than one reason at once, and several tests check that one reason
 * ending leaves the others alone.
 */
using System.Numerics;
using Brenvik.Engine.Input;
using Brenvik.Engine.UI;
using Brenvik.Game.Core.Messages;
using Brenvik.Game.Screens;
using Brenvik.Game.Traffic;
using Brenvik.SDK.Core;
using Brenvik.SDK.Core.Bus;
using Brenvik.SDK.UI;
using R3;

namespace Brenvik.Game.Tests.Screens;

public sealed class DesktopScreensTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case gets its own game
    /// and Dispose ends it.
    /// </summary>
    private readonly HeadlessGame _game = new();
    private readonly DesktopScreens _desktop;

    public DesktopScreensTests()
    {
        _desktop = _game.Screens.Desktop;
        _game.Run(2);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Reads the value the bus currently holds for T, so a test can ask for the state without
    /// having subscribed beforehand.
    /// </summary>
    private T Value<T>() => _game.Bus.GetDispatcher<T>().Value;
    private void Publish<T>(T value) => _game.Bus.GetDispatcher<T>().Value = value;

    /// <summary>
    /// Steps one frame so that the press is handled before the caller asserts. Since this method
    /// takes the name Key in expressions, the enum's members have to be written as
    /// Engine.Input.Key.Space and so on.
    /// </summary>
    private void Key(Key key)
    {
        _game.Finger.PressKey(key);
        _game.Run(1);
    }

    private SpawnerVehicleController Vehicles => _game.Session.Roots.Controllers.GetComponent<SpawnerVehicleController>()!;

    // What moves with game time: the vehicles on the road and how many have left the start.
    private (int Spawned, Vector3 Sum) Traffic()
    {
        var sum = Vector3.Zero;
        foreach (var v in Vehicles.Spawned) sum += v.Transform.Position;
        // The total is part of the snapshot so that a newly started vehicle changes it even if the
        // summed positions happen to agree.
        return (Vehicles.SpawnedTotal, sum);
    }

    [Fact]
    public void Losing_the_focus_freezes_game_time_and_sound_under_Paused_and_its_return_resumes_them()
    {
        Key(Engine.Input.Key.Space);
        _game.Seconds(4f);
        var time = _game.Session.Get<BvTime>();
        // On an empty road the position sum is zero before and after, and the frozen comparison
        // below would prove little.
        Assert.True(Vehicles.Spawned.Count > 0, "no vehicle on the road to watch");

        _game.Host.Focused = false;
        // The snapshot is taken one frame after the focus goes, so movement in the frame that
        // notices the loss is not counted against the freeze.
        _game.Run(1);
        var frozen = Traffic();
        _game.Seconds(3f);
        Assert.Equal(frozen, Traffic());
        Assert.Equal(0f, time.deltaTime);
        Assert.True(_game.Scene.AudioHeld);
        Assert.True(_desktop.FocusPause.overlay.ActiveInHierarchy);
        // Losing the focus holds the clock only; the level's status stays Running, so nothing has
        // to restart it afterwards.
        Assert.Equal(GameStatus.Running, Value<GameStatus>());

        _game.Host.Focused = true;
        _game.Seconds(1f);
        Assert.NotEqual(frozen, Traffic());
        Assert.Equal(1f, time.effectiveScale);
        Assert.False(_game.Scene.AudioHeld);
        Assert.False(_desktop.FocusPause.overlay.ActiveInHierarchy);
    }

    [Fact]
    public void The_focus_coming_back_leaves_the_pause_menu_holding_game_time()
    {
        Key(Engine.Input.Key.Space);
        Key(Engine.Input.Key.Escape);
        // The menu already holds the clock when the focus goes, so two reasons overlap. The
        // returning focus may lift its own only: the menu must still be open and deltaTime still
        // 0.
        _game.Host.Focused = false;
        _game.Run(2);
        _game.Host.Focused = true;
        _game.Run(2);
        Assert.True(_desktop.PauseMenu.IsOpen);
        Assert.Equal(0f, _game.Session.Get<BvTime>().deltaTime);
    }

    [Theory]
    [InlineData(Engine.Input.Key.Space)]
    [InlineData(Engine.Input.Key.Enter)]
    public void Space_or_Enter_presses_Play_on_the_main_panel_and_Collect_on_either_end_panel(Key key)
    {
        var flow = new List<FlowMessage>();
        using var _ = _game.Bus.GetObservable<FlowMessage>().Subscribe(flow.Add);
        // Clearing after subscribing drops anything the subscription delivered at once, so the
        // list holds only what the keys below cause.
        flow.Clear();
        Assert.Equal(UIPanelName.Main, Value<UIPanelName>());
        Key(key);
        Assert.Equal(GameStatus.Running, Value<GameStatus>());
        // The battle panel has no main button: the key does nothing there.
        Key(key);
        Assert.Equal(GameStatus.Running, Value<GameStatus>());
        Assert.Empty(flow);

        // Both end statuses must react alike. Each round expects exactly one reward message, and
        // the list is emptied before the next round so that messages cannot add up.
        foreach (var end in new[] { GameStatus.Fail, GameStatus.Win })
        {
            Publish(end);
            _game.Run(1);
            Key(key);
            Assert.Equal([FlowMessage.RestFetchReward], flow);
            flow.Clear();
            // Gives the first collection time to play out before the next end status is published.
            _game.Seconds(2f);
        }
    }

    [Fact]
    public void Esc_closes_an_open_bubble_first_and_then_opens_the_pause_menu_over_the_battle_panel()
    {
        Key(Engine.Input.Key.Space);
        // With both a bubble and the battle panel up, one Escape may do only one thing. The first
        // hides the bubble and leaves the menu shut, the second opens the menu, the third closes
        // it.
        Publish(new UIBubbleMessage(_game.Session.Roots.World.Transform, 0, IsBuild: true));
        Key(Engine.Input.Key.Escape);
        Assert.False(Value<UIBubbleMessage>().IsShown);
        Assert.False(_desktop.PauseMenu.IsOpen);

        Key(Engine.Input.Key.Escape);
        Assert.True(_desktop.PauseMenu.IsOpen);
        // Compares the whole set of holds, so it also fails if something besides the menu is
        // holding the clock.
        Assert.Equal(BvTimeHold.Menu, _game.Session.Get<BvTime>().holds);
        Key(Engine.Input.Key.Escape);
        Assert.False(_desktop.PauseMenu.IsOpen);
        Assert.False(_game.Session.Get<BvTime>().isHeld);
    }

    [Fact]
    public void The_pause_menu_resumes_on_Space_opens_the_settings_panel_and_quits_through_the_host()
    {
        var menu = _desktop.PauseMenu;
        // Play has not been pressed, so the menu opens over the main panel, where Space would
        // otherwise start the level.
        Key(Engine.Input.Key.Escape);
        Assert.True(menu.IsOpen);
        Assert.True(menu.settingsButton.IsActive);
        Key(Engine.Input.Key.Space);
        Assert.False(menu.IsOpen);
        // Space went to Resume, not to Play under the menu.
        Assert.Equal(GameStatus.Waiting, Value<GameStatus>());

        // Settings closes the menu and opens the game's settings panel.
        Key(Engine.Input.Key.Escape);
        _game.Tap(menu.settingsButton);
        Assert.False(menu.IsOpen);
        Assert.True(_game.Screens.Settings.IsOpen);

        // Without a panel to open, the button shows its disabled face.
        menu.OpenSettings = null;
        Key(Engine.Input.Key.Escape);
        Assert.False(menu.settingsButton.IsActive);
        _game.Tap(menu.quitButton);
        Assert.True(_game.Host.QuitRequested);
    }

    [Fact]
    public void Esc_on_the_end_panel_opens_no_pause_menu_and_a_level_end_closes_an_open_one()
    {
        Key(Engine.Input.Key.Space);
        Key(Engine.Input.Key.Escape);
        // The level ends while the menu is open, which must close it without a key press.
        Publish(GameStatus.Fail);
        _game.Run(1);
        Assert.False(_desktop.PauseMenu.IsOpen);
        Key(Engine.Input.Key.Escape);
        Assert.False(_desktop.PauseMenu.IsOpen);
        // The hold has to go along with the menu, or game time would stay stopped with no menu
        // left to release it.
        Assert.False(_game.Session.Get<BvTime>().isHeld);
    }

    [Fact]
    public void Digits_choose_among_the_types_the_open_build_bubble_offers()
    {
        Key(Engine.Input.Key.Space);
        // None is published first so that a choice made by the digit would show. No bubble is open
        // yet, so Digit1 must leave it at None.
        Publish(new UIBubbleControlPointSelected(ControlPointTypeId.None));
        Key(Engine.Input.Key.Digit1);
        Assert.Equal(ControlPointTypeId.None, Value<UIBubbleControlPointSelected>().Id);

        Publish(new UIBubbleMessage(_game.Session.Roots.World.Transform, 0, IsBuild: true));
        // The bubble chooses its first type when it opens; clear that to see what the digits do.
        Publish(new UIBubbleControlPointSelected(ControlPointTypeId.None));
        // The first world offers one type: a second digit chooses nothing.
        Key(Engine.Input.Key.Digit2);
        Assert.Equal(ControlPointTypeId.None, Value<UIBubbleControlPointSelected>().Id);
        Key(Engine.Input.Key.Digit1);
        Assert.Equal(ControlPointTypeId.Generic, Value<UIBubbleControlPointSelected>().Id);
    }

    [Fact]
    public void The_cursor_is_a_hand_over_a_button_and_an_arrow_over_a_plain_label()
    {
        // The target is read from the laid out rectangle, so the test does not depend on fixed
        // screen coordinates.
        var play = _game.Screens.PlayButton.SceneObject.GetComponent<RectTransform>()!.WorldRect.Center;
        _game.Finger.MoveTo(play);
        _game.Run(1);
        Assert.Equal(CursorShape.Hand, _game.Scene.Input.Cursor);
        Assert.True(_game.Screens.PlayButton.IsHover);
        _game.Finger.MoveTo(_game.Screens.LevelLabel.SceneObject.GetComponent<RectTransform>()!.WorldRect.Center);
        _game.Run(1);
        Assert.Equal(CursorShape.Arrow, _game.Scene.Input.Cursor);
        Assert.False(_game.Screens.PlayButton.IsHover);
    }

    [Fact]
    public void The_cursor_follows_a_button_that_goes_and_comes_back_under_a_still_pointer()
    {
        var play = _game.Screens.PlayButton.SceneObject;
        _game.Finger.MoveTo(play.GetComponent<RectTransform>()!.WorldRect.Center);
        _game.Run(1);
        Assert.Equal(CursorShape.Hand, _game.Scene.Input.Cursor);

        // The pointer stays where it is from here on, so the shape can only change if the screens
        // look again at what lies under it. Ten frames give them time to do so.
        play.SetActive(false);
        _game.Run(10);
        Assert.Equal(CursorShape.Arrow, _game.Scene.Input.Cursor);
        play.SetActive(true);
        _game.Run(10);
        Assert.Equal(CursorShape.Hand, _game.Scene.Input.Cursor);
    }
}
