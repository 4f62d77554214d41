using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.Cameras;
using Brenvik.Engine.Physics;
using Brenvik.Engine.UI;
using Brenvik.SDK.Input;
using Brenvik.SDK.UI;
using R3;

namespace Brenvik.Game.Tests.Input;

/// <summary>Taps through the scripted finger of the real game scene, on a touchable box in front of the camera.</summary>
public sealed class WorldTapTests : IDisposable
{
    private sealed class Target : Component, ITouchable
    {
        public int Touches;
        public void Touch() => Touches++;
    }

    private readonly HeadlessGame _game = new();
    private readonly Camera _camera;

    public WorldTapTests()
    {
        _camera = _game.Session.Get<Camera>();
        // Only the test's box is touchable: the world content stays out of the way.
        _game.Session.Roots.World.SetActive(false);
    }

    public void Dispose() => _game.Dispose();

    private (Target target, Vector2 screen) Box(float distance)
    {
        var o = new SceneObject(_game.Scene, "target") { Layer = Layers.NameToLayer("Touchable") };
        o.Transform.SetPositionAndRotation(_camera.Transform.Position + _camera.Transform.Forward * distance, _camera.Transform.Rotation);
        o.AddComponent<BoxCollider>().Size = new Vector3(2f);
        var screen = _camera.WorldToScreenPoint(o.Transform.Position);
        return (o.AddComponent<Target>(), new Vector2(screen.X, screen.Y));
    }

    /// <summary>A raycast UI square of 100 pixels centred on a screen point.</summary>
    private void Square(Vector2 screen)
    {
        var canvas = _game.Session.Roots.Canvas;
        var o = new SceneObject("square", canvas);
        o.AddComponent<Image>();
        var rt = o.GetComponent<RectTransform>()!;
        var scale = canvas.GetComponent<Canvas>()!.ScaleFactor;
        rt.SizeDelta = new Vector2(100f / scale);
        rt.AnchoredPosition = (screen - new Vector2(_camera.PixelWidth, _camera.PixelHeight) / 2f) / scale;
    }

    private void Show(UIPanelName panel)
    {
        _game.Bus.GetDispatcher<UIPanelName>().Value = panel;
        _game.Run(2);
    }

    private void Drag(Vector2 from, Vector2 to)
    {
        _game.Finger.Press(from);
        _game.Run(1);
        _game.Finger.MoveTo(to);
        _game.Run(1);
        _game.Finger.Release();
        _game.Run(1);
    }

    private bool OverUi(Vector2 screen) => EventSystem.Of(_game.Scene)!.Raycast(screen) is not null;

    [Theory]
    [InlineData(UIPanelName.Battle, 20f, 1)]
    [InlineData(UIPanelName.Battle, 110f, 1)]
    // The box's near face lies past the 120 units a tap reaches.
    [InlineData(UIPanelName.Battle, 125f, 0)]
    [InlineData(UIPanelName.Main, 20f, 0)]
    [InlineData(UIPanelName.Upgrade, 20f, 0)]
    [InlineData(UIPanelName.Drawing, 20f, 0)]
    public void A_tap_touches_the_object_under_it_only_on_the_gameplay_panel_and_within_reach(UIPanelName panel, float distance, int touches)
    {
        var (target, screen) = Box(distance);
        Show(panel);
        Assert.False(OverUi(screen), $"the {panel} panel covers the box at {screen}");

        Drag(screen, screen);

        Assert.Equal(touches, target.Touches);
    }

    [Theory]
    // Begins on the UI square and is dragged onto the box: ignored throughout.
    [InlineData(0f, 150f, 0f, 150f, 0)]
    // Begins off UI and ends on the square in front of the box: the box is touched.
    [InlineData(0f, 0f, 0f, 150f, 1)]
    public void The_UI_flag_of_the_gesture_start_decides_the_tap(float squareX, float squareY, float pressX, float pressY, int touches)
    {
        var (target, screen) = Box(20f);
        Show(UIPanelName.Battle);
        Square(screen + new Vector2(squareX, squareY));
        var press = screen + new Vector2(pressX, pressY);
        _game.Run(1);
        Assert.Equal(touches == 0, OverUi(press));
        Assert.Equal(touches == 1, OverUi(screen));

        Drag(press, screen);

        Assert.Equal(touches, target.Touches);
    }

    [Fact]
    public void Resetting_the_sessions_clear_list_unhooks_the_input_services_from_the_touch_source()
    {
        var (target, screen) = Box(20f);
        Show(UIPanelName.Battle);
        var slides = new List<InputSlideState>();
        using var sub = _game.Session.Get<IInputSlide>().GetObservable().Subscribe(slides.Add);

        _game.Session.ClearList.ReloadScriptDomainReset();
        Drag(screen, screen + new Vector2(30f, 0f));

        Assert.Equal(0, target.Touches);
        Assert.Equal(new[] { InputSlideState.ReleasePosition(0f, 0f) }, slides);
    }
}
