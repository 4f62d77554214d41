using System.Numerics;

namespace Brenvik.Engine.Input;

/// <summary>
/// Input driven by code (tests and the automatic player): press, move and release a pointer or keys;
/// the state holds until changed, so a press lasts at least one frame.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly Queue<Key> _keyPresses = new();
    private bool _held;
    private Vector2 _position;

    public bool IsHeld => _held;
    public Vector2 Position => _position;

    public void Press(Vector2 position)
    {
        _position = position;
        _held = true;
    }

    public void MoveTo(Vector2 position) => _position = position;

    public void Release() => _held = false;

    /// <summary>Reports <paramref name="key"/> as pressed on the next frame only.</summary>
    public void PressKey(Key key) => _keyPresses.Enqueue(key);

    public void Poll(InputFrame frame)
    {
        frame.MousePosition = _position;
        frame.MouseHeld = _held;
        while (_keyPresses.Count > 0) frame.SetKeyPressed(_keyPresses.Dequeue());
    }
}
