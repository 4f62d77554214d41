/*
 * Keeps a simulated clock, in ticks since a fixed epoch, that stands still between Advance calls.
 * CreateTimer arms a timer through Change, which turns the relative due time into an absolute tick
 * and lists the timer here. Advance then repeatedly picks the earliest due timer, moves the clock
 * to it and calls Fire, which reschedules or unlists it before running the callback.
 */
namespace Brenvik.Engine.Reactive;

/// <summary>
/// A time provider whose clock moves only when the frame loop advances it, so R3 timers fire on the
/// main thread, in frame order, and deterministically in tests.
/// </summary>
public sealed class EngineTimeProvider : TimeProvider
{
    private static readonly DateTimeOffset Epoch = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);
    private readonly List<EngineTimer> _timers = new();
    private readonly List<EngineTimer> _due = new();
    private long _ticks;
    private readonly Scene? _scene;

    public EngineTimeProvider(Scene? scene = null) => _scene = scene;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;
    public override long GetTimestamp() => _ticks;
    public override DateTimeOffset GetUtcNow() => Epoch.AddTicks(_ticks);
    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public TimeSpan Elapsed => TimeSpan.FromTicks(_ticks);

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var t = new EngineTimer(this, callback, state);
        t.Change(dueTime, period);
        return t;
    }

    /// <summary>Moves the clock and fires due timers in due order; a timer due several times fires each time.</summary>
    public void Advance(TimeSpan delta)
    {
        // A negative delta counts as zero; timers already due still fire.
        var target = _ticks + Math.Max(0, delta.Ticks);
        while (true)
        {
            EngineTimer? next = null;
            // The search starts over after each firing, since a callback may add, change or
            // dispose timers. On equal due times the strict comparison picks the one listed first.
            foreach (var t in _timers)
                if (t.DueAt <= target && (next is null || t.DueAt < next.DueAt)) next = t;
            if (next is null) break;
            // With period 10 and first due time 10, advancing by 25 from 0 fires at 10 and 20,
            // then leaves the clock at 25.
            _ticks = Math.Max(_ticks, next.DueAt);
            try { next.Fire(); }
            catch (Exception e) when (_scene is { Strict: false })
            {
                // A failing timer callback must not take the frame loop down.
                _scene.Report(this, "timer", e);
            }
        }
        _ticks = target;
    }

    internal void Schedule(EngineTimer t)
    {
        if (!_timers.Contains(t)) _timers.Add(t);
    }

    internal void Unschedule(EngineTimer t) => _timers.Remove(t);

    internal sealed class EngineTimer : ITimer
    {
        private readonly EngineTimeProvider _owner;
        private readonly TimerCallback _callback;
        private readonly object? _state;
        private long _period;
        internal long DueAt;

        public EngineTimer(EngineTimeProvider owner, TimerCallback callback, object? state)
        {
            _owner = owner;
            _callback = callback;
            _state = state;
        }

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            if (dueTime == Timeout.InfiniteTimeSpan)
            {
                _owner.Unschedule(this);
                return true;
            }
            DueAt = _owner._ticks + Math.Max(0, dueTime.Ticks);
            // Zero marks a one-shot timer; infinite, zero and negative periods all end up so.
            _period = period == Timeout.InfiniteTimeSpan || period <= TimeSpan.Zero ? 0 : period.Ticks;
            _owner.Schedule(this);
            return true;
        }

        internal void Fire()
        {
            // Rescheduling comes before the callback so that a Change or Dispose made inside it
            // has the last word.
            if (_period > 0) DueAt += _period;
            else _owner.Unschedule(this);
            _callback(_state);
        }

        public void Dispose() => _owner.Unschedule(this);
        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
