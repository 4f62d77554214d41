/*
 * Tests how a car in the border drains life and fails the level. HammerLifeScene supplies the
 * scene, and the tests move its car between Inside and Far while stepping time. A stay first uses
 * up the grace time, then drains one unit per second, and an empty gauge sets the status to Fail.
 */
using Brenvik.Game.Core.Messages;
using Brenvik.Game.Core.Tuning;
using Brenvik.SDK.Core;
using R3;

namespace Brenvik.Game.Tests.Economy;

public sealed class LifeBorderTests
{
    /// <summary>(life level, grace seconds): the capacity is 5 + level seconds of draining.</summary>
    [Theory]
    [InlineData(0, 0.25f)]
    [InlineData(3, 0.25f)]
    [InlineData(0, 1.5f)]
    public void A_car_staying_in_the_border_fails_the_level_after_the_grace_time_plus_the_life_capacity(int lifeLevel, float grace)
    {
        var s = new HammerLifeScene(lifeLevel: lifeLevel, grace: grace);
        float capacity = 5 + lifeLevel;
        var fails = new List<GameStatus>();
        s.Signal.GetObservable<GameStatus>().Where(x => x == GameStatus.Fail).Subscribe(fails.Add);
        s.Status = GameStatus.Running;
        Assert.Equal(capacity, s.Life.Max);

        s.Car.Transform.Position = HammerLifeScene.Inside;
        var steps = 0;
        // The limit of 1000 steps ends the loop if the level never fails, so the test reports a
        // wrong status instead of hanging.
        while (s.Status == GameStatus.Running && steps < 1000)
        {
            s.Scene.Frame(HammerLifeScene.Step);
            steps++;
        }

        Assert.Equal(GameStatus.Fail, s.Status);
        Assert.Single(fails);
        // For level 0 and a grace of 0.25 the expected time is 5.25 s, accepted from 5.22 to 5.30
        // to allow for whole steps.
        Assert.InRange(steps * HammerLifeScene.Step, grace + capacity - 0.03f, grace + capacity + 0.05f);
        // The status change fills the gauge again; a failed level drains no more.
        Assert.True(s.Life.IsFull);
        s.Steps(2f);
        Assert.True(s.Life.IsFull);
        Assert.Single(fails);
    }

    [Fact]
    public void Nothing_drains_while_the_car_never_stays_the_grace_time_or_only_other_layers_touch_the_border()
    {
        var s = new HammerLifeScene(grace: 0.25f);
        HammerLifeScene.Box(s.Scene.Find("Controllers")!, "Ground", "Floor", HammerLifeScene.Inside);
        s.Status = GameStatus.Running;
        s.Steps(10f);
        Assert.True(s.Life.IsFull);
        // The stays add up to 40 x 0.2 = 8 s, more than grace and capacity together, but each is
        // shorter than 0.25 s. Life stays full only if leaving restarts the grace time.
        for (var i = 0; i < 40; i++)
        {
            s.Car.Transform.Position = HammerLifeScene.Inside;
            s.Steps(0.2f);
            s.Car.Transform.Position = HammerLifeScene.Far;
            s.Steps(0.04f);
        }
        Assert.True(s.Life.IsFull);
        Assert.Equal(GameStatus.Running, s.Status);
    }

    [Fact]
    public void Life_drains_only_in_running_time_and_any_status_change_or_life_upgrade_fills_it()
    {
        var s = new HammerLifeScene();
        s.Status = GameStatus.Running;
        s.Car.Transform.Position = HammerLifeScene.Inside;
        // The gauge falls from 5 to 3, so 2 of the 2.25 s drain and the first 0.25 s are grace.
        s.Steps(2.25f);
        Assert.Equal(3f, s.Life.Current, 1);

        s.Status = GameStatus.Waiting;
        Assert.True(s.Life.IsFull);
        s.Steps(10f);
        Assert.True(s.Life.IsFull);

        s.Status = GameStatus.Running;
        // The car never left the border, yet grace is counted again in the new run: 1.25 s drains
        // only 1.
        s.Steps(1.25f);
        Assert.Equal(4f, s.Life.Current, 1);
        s.IdleLevels.Get(IdleLevelId.Life)!.Inc();
        Assert.Equal(6f, s.Life.Max);
        Assert.True(s.Life.IsFull);
    }
}
