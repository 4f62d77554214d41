using System.Numerics;
using Brenvik.Engine.Input;
using Brenvik.Engine.UI;

namespace Brenvik.Engine.Tests.UI;

/// <summary>A strict scene with a resizable host, a scripted pointer, a canvas and an event system.</summary>
internal sealed class UiFixture
{
    public sealed class Host : IHostInfo
    {
        public int ScreenWidth { get; set; }
        public int ScreenHeight { get; set; }
        public bool Headless => true;
        public void RequestFrameRate(int targetFps, int vSyncCount) { }
    }

    public readonly Scene Scene = new() { Strict = true };
    public readonly Host Screen;
    public readonly ScriptedInputSource Input = new();
    public readonly Canvas Canvas;
    public readonly EventSystem Events;

    public UiFixture(int width = 540, int height = 960, Action<Scene>? beforeUi = null)
    {
        Screen = new Host { ScreenWidth = width, ScreenHeight = height };
        Scene.Host = Screen;
        Scene.Input.Source = Input;
        beforeUi?.Invoke(Scene);
        var root = new SceneObject(Scene, "Canvas");
        Canvas = root.AddComponent<Canvas>();
        Events = root.AddComponent<EventSystem>();
    }

    public SceneObject Root => Canvas.SceneObject;

    public static RectTransform Rect(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        var rt = o.AddComponent<RectTransform>();
        rt.SetAnchors(anchorMin, anchorMax);
        rt.Pivot = pivot;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>A centred square image of <paramref name="size"/> reference pixels at <paramref name="position"/> from the canvas centre.</summary>
    public Image Square(SceneObject parent, string name, Vector2 position, float size)
    {
        var rt = Rect(parent, name, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), position, new Vector2(size));
        return rt.SceneObject.AddComponent<Image>();
    }

    public void Frame() => Scene.Frame(1f / 60f);

    /// <summary>Presses at a screen point for one frame, then releases at <paramref name="releaseAt"/> (default: the same point).</summary>
    public void Tap(Vector2 pressAt, Vector2? releaseAt = null)
    {
        Input.Press(pressAt);
        Frame();
        Input.MoveTo(releaseAt ?? pressAt);
        Frame();
        Input.Release();
        Frame();
    }
}
