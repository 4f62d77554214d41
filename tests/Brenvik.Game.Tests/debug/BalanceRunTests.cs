using System.Text.Json;
using Brenvik.Game.Core.Tuning;
using Brenvik.Game.Debug.Balance;
using Brenvik.Game.Persistence;
using Brenvik.SDK.Persistence;
using Xunit.Abstractions;

namespace Brenvik.Game.Tests.Debug;

/// <summary>
/// The first pass as the balance run plays it: the campaign from a fresh save, and every world played by both
/// bots from the save the campaign reaches it with; then the loop worlds from the campaign's final save. These
/// are the content's own checks: a world that a careful player cannot win, that an idle one does not lose, that
/// runs too short or too long, or where vehicles overlap or leave the road fails here.
/// </summary>
[Collection(BalanceRunCollection.Name)]
public sealed class BalanceRunTests
{
    /// <summary>Tries a careful player may need for a world; more says the world is too hard.</summary>
    private const int TriesAllowed = 2;
    private const double MinLevelSeconds = 60;
    private const double MaxLevelSeconds = 240;

    private readonly BalanceRunFixture _run;

    public BalanceRunTests(BalanceRunFixture run, ITestOutputHelper output)
    {
        _run = run;
        output.WriteLine(run.Error);
    }

    public static TheoryData<int> Worlds() => WorldIds(loop: false);

    public static TheoryData<int> LoopWorlds() => WorldIds(loop: true);

    // The world counters of the first pass, or of the loop that follows it.
    private static TheoryData<int> WorldIds(bool loop)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(HeadlessGame.ContentDir, "worlds.json")));
        var firstPass = doc.RootElement.GetProperty("levels").GetArrayLength();
        var count = loop ? doc.RootElement.GetProperty("levelsLoop").GetArrayLength() : firstPass;
        var data = new TheoryData<int>();
        for (var n = 1; n <= count; n++) data.Add(loop ? firstPass + n : n);
        return data;
    }

    [Fact]
    public void The_careful_bot_wins_every_first_pass_world_from_a_fresh_save_within_a_bounded_number_of_tries()
    {
        var report = _run.Report;
        Assert.True(_run.ExitCode == 0, $"the balance run exited with {_run.ExitCode}: {_run.Error}");
        Assert.Empty(report.Faults);
        Assert.True(report.CampaignCompleted, report.CampaignStopped);
        Assert.Equal(Worlds().Count, report.Worlds.Count);
        foreach (var w in report.Worlds)
        {
            var step = Assert.IsType<CampaignStep>(w.Campaign);
            Assert.True(step.Won && step.Tries <= TriesAllowed, $"world {w.Id} {w.Name}: won {step.Won} after {step.Tries} tries");
            Assert.Equal(step.Tries, w.CampaignTries.Count);
            // What the tries earned and spent is every coin that came and went in the world.
            Assert.Equal(step.CoinsAtEnd - step.CoinsAtStart, w.CampaignTries.Sum(t => t.CoinsEarned - t.CoinsSpent));
        }
        // Coins and idle levels go from one world into the next, though the campaign quits the game between them.
        for (var i = 1; i < report.Worlds.Count; i++)
        {
            Assert.Equal(report.Worlds[i - 1].Campaign!.CoinsAtEnd, report.Worlds[i].Campaign!.CoinsAtStart);
            Assert.Equal(report.Worlds[i - 1].Campaign!.HammerLevelAtEnd, report.Worlds[i].Campaign!.HammerLevelAtStart);
            Assert.Equal(report.Worlds[i - 1].Campaign!.LifeLevelAtEnd, report.Worlds[i].Campaign!.LifeLevelAtStart);
        }
        Assert.True(report.FinalCoins > 0, "the campaign earned no coins");
    }

    [Fact]
    public void The_campaigns_save_file_holds_the_world_counter_coins_and_idle_levels_of_the_report()
    {
        var settings = Settings.Load(HeadlessGame.ContentDir);
        var dir = BalanceRun.CampaignSaveDir(_run.SavesDir);
        using var store = SaveStore.Open(dir, settings.documentHashKey, settings.documentHashSeparator, _ => { });
        var report = _run.Report;
        Assert.Equal(report.Worlds.Count + 1, report.FinalWorldCounter);
        Assert.Equal(report.FinalWorldCounter, SaveKeys.WorldCounter(store).Value);
        Assert.Equal(report.FinalCoins, SaveKeys.CoinBalance(store).Value);
        Assert.Equal(report.FinalHammerLevel, SaveKeys.IdleLevel(store, (int)IdleLevelId.Hammer).Value);
        Assert.Equal(report.FinalLifeLevel, SaveKeys.IdleLevel(store, (int)IdleLevelId.Life).Value);
    }

    [Theory]
    [MemberData(nameof(Worlds))]
    public void From_the_campaigns_save_careful_wins_in_one_to_four_minutes_idle_loses_and_no_vehicle_overlaps_or_leaves_the_road(int world)
    {
        var w = _run.Report.Worlds.Single(x => x.Id == world);
        var others = new List<(string Name, LevelFigures? Run)> { ("careful from a fresh save", w.FreshCareful), ("idle from a fresh save", w.FreshIdle) };
        for (var i = 0; i < w.CampaignTries.Count; i++) others.Add(($"the campaign's try {i + 1}", w.CampaignTries[i]));
        AssertPlayable($"world {world} {w.Name}", "the campaign's save", w.CampaignCareful, w.CampaignIdle, others);
    }

    [Theory]
    [MemberData(nameof(LoopWorlds))]
    public void From_the_campaigns_final_save_careful_wins_each_loop_world_in_one_to_four_minutes_idle_loses_and_no_vehicle_overlaps_or_leaves_the_road(int world)
    {
        var w = Assert.Single(_run.Report.LoopWorlds, x => x.Id == world);
        AssertPlayable($"loop world {world} {w.Name}", "the campaign's final save", w.Careful, w.Idle, []);
    }

    private static void AssertPlayable(string world, string start, LevelFigures? carefulRun, LevelFigures? idleRun,
                                       List<(string Name, LevelFigures? Run)> others)
    {
        var careful = Assert.IsType<LevelFigures>(carefulRun);
        var idle = Assert.IsType<LevelFigures>(idleRun);
        // Every fault of the world at once: a designer mends them together.
        var faults = new List<string>();
        if (!careful.Won) faults.Add($"careful: {careful.Outcome} after {careful.Seconds} s");
        else if (careful.Seconds is < MinLevelSeconds or > MaxLevelSeconds) faults.Add($"careful won after {careful.Seconds} s");
        if (idle.Outcome != "Fail") faults.Add($"idle: {idle.Outcome} after {idle.Seconds} s");
        if (idle.Builds + idle.Upgrades > 0) faults.Add("idle built or upgraded");
        foreach (var (name, r) in others.Prepend(($"idle from {start}", idle)).Prepend(($"careful from {start}", careful)))
        {
            if (r is null) continue;
            if (r.ClosestGap is <= 0) faults.Add($"{name}: two vehicles overlapped (gap {r.ClosestGap} m)");
            if (r.WorstOffRoad >= 0.5) faults.Add($"{name}: a vehicle left the road by {r.WorstOffRoad} m");
        }
        Assert.True(faults.Count == 0, $"{world}: {string.Join("; ", faults)}");
    }

    [Fact]
    public void Simulations_run_side_by_side_play_a_level_as_the_campaign_alone_played_it()
    {
        // The same save and the same bot: what a parallel run measures differs only if something is shared.
        foreach (var w in _run.Report.Worlds)
        {
            Assert.True(w.CampaignTries.Count > 0, $"the campaign did not reach world {w.Id} {w.Name}");
            var alone = JsonSerializer.Serialize(w.CampaignTries[0]);
            var beside = JsonSerializer.Serialize(w.CampaignCareful);
            Assert.True(alone == beside, $"world {w.Id} {w.Name}: the campaign measured {alone}, the run beside it {beside}");
        }
    }

    [Fact]
    public void The_report_has_a_table_a_plot_and_a_progress_line_for_every_world()
    {
        var md = File.ReadAllText(Path.Combine(_run.OutDir, "report.md"));
        var progress = _run.Error.Split('\n').Where(l => l.StartsWith("balance: world ", StringComparison.Ordinal)).ToList();
        Assert.Equal(_run.Report.Worlds.Count, progress.Count);
        foreach (var w in _run.Report.Worlds)
        {
            Assert.Contains($"## World {w.Id}: {w.Name}", md);
            Assert.Single(progress, l => l.StartsWith($"balance: world {w.Id}/", StringComparison.Ordinal));
        }
        Assert.Equal(LoopWorlds().Count, _run.Report.LoopWorlds.Count);
        Assert.Contains("## Loop worlds", md);
        foreach (var w in _run.Report.LoopWorlds)
        {
            Assert.Contains($"| {w.Id} {w.Name} | ", md);
            Assert.Single(_run.Error.Split('\n'), l => l.StartsWith($"balance: loop world {w.Id} {w.Name}: ", StringComparison.Ordinal));
        }
        var images = System.Text.RegularExpressions.Regex.Matches(md, @"!\[[^\]]*\]\(([^)]+)\)").Select(m => m.Groups[1].Value).ToList();
        Assert.Equal(_run.Report.Worlds.Count + 2, images.Count);
        foreach (var image in images)
        {
            var bytes = File.ReadAllBytes(Path.Combine(_run.OutDir, image));
            Assert.True(bytes.Length > 10_000 && bytes.AsSpan(0, 8).SequenceEqual(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }),
                $"{image} is no plot ({bytes.Length} bytes)");
        }
        Assert.Contains(" levels played on ", _run.Output);
    }
}
