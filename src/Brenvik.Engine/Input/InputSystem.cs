using System.Numerics;

namespace Brenvik.Engine.Input;

/// <summary>
/// The scene's input for the current frame. Touches are the fingers the source reports; when no finger
/// is down, the primary mouse button stands in as finger -1 (Began on the frame it goes down, Moved or
/// Stationary while held, Ended on the frame it is seen released).
/// </summary>
public sealed class InputSystem
{
    private readonly InputFrame _frame = new();
    private readonly List<Touch> _touches = new(10);
    private bool _mouseWasHeld;
    private Vector2 _lastMouse;
    private readonly CallbackList<IInputListener> _listeners = new();

    /// <summary>The source polled at the start of each frame; null means no input.</summary>
    public IInputSource? Source { get; set; }

    /// <summary>This frame's touches (fingers, or the mouse as finger -1).</summary>
    public IReadOnlyList<Touch> Touches => _touches;

    public Vector2 PointerPosition { get; private set; }

    /// <summary>The cursor the window shows; the game sets it each frame, the host applies it after the frame.</summary>
    public CursorShape Cursor { get; set; }

    public bool GetKey(Key key) => _frame.HeldKeys.Contains(key);
    public bool GetKeyDown(Key key) => _frame.PressedKeys.Contains(key);

    /// <summary>Adds a listener told of every frame's input, in the order listeners were added.</summary>
    public void AddListener(IInputListener listener) => _listeners.Add(listener);

    public void RemoveListener(IInputListener listener) => _listeners.Remove(listener);

    internal void BeginFrame(Scene scene)
    {
        Read();
        var n = _listeners.BeginWalk();
        try
        {
            for (var i = 0; i < n; i++)
            {
                var l = _listeners[i];
                if (l is null) continue;
                try { l.OnInput(this); }
                catch (Exception e) when (!scene.Strict) { scene.Report(l, "OnInput", e); }
            }
        }
        finally { _listeners.EndWalk(); }
    }

    private void Read()
    {
        _frame.Clear();
        _touches.Clear();
        Source?.Poll(_frame);
        if (_frame.FingerList.Count > 0)
        {
            _touches.AddRange(_frame.FingerList);
            PointerPosition = _frame.FingerList[0].Position;
            if (_mouseWasHeld) _mouseWasHeld = false;
            return;
        }
        var pos = _frame.MousePosition;
        PointerPosition = pos;
        if (_frame.MouseHeld)
        {
            var phase = !_mouseWasHeld ? TouchPhase.Began : pos == _lastMouse ? TouchPhase.Stationary : TouchPhase.Moved;
            _touches.Add(new Touch(-1, pos, phase));
        }
        else if (_mouseWasHeld)
        {
            _touches.Add(new Touch(-1, pos, TouchPhase.Ended));
        }
        _mouseWasHeld = _frame.MouseHeld;
        _lastMouse = pos;
    }

    internal void EndFrame() { }
}
