using System.Diagnostics;
using Brenvik.Game.Core;
using Brenvik.Game.Core.Tuning;
using Brenvik.Game.Level.Content;
using Brenvik.SDK.Core.Content;
using Brenvik.SDK.Persistence;

namespace Brenvik.Game.Debug.Balance;

/// <summary>
/// Plays every world of the first pass with both bots, from a fresh save skipped to it and from the save the
/// campaign reaches it with, and the campaign itself: the careful bot from a fresh save until the last world
/// is won, coins and idle levels carried along. The campaign runs on a thread of its own, world by world,
/// and leaves a copy of its save at the start of each world; the other simulations run beside it, at most
/// <c>jobs - 1</c> at once, each on its own scene and its own save folder under the work folder. When the whole
/// first pass is played, each loop world is then played by both bots from the campaign's final save, skipped to it.
/// </summary>
public sealed class BalanceRun
{
    /// <summary>Tries the campaign gives a world before it stops there.</summary>
    public const int MaxTries = 5;

    private const string FreshStart = "fresh";
    private const string CampaignStart = "campaign";
    private const string LoopStart = "loop";

    private readonly string _contentDir;
    private readonly string _workDir;
    private readonly int _jobs;
    private readonly TextWriter _progress;
    private readonly BalanceReport _report = new();
    private readonly TaskCompletionSource<string>[] _snapshots;
    private readonly int[] _pending;
    private readonly int[] _pendingLoop;
    // The campaign's save folder once it has won the whole first pass; cancelled when it has not.
    private readonly TaskCompletionSource<string> _finalSave = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly List<string> _faults = new();
    private int _simulations;

    private BalanceRun(string contentDir, string workDir, int jobs, string[] worlds, string[] loopWorlds, TextWriter progress)
    {
        _contentDir = contentDir;
        _workDir = workDir;
        _jobs = jobs;
        _progress = progress;
        _snapshots = new TaskCompletionSource<string>[worlds.Length];
        _pending = new int[worlds.Length];
        for (var i = 0; i < worlds.Length; i++)
        {
            _report.Worlds.Add(new WorldBalance { Id = i + 1, Name = worlds[i] });
            _snapshots[i] = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
            // Four simulations and the campaign's part.
            _pending[i] = 5;
        }
        _pendingLoop = new int[loopWorlds.Length];
        for (var i = 0; i < loopWorlds.Length; i++)
        {
            _report.LoopWorlds.Add(new LoopWorldBalance { Id = worlds.Length + i + 1, Name = loopWorlds[i] });
            _pendingLoop[i] = 2;
        }
    }

    /// <summary>Where the campaign's save folder is left inside the work folder.</summary>
    public static string CampaignSaveDir(string workDir) => Path.Combine(workDir, CampaignStart);

    /// <param name="worldCount">the first worlds of the first pass to play; null plays them all, and the loop worlds after</param>
    /// <param name="progress">one line per world as its simulations finish</param>
    /// <exception cref="ContentException">the content does not load</exception>
    public static BalanceReport Run(string contentDir, string workDir, int jobs, int? worldCount, TextWriter progress)
    {
        // Content that does not load stops the run here, before any thread starts.
        ContentLoader.Load(contentDir);
        var list = ContentReader.Read<WorldListFile>(Path.Combine(contentDir, "worlds.json"));
        var levels = list.levels;
        var worlds = levels[..Math.Min(worldCount ?? levels.Length, levels.Length)];
        // The loop follows the last world of the first pass: a shorter run never gets there.
        var loopWorlds = worlds.Length == levels.Length ? list.levelsLoop : [];
        var clock = Stopwatch.StartNew();
        var run = new BalanceRun(contentDir, workDir, Math.Max(1, jobs), worlds, loopWorlds, progress);
        run.RunAll();
        run._report.ElapsedSeconds = Math.Round(clock.Elapsed.TotalSeconds, 1);
        return run._report;
    }

    private void RunAll()
    {
        Directory.CreateDirectory(_workDir);
        using var gate = new SemaphoreSlim(Math.Max(1, _jobs - 1));
        var tasks = new List<Task>();
        tasks.Add(Task.Factory.StartNew(Campaign, TaskCreationOptions.LongRunning));
        foreach (var world in _report.Worlds)
        {
            tasks.Add(Simulate(gate, world, FreshStart, AutoplayPolicy.Careful));
            tasks.Add(Simulate(gate, world, FreshStart, AutoplayPolicy.Idle));
            tasks.Add(Simulate(gate, world, CampaignStart, AutoplayPolicy.Careful));
            tasks.Add(Simulate(gate, world, CampaignStart, AutoplayPolicy.Idle));
        }
        for (var i = 0; i < _report.LoopWorlds.Count; i++)
        {
            tasks.Add(SimulateLoop(gate, i, AutoplayPolicy.Careful));
            tasks.Add(SimulateLoop(gate, i, AutoplayPolicy.Idle));
        }
        Task.WaitAll(tasks);
        _report.Simulations = _simulations;
        _report.Jobs = _jobs;
        _report.Faults = _faults;
    }

    private async Task Simulate(SemaphoreSlim gate, WorldBalance world, string start, AutoplayPolicy policy)
    {
        try
        {
            var snapshot = start == CampaignStart ? _snapshots[world.Id - 1].Task : null;
            await Simulate(gate, world.Id, world.Name, start, snapshot, policy, figures =>
            {
                if (start == FreshStart && policy == AutoplayPolicy.Careful) world.FreshCareful = figures;
                else if (start == FreshStart) world.FreshIdle = figures;
                else if (policy == AutoplayPolicy.Careful) world.CampaignCareful = figures;
                else world.CampaignIdle = figures;
            });
        }
        finally { Done(world); }
    }

    private async Task SimulateLoop(SemaphoreSlim gate, int index, AutoplayPolicy policy)
    {
        var world = _report.LoopWorlds[index];
        try
        {
            await Simulate(gate, world.Id, world.Name, LoopStart, _finalSave.Task, policy, figures =>
            {
                if (policy == AutoplayPolicy.Careful) world.Careful = figures;
                else world.Idle = figures;
            });
        }
        finally { DoneLoop(index); }
    }

    /// <summary>Plays one level once the save it starts from is there (none for a fresh save); a fault is kept with what failed.</summary>
    private async Task Simulate(SemaphoreSlim gate, int world, string name, string start, Task<string>? snapshotReady,
                                AutoplayPolicy policy, Action<LevelFigures> keep)
    {
        try
        {
            string? snapshot = null;
            if (snapshotReady is not null)
            {
                try { snapshot = await snapshotReady; }
                catch (OperationCanceledException) { return; }
            }
            await gate.WaitAsync();
            try
            {
                var figures = await Task.Run(() => PlayWorld(world, start, snapshot, policy));
                lock (_report)
                {
                    _simulations++;
                    keep(figures);
                }
            }
            finally { gate.Release(); }
        }
        catch (Exception e)
        {
            Fault($"world {world} {name}, {AutoPlayer.PolicyName(policy)} from a {start} save: {e.Message}");
        }
    }

    private LevelFigures PlayWorld(int world, string start, string? snapshot, AutoplayPolicy policy)
    {
        var saveDir = Path.Combine(_workDir, $"{world}-{start}-{AutoPlayer.PolicyName(policy)}");
        Directory.CreateDirectory(saveDir);
        if (snapshot is not null) CopySave(snapshot, saveDir);
        using var game = new BalanceGame(_contentDir, saveDir);
        // The campaign's own snapshot is already at its world; a loop world is skipped to from the final save.
        if (start != CampaignStart) game.SkipTo(world);
        if (game.World != world) throw new InvalidOperationException($"the save reads world {game.World}");
        var bot = new AutoPlayer(game.Session, policy);
        game.Session.Scene.AddTickable(bot);
        return game.PlayLevel(bot);
    }

    private void Campaign()
    {
        var saveDir = CampaignSaveDir(_workDir);
        Directory.CreateDirectory(saveDir);
        ClearList? clearList = null;
        var next = 0;
        try
        {
            for (; next < _report.Worlds.Count; next++)
            {
                var world = _report.Worlds[next];
                // The save as the campaign reaches this world, for the simulations that start from it.
                var snapshot = Path.Combine(_workDir, $"{world.Id}-snapshot");
                Directory.CreateDirectory(snapshot);
                CopySave(saveDir, snapshot);
                _snapshots[next].SetResult(snapshot);
                bool won;
                // A session per world, as a player who quits between levels: its save is then whole on disk.
                using (var game = new BalanceGame(_contentDir, saveDir, clearList))
                {
                    if (game.World != world.Id) throw new InvalidOperationException($"the campaign's save reads world {game.World}, not {world.Id}");
                    var step = new CampaignStep
                    {
                        CoinsAtStart = game.Coins,
                        HammerLevelAtStart = game.IdleLevel(IdleLevelId.Hammer),
                        LifeLevelAtStart = game.IdleLevel(IdleLevelId.Life),
                    };
                    var bot = new AutoPlayer(game.Session, AutoplayPolicy.Careful);
                    game.Session.Scene.AddTickable(bot);
                    var tries = new List<LevelFigures>();
                    do tries.Add(game.PlayLevel(bot));
                    while (!tries[^1].Won && tries[^1].Outcome != "Timeout" && tries.Count < MaxTries);
                    won = tries[^1].Won;
                    step.Tries = tries.Count;
                    step.Won = won;
                    step.CoinsAtEnd = game.Coins;
                    step.HammerLevelAtEnd = game.IdleLevel(IdleLevelId.Hammer);
                    step.LifeLevelAtEnd = game.IdleLevel(IdleLevelId.Life);
                    lock (_report)
                    {
                        _simulations += tries.Count;
                        world.CampaignTries = tries;
                        world.Campaign = step;
                        _report.FinalWorldCounter = game.World;
                        _report.FinalCoins = game.Coins;
                        _report.FinalHammerLevel = step.HammerLevelAtEnd;
                        _report.FinalLifeLevel = step.LifeLevelAtEnd;
                    }
                    clearList = game.Session.ClearList;
                }
                Done(world);
                if (!won)
                {
                    lock (_report) _report.CampaignStopped = $"world {world.Id} {world.Name} was not won in {world.Campaign!.Tries} tries";
                    next++;
                    break;
                }
            }
            bool completed;
            lock (_report) completed = _report.CampaignCompleted = _report.CampaignStopped is null;
            // The campaign's session is closed by now, so its save folder is whole for the loop worlds to copy.
            if (completed) _finalSave.SetResult(saveDir);
        }
        catch (Exception e)
        {
            var world = _report.Worlds[next];
            Fault($"campaign at world {world.Id} {world.Name}: {e.Message}");
            lock (_report) _report.CampaignStopped = $"it stopped on a fault at world {world.Id} {world.Name}";
            if (!_snapshots[next].Task.IsCompleted) _snapshots[next].SetCanceled();
            Done(world);
            next++;
        }
        // The worlds the campaign never reached have no save to start from.
        for (var i = next; i < _report.Worlds.Count; i++)
        {
            _snapshots[i].SetCanceled();
            Done(_report.Worlds[i]);
        }
        _finalSave.TrySetCanceled();
    }

    // Only the save file and its journals: the folder lock and the logs stay with their folder.
    private static void CopySave(string fromDir, string toDir)
    {
        foreach (var suffix in new[] { "", "-wal", "-journal" })
        {
            var from = Path.Combine(fromDir, SaveStore.FileName + suffix);
            if (File.Exists(from)) File.Copy(from, Path.Combine(toDir, SaveStore.FileName + suffix), overwrite: true);
        }
    }

    private void Fault(string line)
    {
        lock (_report) _faults.Add(line);
    }

    // The world's progress line once its last simulation is in.
    private void Done(WorldBalance world)
    {
        if (Interlocked.Decrement(ref _pending[world.Id - 1]) != 0) return;
        lock (_report) _progress.WriteLine(BalanceMarkdown.ProgressLine(world, _report.Worlds.Count));
    }

    private void DoneLoop(int index)
    {
        if (Interlocked.Decrement(ref _pendingLoop[index]) != 0) return;
        lock (_report) _progress.WriteLine(BalanceMarkdown.ProgressLine(_report.LoopWorlds[index]));
    }
}
