using R3;
using Brenvik.Game.Core.Messages;
using Brenvik.SDK.Core.Bus;

namespace Brenvik.Game.Core;

/// <summary>Counts the levels that ended while the program ran: a win or a fail that follows a running level.</summary>
public sealed class RunStatistics : IDisposable
{
    private readonly IDisposable _subscription;
    private bool _running;

    public RunStatistics(ISignal signal) =>
        _subscription = signal.GetObservable<GameStatus>().Subscribe(this, static (s, self) => self.RxStatus(s));

    public int LevelsWon { get; private set; }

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
        if (status == GameStatus.Win) LevelsWon++;
        else if (status == GameStatus.Fail) LevelsFailed++;
    }

    public void Dispose() => _subscription.Dispose();
}
