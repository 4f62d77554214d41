using Brenvik.Engine;
using Brenvik.Engine.Injection;
using Brenvik.Game.Economy;
using Brenvik.Game.Traffic;
using Brenvik.Game.Persistence;
using Brenvik.Game.Screens;
using Brenvik.SDK.Core;
using Brenvik.SDK.Economy;
using Brenvik.SDK.Persistence;
using Brenvik.Game.Core.Messages;
using Brenvik.Game.Core.Tuning;
using Brenvik.SDK.Core.Bus;

namespace Brenvik.Game.Core;

/// <summary>A booted game scene: its container, injector, tuning, root objects, screens and clear list.</summary>
public sealed class GameSession : IDisposable
{
    private readonly IDisposable? _store;

    internal GameSession(Scene scene, Container container, Injector injector, Settings settings, GameSceneRoots roots,
        GameScreens screens, ClearList clearList, IDisposable? store)
    {
        _store = store;
        Statistics = new RunStatistics((ISignal)container.Provider!.GetService(typeof(ISignal))!, () => scene.Time.FrameCount);
        Scene = scene;
        Container = container;
        Injector = injector;
        Settings = settings;
        Roots = roots;
        Screens = screens;
        ClearList = clearList;
    }

    public Scene Scene { get; }
    public Container Container { get; }
    public Injector Injector { get; }
    public Settings Settings { get; }
    public GameSceneRoots Roots { get; }

    /// <summary>The panels and the slots that other parts of the game (the bot, tests) press and read.</summary>
    public GameScreens Screens { get; }

    /// <summary>What this session hooked beyond its scene; hand it to the next boot in the same process.</summary>
    public ClearList ClearList { get; }

    /// <summary>Levels won and failed since the scene started.</summary>
    public RunStatistics Statistics { get; }

    /// <summary>Writes what is still pending and releases the save folder.</summary>
    public void Dispose()
    {
        Statistics.Dispose();
        // The play log's last lines (the level that just ended) go out before the save folder is let go.
        (Container.Provider!.GetService(typeof(SDK.Services.Analytics.LocalPlayLog)) as IDisposable)?.Dispose();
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
        report.Rewards = Get<ControlPointRewardState>().RewardCount;
        report.SitesBuilt = Get<ControlPointsState>().UnlockedCount;
        report.LevelsWon = Statistics.LevelsWon;
        report.LevelsFailed = Statistics.LevelsFailed;
        report.FirstWinFrame = Statistics.FirstWinFrame;
        report.FirstWinSeconds = Statistics.FirstWinAfterStart is { } after ? Math.Round(after.TotalSeconds, 3) : null;
        var vehicles = Roots.Controllers.GetComponent<SpawnerVehicleController>();
        report.VehiclesSpawned = vehicles?.SpawnedTotal ?? 0;
        report.VehiclesFinished = vehicles?.FinishedTotal ?? 0;
        report.Life = Get<Life>().Current;
    }

    public T Get<T>() where T : notnull => (T)(Container.Provider!.GetService(typeof(T))
        ?? throw new InvalidOperationException($"no service {typeof(T).Name}"));
}
