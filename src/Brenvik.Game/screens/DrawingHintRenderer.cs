using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.Rendering;
using Brenvik.Engine.UI;
using Brenvik.Game.Core.Messages;
using Brenvik.Game.UI;
using Brenvik.SDK.Core;
using Brenvik.SDK.Core.Bus;
using Brenvik.SDK.Input;
using Brenvik.SDK.UI;
using R3;
using static Brenvik.Game.Screens.ScreenKit;

namespace Brenvik.Game.Screens;

/// <summary>
/// The drawing screen's hint: a pulsing finger where the tracing starts and a dotted guide along the road
/// to where it must end, both kept on the road as the camera moves. The finger goes once the road has
/// started to grow.
/// </summary>
public sealed class DrawingHintRenderer : Component, ILateUpdatable
{
    public const int DotCount = 14;

    public RectTransform finger = null!;
    public Image fingerImage = null!;
    public RectTransform[] dots = [];
    public Image[] dotImages = [];

    private static readonly Color DotColor = Color.White.WithAlpha(0.85f);

    private IScreenSpaceConversion _screen = null!;
    private Canvas? _canvas;
    private DrawingMessage _message;

    public void Construct(ISignal signal, IScreenSpaceConversion screen)
    {
        _screen = screen;
        _canvas = SceneObject.GetComponentInParent<Canvas>();
        signal.GetObservable<DrawingMessage>().Subscribe(this, static (m, self) => self._message = m).AddTo(this);
    }

    public void LateUpdate()
    {
        var path = _message.pathGenerator;
        if (path?.Curve is not { } curve || _canvas is null) return;
        var start = _message.start;
        var end = _message.end;
        // Shown and hidden through their colour: switching objects on and off costs garbage every time.
        fingerImage.Color = path.ClipUpper <= start + 0.02f ? Color.White : Color.Clear;
        finger.AnchoredPosition = ToCanvas(curve.Evaluate(start));
        for (var i = 0; i < dots.Length; i++)
        {
            var p = start + (end - start) * (i + 1) / (dots.Length + 1);
            var dot = dots[i];
            // Dots behind the growing road are done with.
            dotImages[i].Color = p > path.ClipUpper ? DotColor : Color.Clear;
            dot.AnchoredPosition = ToCanvas(curve.Evaluate(p));
        }
    }

    private Vector2 ToCanvas(Vector3 world) => _canvas!.ScreenToCanvas(_screen.WorldSpaceToScreenSpace(world));

    /// <summary>Builds the drawing screen under <paramref name="canvas"/>: a banner, the guide dots and the finger.</summary>
    public static DrawingHintRenderer Build(SceneObject canvas, GameSprites sprites)
    {
        var panel = Panel(canvas, "DrawingPanel", UIPanelName.Drawing);
        var root = panel.SceneObject;
        var banner = Node(root, "Banner", Bottom, Bottom, new Vector2(0f, 160f), new Vector2(900f, 120f));
        Picture(banner, sprites.Pill, sliced: true);
        Label(banner, "Trace the road!", 62f, GamePalette.TextLight);
        SlideFrom(banner, new Vector2(0f, -1f));

        var field = Stretch(root, "Guide");
        var dots = new RectTransform[DotCount];
        var dotImages = new Image[DotCount];
        for (var i = 0; i < DotCount; i++)
        {
            var dot = Node(field, $"Dot {i}", Vector2.Zero, Centre, Vector2.Zero, new Vector2(34f, 34f));
            dotImages[i] = Picture(dot, sprites.Circle, DotColor);
            dots[i] = dot.GetComponent<RectTransform>()!;
        }
        // The fingertip (the sprite's top-left area) rests on the start of the road.
        var finger = Node(field, "Finger", Vector2.Zero, new Vector2(0.3f, 0.9f), Vector2.Zero, new Vector2(170f, 170f));
        var hand = Stretch(finger, "Hand");
        var fingerImage = Picture(hand, sprites.Finger);
        Pulse(hand, amount: 0.12f, period: 0.9f);
        return root.AddComponent(new DrawingHintRenderer
        {
            finger = finger.GetComponent<RectTransform>()!, fingerImage = fingerImage, dots = dots, dotImages = dotImages,
        });
    }
}
