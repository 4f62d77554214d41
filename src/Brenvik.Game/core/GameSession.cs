using Brenvik.Engine;
using Brenvik.Engine.Injection;
using Brenvik.Game.Debug;
using Brenvik.Game.Level;
using Brenvik.Game.Traffic;
using Brenvik.Game.Persistence;
using Brenvik.SDK.Core;
using Brenvik.SDK.Economy;
using Brenvik.SDK.Persistence;

namespace Brenvik.Game.Core;

/// <summary>A booted game scene: its container, injector, tuning and root objects.</summary>
public sealed class GameSession : IDisposable
{
    private readonly IDisposable? _store;

    internal GameSession(Scene scene, Container container, Injector injector, Settings settings, GameSceneRoots roots, IDisposable? store)
    {
        _store = store;
        Statistics = new RunStatistics((ISignal)container.Provider!.GetService(typeof(ISignal))!);
        Scene = scene;
        Container = container;
        Injector = injector;
        Settings = settings;
        Roots = roots;
    }

    public Scene Scene { get; }
    public Container Container { get; }
    public Injector Injector { get; }
    public Settings Settings { get; }
    public GameSceneRoots Roots { get; }

    /// <summary>Levels won and failed since the scene started.</summary>
    public RunStatistics Statistics { get; }

    /// <summary>Writes what is still pending and releases the save folder.</summary>
    public void Dispose()
    {
        Statistics.Dispose();
        _store?.Dispose();
    }

    /// <summary>
    /// The game's figures for --report: status and world counter as the run left them. A run whose scene
    /// stopped on a fault reads "Faulted", with what failed.
    /// </summary>
    public void FillReport(RunReport report)
    {
        report.Status = Scene.Fault is null ? Get<ISignal>().GetDispatcher<GameStatus>().Value.ToString() : RunReport.FaultedStatus;
        report.Fault = Scene.Fault?.Message;
        if (Container.Provider!.GetService(typeof(IDocumentDB)) is IDocumentDB store)
            report.World = SaveKeys.WorldCounter(store).Value;
        report.Coins = Get<IWallet>().Fortune(WalletCurrency.Coin);
        report.LevelsWon = Statistics.LevelsWon;
        report.LevelsFailed = Statistics.LevelsFailed;
        var vehicles = Roots.Controllers.GetComponent<SpawnerVehicleController>();
        report.VehiclesSpawned = vehicles?.SpawnedTotal ?? 0;
        report.VehiclesFinished = vehicles?.FinishedTotal ?? 0;
    }

    public T Get<T>() where T : notnull => (T)(Container.Provider!.GetService(typeof(T))
        ?? throw new InvalidOperationException($"no service {typeof(T).Name}"));
}
