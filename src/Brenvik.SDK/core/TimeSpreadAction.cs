using Brenvik.Engine;

namespace Brenvik.SDK.Core;

/// <summary>Spreads queued work over frames: at most <see cref="PerFrame"/> actions run at each tick.</summary>
public sealed class TimeSpreadAction : ITickable
{
    private readonly Queue<Action> _queue = new();

    public TimeSpreadAction(int perFrame) => PerFrame = Math.Max(1, perFrame);

    public int PerFrame { get; }

    public int Count => _queue.Count;

    public void Enqueue(Action action) => _queue.Enqueue(action);

    public void Tick()
    {
        for (var i = 0; i < PerFrame && _queue.Count > 0; i++) _queue.Dequeue()();
    }
}
