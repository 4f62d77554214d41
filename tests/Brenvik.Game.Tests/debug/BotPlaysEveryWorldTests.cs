/*
 * Plays one level per test case on a headless game and measures it frame by frame. Worlds supplies
 * the pairs of world number and policy. The test skips a new game forward to the world, unlocks
 * the catalogue, and only then adds an AutoPlayer to the scene, which plays from there without
 * further help. A callback gathers the playing time, the closest gap and the worst distance off
 * the road while the level runs, and the assertions read those figures once it has ended.
 */
using System.Text.Json;
using Brenvik.Engine.Hosting;
using Brenvik.Game.Core;
using Brenvik.Game.Core.Messages;
using Brenvik.Game.Debug;
using Brenvik.Game.Economy;
using Brenvik.Game.Road;
using Brenvik.Game.Tests.Traffic;
using Brenvik.Game.Traffic;
using Brenvik.SDK.Core;
using Brenvik.SDK.Level;
using Xunit.Abstractions;

namespace Brenvik.Game.Tests.Debug;

/// <summary>
/// Every shipped world, the first pass and the loop, played once by each bot from a fresh save skipped to it
/// with the world's catalogue bought (what a player who reaches it can afford): the careful bot wins in one
/// to four minutes of game time, the idle one loses, and no vehicle overlaps another or leaves the road.
/// </summary>
public sealed class BotPlaysEveryWorldTests
{
    private const float MinLevelSeconds = 60f;
    private const float MaxLevelSeconds = 240f;

    private readonly ITestOutputHelper _output;

    public BotPlaysEveryWorldTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// Ids run straight through both arrays of worlds.json: ten levels and four loop levels, say,
    /// would give ids 1 to 14 and so 28 cases.
    /// </summary>
    public static TheoryData<int, AutoplayPolicy> Worlds()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(HeadlessGame.ContentDir, "worlds.json")));
        var data = new TheoryData<int, AutoplayPolicy>();
        var worlds = doc.RootElement.GetProperty("levels").GetArrayLength() + doc.RootElement.GetProperty("levelsLoop").GetArrayLength();
        for (var n = 1; n <= worlds; n++)
        {
            data.Add(n, AutoplayPolicy.Careful);
            data.Add(n, AutoplayPolicy.Idle);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Worlds))]
    public void The_careful_bot_wins_each_world_in_one_to_four_minutes_and_the_idle_one_loses_it(int world, AutoplayPolicy policy)
    {
        using var game = new HeadlessGame();
        var bus = game.Bus;
        // One skip per world passed: world 3 takes two, world 1 none. The id check below catches a
        // skip that was lost or counted twice.
        for (var i = 1; i < world; i++) bus.GetDispatcher<LevelSignal>().Value = LevelSignal.Skip;
        game.Run(2);
        Assert.Equal(world, bus.GetDispatcher<WorldData>().Value.Id);
        var catalogue = game.Session.Get<ControlPointWorld>();
        foreach (var row in catalogue.All) catalogue.Unlock(row.id);
        var bot = new AutoPlayer(game.Session, policy);
        game.Scene.AddTickable(bot);
        var status = bus.GetDispatcher<GameStatus>();
        var vehicles = game.Session.Roots.Controllers.GetComponent<SpawnerVehicleController>()!;
        var roads = game.Scene.FindAll<NavigationRoad>();

        var runningFrames = 0;
        // Starts at the largest float, so a level that never has two vehicles out together passes
        // the overlap check.
        var closest = float.MaxValue;
        var closestAt = System.Numerics.Vector3.Zero;
        var closestTime = 0f;
        var worstOffRoad = 0f;
        // Thirty seconds beyond the longest allowed win, 270 s in all, so that a slow win still
        // ends and fails on its time. The cap also counts the frames before play starts, which the
        // measured seconds leave out.
        var maxFrames = (int)((MaxLevelSeconds + 30f) / HeadlessHost.FrameTime);
        game.RunWhile(() => !status.Value.IsEnd(), maxFrames, frame =>
        {
            if (status.Value != GameStatus.Running) return;
            runningFrames++;
            var on = vehicles.Spawned;
            for (var i = 0; i < on.Count; i++)
            {
                // Starting at i + 1 measures each pair once: four vehicles make six pairs.
                for (var j = i + 1; j < on.Count; j++)
                {
                    var gap = VehicleFootprint.Separation(on[i], on[j]);
                    if (gap < closest) { closest = gap; closestAt = on[i].Transform.Position; closestTime = runningFrames * HeadlessHost.FrameTime; }
                }
                // Sampled every fifth frame only, while gaps are measured on each running frame,
                // so a shorter excursion can fall between two samples.
                if (frame % 5 == 0) worstOffRoad = MathF.Max(worstOffRoad, VehicleFootprint.OffRoad(roads, on[i].Transform.Position));
            }
        });
        var seconds = runningFrames * HeadlessHost.FrameTime;

        // Written before the assertions, so a failing case still shows its figures.
        _output.WriteLine($"world {world}, {AutoPlayer.PolicyName(policy)}: {status.Value} after {seconds:0.0} s, builds {bot.Builds}, upgrades {bot.Upgrades}, " +
                          $"finished {vehicles.FinishedTotal} of {vehicles.SpawnedTotal}, closest gap {closest:0.000} at ({closestAt.X:0.0}, {closestAt.Z:0.0}) {closestTime:0} s, worst off-road {worstOffRoad:0.00}");
        // A run stopped by the frame cap has neither status and fails here for both policies.
        Assert.Equal(policy == AutoplayPolicy.Careful ? GameStatus.Win : GameStatus.Fail, status.Value);
        if (policy == AutoplayPolicy.Careful)
            Assert.InRange(seconds, MinLevelSeconds, MaxLevelSeconds);
        else
            Assert.Equal(0, bot.Builds + bot.Upgrades);
        // A separation of exactly zero, two vehicles just touching, already counts as an overlap.
        Assert.True(closest > 0f, $"two vehicles overlapped (separation {closest}) at ({closestAt.X:0.0}, {closestAt.Z:0.0}), {closestTime:0} s into the level");
        Assert.True(worstOffRoad < 0.5f, $"a vehicle left the road by {worstOffRoad}");
    }
}
