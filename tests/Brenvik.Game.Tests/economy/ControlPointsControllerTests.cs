using Brenvik.Game.Core.Messages;
using Brenvik.Game.Economy;
using Brenvik.SDK.Core.Bus;
using R3;

namespace Brenvik.Game.Tests.Economy;

public class ControlPointsControllerTests
{
    // Duration 2 s at every level; 0.02 s a step: a task grows by 1 / (m x 2 x n x 50) per step.
    [Theory]
    [InlineData(3, false, 300)]
    [InlineData(3, true, 600)]
    [InlineData(1, false, 100)]
    public void A_task_reaches_one_after_duration_times_passengers_and_completes_on_the_next_step(int passengers, bool malus, int steps)
    {
        var f = new ProcessingFixture();
        var site = f.Site(level: 1);
        var uid = f.Request(site, f.Vehicle(passengers), malus);

        f.Steps(steps);
        Assert.Empty(f.Completes);
        Assert.Equal(steps, f.Progressions.Count);
        Assert.InRange(f.Progressions[^1].Percent, 1f - 1e-4f, 1f + 1e-4f);

        var total = steps + f.StepsUntilComplete();
        // Completion is noticed on the step after the one that brought the task to 1 (float rounding may need one more).
        var reached = f.Progressions.FindIndex(p => p.Percent >= 1f) + 1;
        Assert.InRange(reached, steps, steps + 1);
        Assert.Equal(reached + 1, total);
        Assert.Equal(new ProcessControlComplete(uid, site), Assert.Single(f.Completes));
        Assert.Equal(new TaskProgression(site, -1f, false), f.Progressions[^1]);
        Assert.All(f.Progressions.SkipLast(1), p => Assert.Equal((site, malus), (p.ControlPointId, p.Malus)));
        Assert.Equal(0, f.Controller.TaskCount);
    }

    [Fact]
    public void An_unbuilt_site_holds_its_task_silently_until_it_is_built()
    {
        var f = new ProcessingFixture();
        var site = f.Site(level: 0);
        var uid = f.Request(site, f.Vehicle(1));

        f.Steps(500);
        Assert.Empty(f.Progressions);
        Assert.Empty(f.Completes);

        f.Build(site, level: 1);
        // 100 steps of 0.01 land a hair below 1 in single precision, one more crosses it, then the completion.
        Assert.Equal(102, f.StepsUntilComplete());
        Assert.Equal(new ProcessControlComplete(uid, site), Assert.Single(f.Completes));
    }

    [Fact]
    public void Two_tasks_finishing_in_one_step_both_complete_though_the_second_is_moved_into_the_first_ones_slot()
    {
        var f = new ProcessingFixture();
        var site = f.Site(level: 1);
        var other = f.Site(level: 1);
        var first = f.Request(site, f.Vehicle(1));
        var slow = f.Request(other, f.Vehicle(5));
        var last = f.Request(site, f.Vehicle(1));

        var steps = f.StepsUntilComplete();

        // The last task fills the first one's slot when that one goes, and is examined again at once.
        Assert.Equal([new ProcessControlComplete(first, site), new ProcessControlComplete(last, site)], f.Completes);
        Assert.Equal(1, f.Controller.TaskCount);
        // The slow task, moved nowhere, still advanced once in every step.
        Assert.Equal(steps, f.Progressions.Count(p => p.ControlPointId == other));
        Assert.DoesNotContain(slow, f.Completes.Select(c => c.uId));
    }

    [Theory]
    [InlineData(GameStatus.Waiting)]
    [InlineData(GameStatus.Win)]
    [InlineData(GameStatus.Fail)]
    public void Nothing_advances_or_publishes_outside_a_running_level_and_progress_is_kept(GameStatus status)
    {
        var f = new ProcessingFixture();
        var site = f.Site(level: 1);
        f.Request(site, f.Vehicle(1));
        f.Steps(40);
        var kept = f.Progressions[^1].Percent;

        f.SetStatus(status);
        f.Steps(200);
        Assert.Equal(40, f.Progressions.Count);
        Assert.Empty(f.Completes);

        f.SetStatus(GameStatus.Running);
        f.Steps(1);
        Assert.Equal(kept + 0.01f, f.Progressions[^1].Percent, 1e-6f);
    }

    [Fact]
    public void Neither_the_fresh_bus_value_nor_the_inert_request_left_by_a_world_preparation_adds_a_task()
    {
        var f = new ProcessingFixture();
        // Site 0 and vehicle 0 exist, so the fresh bus's (0, 0, 0, false) would be processed if taken as a request.
        var site = f.Site(level: 1);
        f.Vehicle(1);
        f.Steps(200);
        Assert.Empty(f.Progressions);

        f.Request(site, f.Vehicle(2));
        f.Steps(10);
        f.Signal.GetDispatcher<LoadingStep>().Value = LoadingStep.PrepareNewState;

        Assert.Equal(0, f.Controller.TaskCount);
        Assert.Equal((0, 0), (f.Sites.Count, f.Vehicles.Count));
        Assert.Equal(TaskProgression.Reset, f.Progressions[^1]);
        Assert.Equal(ProcessControlMessage.Inert, f.Signal.GetDispatcher<ProcessControlMessage>().Value);
        var count = f.Progressions.Count;
        f.Site(level: 1);
        f.Vehicle(1);
        f.Steps(200);
        Assert.Equal(count, f.Progressions.Count);
        Assert.Empty(f.Completes);
    }
}
