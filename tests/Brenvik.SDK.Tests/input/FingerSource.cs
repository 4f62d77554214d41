using System.Numerics;
using Brenvik.Engine.Input;

namespace Brenvik.SDK.Tests.Input;

/// <summary>Several fingers at once: each frame reports exactly the touches set for it, then nothing.</summary>
internal sealed class FingerSource : IInputSource
{
    private readonly List<Touch> _next = new();

    /// <summary>One finger, without the array of the other overload, for frames that must not allocate.</summary>
    public void Set(Touch touch)
    {
        _next.Clear();
        _next.Add(touch);
    }

    public void Set(params Touch[] touches)
    {
        _next.Clear();
        _next.AddRange(touches);
    }

    public void Poll(InputFrame frame)
    {
        for (var i = 0; i < _next.Count; i++) frame.AddFinger(_next[i]);
        _next.Clear();
    }

    public static Touch Down(int id, float x, float y) => new(id, new Vector2(x, y), TouchPhase.Began);
    public static Touch Held(int id, float x, float y) => new(id, new Vector2(x, y), TouchPhase.Moved);
    public static Touch Up(int id, float x, float y) => new(id, new Vector2(x, y), TouchPhase.Ended);
}
