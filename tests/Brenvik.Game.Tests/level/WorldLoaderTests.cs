/*
 * Checks the order in which WorldLoader replaces a world, and the components that react to the
 * level number or the loading screen message. A publish on the world channel runs RemoveOld,
 * PrepareNewState, LoadPrefab and Finish before it returns, while the old instance is destroyed
 * only when the frame ends. Most tests boot a LevelSceneFixture, publish a second world and
 * compare the recorded steps; the component tests add their objects through Boot's callback.
 */
using Brenvik.Engine;
using Brenvik.Game.Level;
using Brenvik.SDK.Level;
using R3;
using Brenvik.Game.Core.Messages;
using Brenvik.SDK.Core.Bus;

namespace Brenvik.Game.Tests.Level;

public class WorldLoaderTests
{
    [Fact]
    public void The_same_world_published_twice_is_built_twice_and_the_old_one_hears_the_steps_before_it_goes()
    {
        var f = new LevelSceneFixture().Boot();
        var first = f.Loader.Instance!;
        var firstProbe = first.GetComponent<StepProbe>()!;
        // The probe is built during LoadPrefab and skips that current value, so Finish is the only
        // step it has heard.
        Assert.Equal([LoadingStep.Finish], firstProbe.Heard);
        firstProbe.Heard.Clear();
        f.Steps.Clear();

        // The same WorldData instance is published again, and the loader still rebuilds it instead
        // of treating it as no change.
        f.Publish(f.Worlds[0]);

        Assert.Equal([LoadingStep.RemoveOld, LoadingStep.PrepareNewState, LoadingStep.LoadPrefab, LoadingStep.Finish], f.Steps);
        var second = f.Loader.Instance!;
        Assert.NotSame(first, second);
        Assert.Equal(LoadingStep.LoadPrefab, second.GetComponent<StepProbe>()!.StepAtConstruct);
        // Destruction waits for the end of the frame, so the old content hears every step.
        Assert.Equal([LoadingStep.RemoveOld, LoadingStep.PrepareNewState, LoadingStep.LoadPrefab, LoadingStep.Finish], firstProbe.Heard);
        Assert.Equal(2, f.WorldInstances().Count);

        // One frame is enough to carry out the pending destruction, which leaves the second
        // instance alone.
        f.Scene.Frame(1f / 60f);
        Assert.True(first.IsDestroyed);
        Assert.Same(second, Assert.Single(f.WorldInstances()));
    }

    [Fact]
    public void Sequence_then_profile_are_published_between_preparation_and_loading()
    {
        var f = new LevelSceneFixture().Boot();
        var log = new List<string>();
        // The boot has already put a step, a sequence and a profile on the channels. Skip(1) drops
        // each of these, so the log holds only the second world's load.
        f.Signal.GetObservable<LoadingStep>().Skip(1).Subscribe(s => log.Add(s.ToString()));
        f.Signal.GetObservableNotNull<SpawnerSequence>().Skip(1).Subscribe(_ => log.Add("sequence"));
        f.Signal.GetObservableNotNull<SpawnerVehicleProfile>().Skip(1).Subscribe(_ => log.Add("profile"));

        f.Publish(f.Worlds[1]);

        Assert.Equal(["RemoveOld", "PrepareNewState", "sequence", "profile", "LoadPrefab", "Finish"], log);
        Assert.Same(f.Worlds[1].SpawnerSequence, f.Value<SpawnerSequence>());
        Assert.Same(f.Worlds[1].SpawnerVehicleProfile, f.Value<SpawnerVehicleProfile>());
    }

    [Fact]
    public void Take_until_remove_old_still_sees_remove_old_and_ends_at_preparation()
    {
        var f = new LevelSceneFixture().Boot();
        var seen = new List<LoadingStep>();
        var completed = false;
        // The stream opens with Finish, the step current since the boot. RemoveOld still passes
        // through, and the end comes before PrepareNewState is delivered.
        f.Signal.GetObservable<LoadingStep>().TakeUntilRemoveOld(f.Signal)
            .Subscribe(seen.Add, _ => completed = true);

        f.Publish(f.Worlds[1]);

        Assert.Equal([LoadingStep.Finish, LoadingStep.RemoveOld], seen);
        Assert.True(completed);
    }

    [Fact]
    public void Take_until_remove_old_made_during_preparation_lives_on_after_a_step_subscriber_left()
    {
        var f = new LevelSceneFixture().Boot();
        var seen = new List<LoadingStep>();
        var completed = false;
        var subscribed = false;
        f.Signal.GetObservable<LoadingStep>().Subscribe(step =>
        {
            // The flag limits this to one inner subscription. Without it the load of Worlds[2]
            // would add another, and seen would receive steps twice.
            if (step != LoadingStep.PrepareNewState || subscribed) return;
            subscribed = true;
            f.Signal.GetObservable<LoadingStep>().TakeUntilRemoveOld(f.Signal).Subscribe(seen.Add, _ => completed = true);
        });
        // A step subscriber behind the listener leaves while a later one stays, as a destroyed world's component does.
        var leaving = f.Signal.GetObservable<LoadingStep>().Subscribe(_ => { });
        f.Record<LoadingStep>();
        leaving.Dispose();

        f.Publish(f.Worlds[1]);

        // PrepareNewState appears once: the inner subscription gets it as the current value and
        // not a second time from the publish still under way. The RemoveOld that came before the
        // subscription does not end it; the next load's does.
        Assert.Equal([LoadingStep.PrepareNewState, LoadingStep.LoadPrefab, LoadingStep.Finish], seen);
        Assert.False(completed);

        f.Publish(f.Worlds[2]);
        Assert.Equal([LoadingStep.PrepareNewState, LoadingStep.LoadPrefab, LoadingStep.Finish, LoadingStep.RemoveOld], seen);
        Assert.True(completed);
    }

    [Fact]
    public void A_world_without_content_fails_after_the_first_steps_are_published()
    {
        var f = new LevelSceneFixture().Boot();
        f.Steps.Clear();
        var broken = new WorldData(9, null!, new SpawnerSequence([], []), new SpawnerVehicleProfile([]));
        // The null template fails when the content is built, so LoadPrefab has been published and
        // Finish has not. The exception's type is left open.
        Assert.ThrowsAny<Exception>(() => f.Publish(broken));
        Assert.Equal([LoadingStep.RemoveOld, LoadingStep.PrepareNewState, LoadingStep.LoadPrefab], f.Steps);
    }

    /// <summary>
    /// Both bounds are inclusive and -1 leaves a side open: from 3 shows 3 and 40 but not 2, up to
    /// 2 hides 3 even with a default of true, and 2 to 4 hides 5. Number 0 ignores the range and
    /// takes defaultVisibility.
    /// </summary>
    [Theory]
    [InlineData(3, -1, false, 2, false)]
    [InlineData(3, -1, false, 3, true)]
    [InlineData(3, -1, false, 40, true)]
    [InlineData(-1, 2, false, 2, true)]
    [InlineData(-1, 2, true, 3, false)]
    [InlineData(2, 4, false, 5, false)]
    [InlineData(3, -1, true, 0, true)]
    [InlineData(-1, -1, false, 0, false)]
    public void Level_visibility_follows_the_counter_range(int visibleFrom, int to, bool defaultVisibility, int number, bool expected)
    {
        LevelGoVisibleFromRenderer renderer = null!;
        var f = new LevelSceneFixture();
        // The callback runs before injection and activation, so the badge is injected and started
        // together with the controllers.
        f.Boot(root =>
        {
            var badge = new SceneObject("badge", root);
            renderer = badge.AddComponent(new LevelGoVisibleFromRenderer { visibleFrom = visibleFrom, to = to, defaultVisibility = defaultVisibility });
        });
        // Number 0 is the record before any level: publish it to see the default rule.
        f.Publish(new SDK.Level.Level(number, 0, 0, 0, false));
        Assert.Equal(expected, renderer.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Level_label_shows_the_translated_term_and_the_number()
    {
        Brenvik.Engine.UI.Text text = null!;
        var f = new LevelSceneFixture(storedCounter: 3);
        f.Boot(root =>
        {
            var label = new SceneObject("label", root);
            text = label.AddComponent<Brenvik.Engine.UI.Text>();
            label.AddComponent<UILevelRenderer>();
        });
        Assert.Equal("Level 3", text.Value);
        // The fixture holds three worlds, yet the number moves on to 4: the counter is not capped
        // at the length of the list.
        f.Publish(LevelSignal.Skip);
        Assert.Equal("Level 4", text.Value);
    }

    [Fact]
    public void Loading_screen_starts_hidden_shows_on_short_and_hides_after_its_time()
    {
        LoadingScreenRenderer screen = null!;
        var f = new LevelSceneFixture();
        f.Boot(root => screen = new SceneObject("loading", root).AddComponent(new LoadingScreenRenderer { showTimeSec = 0.5 }));
        Assert.False(screen.SceneObject.ActiveSelf);

        f.Publish(LoadingScreen.Short);
        Assert.True(screen.SceneObject.ActiveSelf);
        f.RunSeconds(0.3f);
        // A second Short restarts the 0.5 seconds. At 0.6 in all only 0.3 have passed since then,
        // so the screen stays; at 0.9 it has been 0.6 and it is hidden.
        f.Publish(LoadingScreen.Short);
        f.RunSeconds(0.3f);
        Assert.True(screen.SceneObject.ActiveSelf);
        f.RunSeconds(0.3f);
        Assert.False(screen.SceneObject.ActiveSelf);
    }
}
