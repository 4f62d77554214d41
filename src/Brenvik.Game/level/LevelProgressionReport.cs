using Brenvik.Game.Core.Messages;
using Brenvik.SDK.Core.Bus;
using Brenvik.SDK.Persistence;
using Brenvik.SDK.Services.Analytics;
using R3;

namespace Brenvik.Game.Level;

/// <summary>
/// Tells analytics where a level starts and ends, numbered by the world counter: a start when the
/// status turns to running, a win or a failure when a running level ends. A status published again
/// (running while running) reports nothing new.
/// </summary>
public sealed class LevelProgressionReport : IDisposable
{
    private readonly IProgression _analytics;
    private readonly Dao<int> _world;
    private readonly IDisposable _status;
    private bool _running;

    public LevelProgressionReport(ISignal signal, IProgression analytics, Dao<int> world)
    {
        _analytics = analytics;
        _world = world;
        _status = signal.GetObservable<GameStatus>().Subscribe(this, static (s, self) => self.RxStatus(s));
    }

    public void Dispose() => _status.Dispose();

    private void RxStatus(GameStatus status)
    {
        if (status == GameStatus.Running && !_running)
        {
            _running = true;
            _analytics.SendProgression(ProgressionStatus.Start, _world.Value);
        }
        else if (status.IsEnd() && _running)
        {
            _running = false;
            _analytics.SendProgression(status == GameStatus.Win ? ProgressionStatus.Win : ProgressionStatus.Fail, _world.Value);
        }
    }
}
