using R3;
using Brenvik.Game.Core.Messages;
using Brenvik.SDK.Core.Bus;

namespace Brenvik.Game.Core;

/// <summary>
/// Counts the levels that ended while the program ran: a win or a fail that follows a running level. The first
/// win is also kept with its frame and the time since the process started: how fast a fresh process plays a level.
/// </summary>
public sealed class RunStatistics : IDisposable
{
    private readonly IDisposable _subscription;
    private readonly Func<long> _frame;
    private bool _running;

    /// <param name="frame">The scene's frame count, read when the first level is won.</param>
    public RunStatistics(ISignal signal, Func<long> frame)
    {
        _frame = frame;
        _subscription = signal.GetObservable<GameStatus>().Subscribe(this, static (s, self) => self.RxStatus(s));
    }

    public int LevelsWon { get; private set; }

    /// <summary>The frame in which the first level was won, if one was.</summary>
    public long? FirstWinFrame { get; private set; }

    /// <summary>Wall-clock time from the start of the process to the first win, if one was.</summary>
    public TimeSpan? FirstWinAfterStart { get; private set; }

    public int LevelsFailed { get; private set; }

    private void RxStatus(GameStatus status)
    {
        // The status is republished at will; only the end of a running level counts.
        if (status == GameStatus.Running)
        {
            _running = true;
            return;
        }
        if (!_running) return;
        _running = false;
        if (status == GameStatus.Win && ++LevelsWon == 1)
        {
            FirstWinFrame = _frame();
            FirstWinAfterStart = ProcessClock.SinceStart();
        }
        else if (status == GameStatus.Fail) LevelsFailed++;
    }

    public void Dispose() => _subscription.Dispose();
}
