using System.Numerics;

namespace Brenvik.Engine.Input;

/// <summary>Raw input of one frame as a source reports it.</summary>
public sealed class InputFrame
{
    internal readonly List<Touch> FingerList = new(10);
    internal readonly HashSet<Key> HeldKeys = new();
    internal readonly HashSet<Key> PressedKeys = new();

    /// <summary>Fingers on the screen this frame (not the mouse).</summary>
    public IReadOnlyList<Touch> Fingers => FingerList;

    public bool MouseHeld { get; set; }
    public Vector2 MousePosition { get; set; }

    public void AddFinger(Touch touch) => FingerList.Add(touch);
    public void SetKeyHeld(Key key) => HeldKeys.Add(key);
    public void SetKeyPressed(Key key)
    {
        PressedKeys.Add(key);
        HeldKeys.Add(key);
    }

    internal void Clear()
    {
        FingerList.Clear();
        HeldKeys.Clear();
        PressedKeys.Clear();
        MouseHeld = false;
    }
}
