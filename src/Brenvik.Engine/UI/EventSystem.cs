using System.Runtime.CompilerServices;
using System.Numerics;
using Brenvik.Engine.Input;

namespace Brenvik.Engine.UI;

/// <summary>
/// Routes this frame's touches to the UI. It runs in the input phase of the frame, right after input is
/// read and before fixed steps and updates, so anything that reads touches later in the frame sees the
/// same answers from <see cref="IsPointerOverUI(int)"/>. A touch hits the top-most raycast target (later
/// canvases, then later siblings and children, draw on top); down and up go to the nearest handler up
/// from it, and a click only when the pointer is released over the click handler it went down on.
/// One per scene: the last one enabled answers.
/// </summary>
public sealed class EventSystem : Component
{
    private const int MaxPointers = 11;
    private readonly PointerState[] _pointers = new PointerState[MaxPointers];
    private readonly List<IPointerDownHandler> _downs = new(4);
    private readonly List<IPointerUpHandler> _ups = new(4);
    private readonly List<IPointerClickHandler> _clicks = new(4);
    private readonly List<IPointerEnterHandler> _enters = new(4);
    private readonly List<IPointerExitHandler> _exits = new(4);
    private SceneObject? _hovered;
    private int _pointerCount;
    private long _processedFrame = -1;
    private long _hoverFrame = -1;
    private bool _hoverOver;
    private UiRoot? _root;

    // The last hit test and the last hover: a pointer that stays where it was gets the same answer, unless
    // the UI changed where it could change that answer.
    private Answer _ray = Answer.None;
    private Answer _hover = Answer.None;
    private bool _hoverFingers;

    /// <summary>A hit test's answer and what it read of the scene's UI change log.</summary>
    private struct Answer
    {
        public Vector2 Position;
        public long Structure;
        public long At;
        public SceneObject? Hit;

        public static Answer None => new() { Position = new Vector2(float.NaN), Structure = -1 };
    }

    private struct PointerState
    {
        public int FingerId;
        public Vector2 PressPosition;
        public SceneObject? Pressed;
        public SceneObject? ClickTarget;
        public bool Over;
        public bool Seen;
        public bool Ended;
    }

    private UiRoot Root => _root ??= UiRoot.Of(Scene);

    protected internal override void OnEnable() => Root.SetEventSystem(this);

    protected internal override void OnDisable() => Root.ClearEventSystem(this);

    /// <summary>The scene's active event system, if any.</summary>
    public static EventSystem? Of(Scene scene) => UiRoot.Find(scene)?.EventSystem;

    /// <summary>Whether the touch of <paramref name="fingerId"/> (−1: the mouse) is over a raycast target this frame.</summary>
    public bool IsPointerOverUI(int fingerId)
    {
        EnsureProcessed();
        for (var i = 0; i < _pointerCount; i++)
            if (_pointers[i].FingerId == fingerId) return _pointers[i].Over;
        if (fingerId != -1) return false;
        // The mouse hovering without a press is not a touch; test where it is.
        if (_hoverFrame != Scene.Time.FrameCount)
        {
            _hoverFrame = Scene.Time.FrameCount;
            _hoverOver = Raycast(Scene.Input.PointerPosition) is not null;
        }
        return _hoverOver;
    }

    /// <summary>Whether the mouse pointer is over a raycast target this frame.</summary>
    public bool IsPointerOverUI() => IsPointerOverUI(-1);

    /// <summary>The object under the mouse whose enter handlers were told last (hover); null over nothing or while a finger is down.</summary>
    public SceneObject? Hovered => _hovered is { IsDestroyed: false } h ? h : null;

    /// <summary>The object that a click at <paramref name="screen"/> would go to, or null when a press there does nothing.</summary>
    public SceneObject? ClickTargetAt(Vector2 screen)
    {
        var target = FindUp(Raycast(screen), _clicks);
        _clicks.Clear();
        return target;
    }

    /// <summary>The object of the top-most raycast target under a screen point, or null.</summary>
    public SceneObject? Raycast(Vector2 screen)
    {
        if (Stands(ref _ray, screen)) return _ray.Hit;
        // Read before the walk: a change made during it (a canvas seeing a resized screen) is looked at next time.
        var log = Scene.UiChanges;
        var structure = log.Structure;
        var at = log.End;
        log.MarkRead(at);
        var canvases = Root.Canvases;
        SceneObject? hit = null;
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsActiveAndEnabled) RaycastTree(c.SceneObject, screen, ref hit);
        }
        _ray = new Answer { Position = screen, Structure = structure, At = at, Hit = hit };
        return hit;
    }

    /// <summary>
    /// Whether a hit test at <paramref name="screen"/> would still answer <paramref name="answer"/>'s hit: the
    /// tree kept its shape, and no object changed since that is the hit or above it, or has a target there now.
    /// </summary>
    private bool Stands(ref Answer answer, Vector2 screen)
    {
        if (screen != answer.Position) return false;
        var log = Scene.UiChanges;
        if (answer.Structure != log.Structure || !log.Holds(answer.At)) return false;
        var end = log.End;
        for (var p = answer.At; p < end; p++)
        {
            var o = log[p];
            if (o.IsDestroyed || Below(answer.Hit, o) || Reaches(o, screen)) return false;
        }
        answer.At = end;
        log.MarkRead(end);
        return true;
    }

    private static bool Below(SceneObject? hit, SceneObject o)
    {
        for (var p = hit; p is not null; p = p.Parent)
            if (p == o) return true;
        return false;
    }

    // Whether a target of the subtree covers the point, blocking groups or not: a yes only costs a new walk.
    private static bool Reaches(SceneObject o, Vector2 screen)
    {
        var comps = o.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i].AsGraphic is { } gr && gr.RaycastTarget && gr.Enabled && !gr.IsDestroyed && gr.RectTransform.ContainsScreenPoint(screen))
                return true;
        }
        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (child.ActiveSelf && !child.IsDestroyed && Reaches(child, screen)) return true;
        }
        return false;
    }

    // Only active objects are walked (from an active canvas, into active children), so a graphic here is
    // active in the hierarchy and need not walk up to its root to say so.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void RaycastTree(SceneObject o, Vector2 screen, ref SceneObject? hit)
    {
        var comps = o.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is CanvasGroup g && g.Enabled && !g.BlocksRaycasts) return;
        }
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i].AsGraphic is { } gr && gr.RaycastTarget && gr.Enabled && !gr.IsDestroyed && gr.RectTransform.ContainsScreenPoint(screen))
            {
                hit = o;
                break;
            }
        }
        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (child.ActiveSelf && !child.IsDestroyed) RaycastTree(child, screen, ref hit);
        }
    }

    private void EnsureProcessed()
    {
        if (_processedFrame != Scene.Time.FrameCount) Process();
    }

    /// <summary>Lays out the canvases, then hit-tests and dispatches this frame's touches (once per frame).</summary>
    internal void Process()
    {
        var frame = Scene.Time.FrameCount;
        if (_processedFrame == frame) return;
        _processedFrame = frame;
        Root.LayoutAll();

        for (var i = 0; i < _pointerCount; i++) _pointers[i].Seen = false;
        var touches = Scene.Input.Touches;
        for (var t = 0; t < touches.Count; t++)
        {
            var touch = touches[t];
            var slot = Slot(touch.FingerId, touch.Phase == TouchPhase.Began);
            if (slot < 0) continue;
            ref var p = ref _pointers[slot];
            p.Seen = true;
            var hit = Raycast(touch.Position);
            p.Over = hit is not null;
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    Down(ref p, touch, hit);
                    break;
                case TouchPhase.Ended:
                    Up(ref p, touch.Position, hit, click: true);
                    p.Ended = true;
                    break;
            }
        }

        // A pointer that vanished without ending (a finger replacing the mouse) releases without a click.
        for (var i = 0; i < _pointerCount; i++)
        {
            ref var p = ref _pointers[i];
            if (!p.Seen && !p.Ended) Up(ref p, p.PressPosition, null, click: false);
            if (!p.Seen) p.Ended = true;
        }
        var w = 0;
        for (var i = 0; i < _pointerCount; i++)
        {
            // Ended pointers stay one frame so IsPointerOverUI answers for their release.
            if (_pointers[i].Ended && !_pointers[i].Seen) continue;
            _pointers[w++] = _pointers[i];
        }
        for (var i = w; i < _pointerCount; i++) _pointers[i] = default;
        _pointerCount = w;
        Hover(touches);
    }

    // Only a mouse hovers: a finger on the screen ends the hover rather than starting one where it lands.
    private void Hover(IReadOnlyList<Touch> touches)
    {
        var fingers = false;
        for (var i = 0; i < touches.Count; i++)
            if (touches[i].FingerId != -1) fingers = true;
        var position = Scene.Input.PointerPosition;
        // Decided on the same pointer over the same UI: the same target, whose handlers were told already.
        if (fingers == _hoverFingers && Stands(ref _hover, position)) return;
        _hoverFingers = fingers;
        var hit = fingers ? null : Raycast(position);
        _hover = fingers ? Answer.None : _ray;
        var target = FindUp(hit, _enters);
        _enters.Clear();
        if (target == _hovered) return;
        var data = new PointerEventData(-1, position, position);
        if (_hovered is { IsDestroyed: false } old)
        {
            Collect(old, _exits);
            for (var i = 0; i < _exits.Count; i++)
            {
                var h = _exits[i];
                try { h.OnPointerExit(data); }
                catch (Exception e) when (!Scene.Strict) { Scene.Report(h, "OnPointerExit", e); }
            }
            _exits.Clear();
        }
        _hovered = target;
        if (target is null) return;
        Collect(target, _enters);
        for (var i = 0; i < _enters.Count; i++)
        {
            var h = _enters[i];
            try { h.OnPointerEnter(data); }
            catch (Exception e) when (!Scene.Strict) { Scene.Report(h, "OnPointerEnter", e); }
        }
        _enters.Clear();
    }

    private int Slot(int fingerId, bool began)
    {
        for (var i = 0; i < _pointerCount; i++)
        {
            if (_pointers[i].FingerId != fingerId) continue;
            if (began) _pointers[i] = new PointerState { FingerId = fingerId };
            return i;
        }
        if (_pointerCount == MaxPointers) return -1;
        _pointers[_pointerCount] = new PointerState { FingerId = fingerId, Ended = !began };
        return _pointerCount++;
    }

    private void Down(ref PointerState p, Touch touch, SceneObject? hit)
    {
        p.PressPosition = touch.Position;
        p.Ended = false;
        var data = new PointerEventData(touch.FingerId, touch.Position, touch.Position);
        var downTarget = FindUp(hit, _downs);
        p.ClickTarget = FindUp(hit, _clicks);
        p.Pressed = downTarget ?? p.ClickTarget;
        if (downTarget is not null)
        {
            for (var i = 0; i < _downs.Count; i++)
            {
                var h = _downs[i];
                try { h.OnPointerDown(data); }
                catch (Exception e) when (!Scene.Strict) { Scene.Report(h, "OnPointerDown", e); }
            }
        }
        _downs.Clear();
        _clicks.Clear();
    }

    private void Up(ref PointerState p, Vector2 position, SceneObject? hit, bool click)
    {
        var pressed = p.Pressed;
        var clickTarget = p.ClickTarget;
        p.Pressed = null;
        p.ClickTarget = null;
        if (pressed is null) return;
        var data = new PointerEventData(p.FingerId, position, p.PressPosition);
        if (!pressed.IsDestroyed)
        {
            Collect(pressed, _ups);
            for (var i = 0; i < _ups.Count; i++)
            {
                var h = _ups[i];
                try { h.OnPointerUp(data); }
                catch (Exception e) when (!Scene.Strict) { Scene.Report(h, "OnPointerUp", e); }
            }
            _ups.Clear();
        }
        if (!click || clickTarget is null || clickTarget.IsDestroyed) return;
        var releaseTarget = FindUp(hit, _clicks);
        if (releaseTarget == clickTarget)
        {
            for (var i = 0; i < _clicks.Count; i++)
            {
                var h = _clicks[i];
                try { h.OnPointerClick(data); }
                catch (Exception e) when (!Scene.Strict) { Scene.Report(h, "OnPointerClick", e); }
            }
        }
        _clicks.Clear();
    }

    /// <summary>The nearest object from <paramref name="o"/> upwards with an enabled T; its handlers land in <paramref name="into"/>.</summary>
    private static SceneObject? FindUp<T>(SceneObject? o, List<T> into) where T : class
    {
        into.Clear();
        for (var p = o; p is not null; p = p.Parent)
        {
            Collect(p, into);
            if (into.Count > 0) return p;
        }
        return null;
    }

    private static void Collect<T>(SceneObject o, List<T> into) where T : class
    {
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is T h && comps[i].IsActiveAndEnabled) into.Add(h);
    }
}
