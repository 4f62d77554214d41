using Brenvik.Engine;
using Brenvik.Engine.Hosting;
using Brenvik.Game.Core;
using Brenvik.Game.Core.Messages;
using Brenvik.Game.Core.Tuning;
using Brenvik.Game.Economy;
using Brenvik.Game.Persistence;
using Brenvik.Game.Road;
using Brenvik.Game.Traffic;
using Brenvik.SDK.Core.Bus;
using Brenvik.SDK.Economy;
using Brenvik.SDK.Level;
using Brenvik.SDK.Persistence;
using Brenvik.SDK.UI;
using R3;

namespace Brenvik.Game.Debug.Balance;

/// <summary>
/// The real game scene booted headless on a save folder of its own, for a bot to play level after level while
/// the figures of each level are measured. One per simulation: nothing in it is shared with another thread.
/// </summary>
public sealed class BalanceGame : IDisposable
{
    /// <summary>Game time after which a level that has not ended is given up as a timeout.</summary>
    public const float GiveUpSeconds = 600f;

    // Frames allowed from the end of a level to the main panel of the next: the collection waits 1.5 s.
    private const int CollectFrames = 600;
    // Frames allowed on the main panel before play is pressed: the bot may shop first.
    private const int StartFrames = 3600;

    private readonly Scene _scene = new();
    private readonly HeadlessHost _host;
    private readonly GameSession _session;
    private readonly ISignalDispatcher<GameStatus> _status;
    private readonly ISignalDispatcher<UIPanelName> _panel;
    private readonly IWallet _wallet;
    private readonly ControlPointsState _sites;
    private readonly ControlPointRewardState _rewards;
    private readonly Life _life;
    private readonly SpawnerVehicleController _vehicles;
    private readonly IdleLevelGroup _idle;
    private readonly IDocumentDB _store;
    private readonly SiteQueues _queues = new();
    private readonly IDisposable _walletWatch;
    private string? _lastWarning;

    // The running level's wallet movements, taken from every change of the wallet.
    private int _lastCoins;
    private int _lastHammers;
    private bool _countHammers;
    private float _lastRunningLife;
    private LevelFigures? _level;

    public BalanceGame(string contentDir, string saveDir, ClearList? clearList = null)
    {
        _scene.Log = line => _lastWarning = line;
        _host = new HeadlessHost(_scene);
        _session = GameScene.Boot(_scene, contentDir, saveDir, clearList, language: "en", deviceId: "balance");
        var signal = _session.Get<ISignal>();
        _status = signal.GetDispatcher<GameStatus>();
        _panel = signal.GetDispatcher<UIPanelName>();
        _wallet = _session.Get<IWallet>();
        _sites = _session.Get<ControlPointsState>();
        _rewards = _session.Get<ControlPointRewardState>();
        _life = _session.Get<Life>();
        _idle = _session.Get<IdleLevelGroup>();
        _store = _session.Get<IDocumentDB>();
        _vehicles = _session.Roots.Controllers.GetComponent<SpawnerVehicleController>()
                    ?? throw new InvalidOperationException("the scene has no vehicle controller");
        _lastCoins = _wallet.Fortune(WalletCurrency.Coin);
        _lastHammers = _wallet.Fortune(WalletCurrency.Ham);
        _walletWatch = _wallet.Observable.Subscribe(this, static (w, self) => self.RxWallet(w));
        Run(2);
    }

    public GameSession Session => _session;

    public int World => SaveKeys.WorldCounter(_store).Value;

    public long Coins => _wallet.Fortune(WalletCurrency.Coin);

    public int IdleLevel(IdleLevelId id) => _idle.Get(id)?.Level ?? 0;

    /// <summary>Skips worlds until the world counter reads <paramref name="world"/>, as a fresh save would reach it.</summary>
    public void SkipTo(int world)
    {
        var signal = _session.Get<ISignal>().GetDispatcher<LevelSignal>();
        while (World < world) signal.Value = LevelSignal.Skip;
        Run(2);
    }

    /// <summary>
    /// Lets <paramref name="bot"/> play the current level from the main panel to the main panel of the next
    /// one (the same world again after a loss), measuring it.
    /// </summary>
    public LevelFigures PlayLevel(AutoPlayer bot)
    {
        var level = new LevelFigures { Policy = AutoPlayer.PolicyName(bot.Policy), LeastLife = double.MaxValue };
        _level = level;
        _countHammers = false;
        _lastRunningLife = _life.Max;
        var roads = _scene.FindAll<NavigationRoad>();
        var runningFrames = 0;
        var nextSample = 0;
        var sampleFrames = (int)MathF.Round(LevelFigures.SampleSeconds / HeadlessHost.FrameTime);
        var giveUp = (int)(GiveUpSeconds / HeadlessHost.FrameTime);
        var closest = float.MaxValue;
        var offRoad = 0f;
        var builds = bot.Builds;
        var upgrades = bot.Upgrades;
        var endFrames = -1;
        var collections = bot.Collections;
        var waitingFrames = 0;
        while (true)
        {
            Run(1);
            var status = _status.Value;
            if (runningFrames == 0 && endFrames < 0 && ++waitingFrames > StartFrames)
                throw new InvalidOperationException($"world {World}: the bot did not start the level within {StartFrames / 60} s");
            if (status == GameStatus.Running)
            {
                // From the frame after play was pressed: that frame set the level's starting hammers.
                _countHammers = true;
                runningFrames++;
                var on = _vehicles.Spawned;
                for (var i = 0; i < on.Count; i++)
                {
                    for (var j = i + 1; j < on.Count; j++) closest = MathF.Min(closest, VehicleFootprint.Separation(on[i], on[j]));
                    if (runningFrames % 5 == 0) offRoad = MathF.Max(offRoad, VehicleFootprint.OffRoad(roads, on[i].Transform.Position));
                }
                _queues.Count(on, _sites.Count);
                level.LongestQueue = Math.Max(level.LongestQueue, _queues.Longest);
                _lastRunningLife = _life.Current;
                level.LeastLife = Math.Min(level.LeastLife, _lastRunningLife);
                level.LifeMax = _life.Max;
                if (level.FirstBuildSeconds is null && _sites.UnlockedCount > 0) level.FirstBuildSeconds = Round(runningFrames * HeadlessHost.FrameTime);
                if (runningFrames >= nextSample)
                {
                    level.Life.Add(Round(Math.Max(_life.Current, 0f)));
                    level.Queue.Add(_queues.Longest);
                    nextSample += sampleFrames;
                }
                if (runningFrames >= giveUp)
                {
                    level.Outcome = "Timeout";
                    Close(level, runningFrames);
                    break;
                }
            }
            else if (status.IsEnd() && endFrames < 0)
            {
                _countHammers = false;
                level.Outcome = status.ToString();
                endFrames = 0;
                Close(level, runningFrames);
            }
            if (endFrames >= 0)
            {
                // The next level begins on the main panel once the reward is in and the world rebuilt.
                if (bot.Collections > collections && bot.Current == AutoPlayer.Phase.WaitMain && _panel.Value == UIPanelName.Main) break;
                if (++endFrames > CollectFrames) throw new InvalidOperationException($"world {World}: the bot did not get back to the main panel after the level ended");
            }
        }
        level.Builds = bot.Builds - builds;
        level.Upgrades = bot.Upgrades - upgrades;
        level.LeastLife = Round(Math.Max(level.LeastLife == double.MaxValue ? _life.Max : level.LeastLife, 0));
        level.ClosestGap = closest == float.MaxValue ? null : Math.Round(closest, 3);
        level.WorstOffRoad = Math.Round(offRoad, 3);
        _level = null;
        return level;
    }

    private void Close(LevelFigures level, int runningFrames)
    {
        // The last sample is the end itself. A lost level ran out of life, though the gauge is refilled by then.
        var life = level.Outcome == "Fail" ? 0f : Math.Max(_lastRunningLife, 0f);
        if (level.Outcome == "Fail") level.LeastLife = 0;
        level.Life.Add(Round(life));
        level.Queue.Add(_queues.Longest);
        level.Seconds = Round(runningFrames * HeadlessHost.FrameTime);
        level.VehiclesSpawned = _vehicles.SpawnedTotal;
        level.VehiclesFinished = _vehicles.FinishedTotal;
        level.Rewards = _rewards.RewardCount;
    }

    /// <summary>Runs frames; a scene that stopped on a fault ends the simulation with what failed.</summary>
    public void Run(int frames)
    {
        _host.Run(frames);
        if (_scene.Fault is { } fault)
            throw new InvalidOperationException($"world {World}: the game stopped at frame {fault.Frame}: {fault.Message}" +
                                                (_lastWarning is null ? "" : $" ({_lastWarning})"));
    }

    private void RxWallet(IWallet wallet)
    {
        var coins = wallet.Fortune(WalletCurrency.Coin);
        var hammers = wallet.Fortune(WalletCurrency.Ham);
        if (_level is { } level)
        {
            if (coins > _lastCoins) level.CoinsEarned += coins - _lastCoins;
            else level.CoinsSpent += _lastCoins - coins;
            if (_countHammers)
            {
                if (hammers > _lastHammers) level.HammersEarned += hammers - _lastHammers;
                else level.HammersSpent += _lastHammers - hammers;
            }
        }
        _lastCoins = coins;
        _lastHammers = hammers;
    }

    private static double Round(double value) => Math.Round(value, 2);

    public void Dispose()
    {
        _walletWatch.Dispose();
        _session.Dispose();
    }
}
