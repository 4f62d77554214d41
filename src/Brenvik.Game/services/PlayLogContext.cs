using System.Text.Json;
using Brenvik.Engine;
using Brenvik.Game.Core.Messages;
using Brenvik.SDK.Core.Bus;
using Brenvik.SDK.Economy;
using Brenvik.SDK.Services.Analytics;
using R3;

namespace Brenvik.Game.Services;

/// <summary>
/// The game's fields of each level line in the play log: the world, the seconds the level has been
/// running (the engine clock from the moment it started, frozen at its end) and the coin balance.
/// </summary>
public sealed class PlayLogContext : IPlayLogContext, IDisposable
{
    private readonly ISignalDispatcher<WorldData> _world;
    private readonly IWallet _wallet;
    private readonly EngineTime _time;
    private readonly IDisposable _status;
    private double _start;
    private double _end;
    private bool _running;

    public PlayLogContext(LocalPlayLog log, ISignal signal, IWallet wallet, EngineTime time)
    {
        _world = signal.GetDispatcher<WorldData>();
        _wallet = wallet;
        _time = time;
        _status = signal.GetObservable<GameStatus>().Subscribe(this, static (s, self) => self.RxStatus(s));
        log.Context = this;
    }

    public double TimePlayed => (_running ? _time.Time : _end) - _start;

    public void WriteLevelFields(Utf8JsonWriter writer)
    {
        writer.WriteNumber("world", _world.Value?.Id ?? -1);
        writer.WriteNumber("timePlayed", Math.Round(TimePlayed, 2));
        writer.WriteNumber("coins", _wallet.Fortune(WalletCurrency.Coin));
    }

    public void Dispose() => _status.Dispose();

    private void RxStatus(GameStatus status)
    {
        if (status == GameStatus.Running && !_running)
        {
            _running = true;
            _start = _time.Time;
        }
        else if (status.IsEnd() && _running)
        {
            _running = false;
            _end = _time.Time;
        }
    }
}
