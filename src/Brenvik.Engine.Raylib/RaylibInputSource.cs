using System.Numerics;
using Brenvik.Engine.Input;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Brenvik.Engine.Raylib;

/// <summary>
/// Mouse, touch and keyboard from the raylib window, converted to the engine's bottom-left origin.
/// A click that is pressed and released between two frames still counts as held for one frame, and a key
/// tapped that fast still counts as pressed: raylib's queue of pressed keys keeps what its key states lose
/// (a slow frame under a software renderer easily holds a whole tap).
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap = BuildKeyMap();

    private const int MaxFingers = 10;
    private readonly int[] _previousIds = new int[MaxFingers];
    private readonly Vector2[] _previousPositions = new Vector2[MaxFingers];
    private int _previousCount;
    private readonly int[] _ids = new int[MaxFingers];
    private readonly Vector2[] _positions = new Vector2[MaxFingers];
    // raylib queues at most 16 presses a frame.
    private readonly KeyboardKey[] _queued = new KeyboardKey[16];
    private int _queuedCount;

    /// <summary>Whether Alt+Enter was pressed this frame (the window's full-screen key, which the game does not see).</summary>
    public bool AltEnterPressed { get; private set; }

    public void Poll(InputFrame frame)
    {
        var height = Rl.GetScreenHeight();
        var mouse = Rl.GetMousePosition();
        frame.MousePosition = new Vector2(mouse.X, height - mouse.Y);
        frame.MouseHeld = Rl.IsMouseButtonDown(MouseButton.Left) || Rl.IsMouseButtonPressed(MouseButton.Left);
        PollFingers(frame, height, mouse);
        _queuedCount = 0;
        for (var k = Rl.GetKeyPressed(); k != 0 && _queuedCount < _queued.Length; k = Rl.GetKeyPressed())
            _queued[_queuedCount++] = (KeyboardKey)k;
        // Alt+Enter belongs to the window (full screen): the game does not see that Enter.
        var alt = Rl.IsKeyDown(KeyboardKey.LeftAlt) || Rl.IsKeyDown(KeyboardKey.RightAlt)
                  || Queued(KeyboardKey.LeftAlt) || Queued(KeyboardKey.RightAlt);
        AltEnterPressed = alt && (WasPressed(KeyboardKey.Enter) || WasPressed(KeyboardKey.KpEnter));
        foreach (var (key, rl) in KeyMap)
        {
            if (alt && key == Key.Enter) continue;
            if (WasPressed(rl)) frame.SetKeyPressed(key);
            else if (Rl.IsKeyDown(rl)) frame.SetKeyHeld(key);
        }
    }

    /// <summary>Whether <paramref name="key"/> went down since the last frame, however briefly.</summary>
    public bool WasPressed(KeyboardKey key) => Rl.IsKeyPressed(key) || Queued(key);

    private bool Queued(KeyboardKey key)
    {
        for (var i = 0; i < _queuedCount; i++)
            if (_queued[i] == key) return true;
        return false;
    }

    private void PollFingers(InputFrame frame, int height, Vector2 mouse)
    {
        var count = Math.Min(Rl.GetTouchPointCount(), MaxFingers);
        // Desktop raylib mirrors the mouse as touch point 0; that one is already the mouse.
        if (count == 1 && Vector2.DistanceSquared(Rl.GetTouchPosition(0), mouse) < 0.25f) count = 0;
        for (var i = 0; i < count; i++)
        {
            var p = Rl.GetTouchPosition(i);
            _ids[i] = Rl.GetTouchPointId(i);
            _positions[i] = new Vector2(p.X, height - p.Y);
            var prev = IndexOf(_previousIds, _previousCount, _ids[i]);
            var phase = prev < 0 ? TouchPhase.Began : _previousPositions[prev] == _positions[i] ? TouchPhase.Stationary : TouchPhase.Moved;
            frame.AddFinger(new Touch(_ids[i], _positions[i], phase));
        }
        for (var i = 0; i < _previousCount; i++)
            if (IndexOf(_ids, count, _previousIds[i]) < 0)
                frame.AddFinger(new Touch(_previousIds[i], _previousPositions[i], TouchPhase.Ended));
        Array.Copy(_ids, _previousIds, count);
        Array.Copy(_positions, _previousPositions, count);
        _previousCount = count;
    }

    private static int IndexOf(int[] ids, int count, int id)
    {
        for (var i = 0; i < count; i++)
            if (ids[i] == id) return i;
        return -1;
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var list = new List<(Key, KeyboardKey)>();
        for (var k = Key.A; k <= Key.Z; k++) list.Add((k, KeyboardKey.A + (k - Key.A)));
        for (var k = Key.Digit0; k <= Key.Digit9; k++) list.Add((k, KeyboardKey.Zero + (k - Key.Digit0)));
        for (var k = Key.F1; k <= Key.F12; k++) list.Add((k, KeyboardKey.F1 + (k - Key.F1)));
        list.Add((Key.Space, KeyboardKey.Space));
        list.Add((Key.Escape, KeyboardKey.Escape));
        list.Add((Key.Enter, KeyboardKey.Enter));
        list.Add((Key.Enter, KeyboardKey.KpEnter));
        list.Add((Key.Tab, KeyboardKey.Tab));
        list.Add((Key.Backspace, KeyboardKey.Backspace));
        list.Add((Key.Backquote, KeyboardKey.Grave));
        list.Add((Key.Left, KeyboardKey.Left));
        list.Add((Key.Right, KeyboardKey.Right));
        list.Add((Key.Up, KeyboardKey.Up));
        list.Add((Key.Down, KeyboardKey.Down));
        list.Add((Key.LeftShift, KeyboardKey.LeftShift));
        list.Add((Key.LeftControl, KeyboardKey.LeftControl));
        return list.ToArray();
    }

    /// <summary>The raylib key for an engine key (for tests of the mapping).</summary>
    internal static KeyboardKey? ToRaylib(Key key)
    {
        foreach (var (k, rl) in KeyMap)
            if (k == key) return rl;
        return null;
    }
}
