/*
 * Describes the contract of Signal, which keeps one channel per value type, through the dispatcher
 * that publishes and the observables that deliver. A channel stores its latest value and replays
 * it to a new subscriber, so several tests use Skip(1) or a filter to get past the replay. The
 * later tests fix what happens when subscribers publish, subscribe or throw in the middle of a
 * delivery. Each test creates its own Signal, so channels are not shared between tests.
 */
using Brenvik.SDK.Core;
using R3;

namespace Brenvik.SDK.Tests.Core;

public class SignalTests
{
    private enum Status { Waiting, Running, Win }

    /// <summary>
    /// Has no member for 0, so the default value of this type is an unnamed one, which the not-null
    /// test relies on.
    /// </summary>
    private enum Step { Load = 1 }

    private sealed class Asset
    {
    }

    /// <summary>
    /// A record struct compares by value, so the recorded default can be matched with
    /// default(Bubble).
    /// </summary>
    private record struct Bubble(object? Emitter, int Id, bool IsBuild);

    [Fact]
    public void Fresh_channels_hold_the_default_of_their_kind_and_replay_it_on_subscribe()
    {
        var bus = new Signal();
        var status = new List<Status>();
        using var s1 = bus.GetObservable<Status>().Subscribe(status.Add);
        Assert.Equal(new[] { Status.Waiting }, status);
        Assert.Equal(Status.Waiting, bus.GetDispatcher<Status>().Value);

        var bubbles = new List<Bubble>();
        using var s2 = bus.GetObservable<Bubble>().Subscribe(bubbles.Add);
        Assert.Equal(new[] { default(Bubble) }, bubbles);

        var assets = new List<Asset?>();
        using var s3 = bus.GetObservable<Asset>().Subscribe(assets.Add);
        Assert.Equal(new Asset?[] { null }, assets);
    }

    [Fact]
    public void Not_null_stream_drops_null_references_but_not_enumerations()
    {
        var bus = new Signal();
        var early = new List<Asset>();
        using var s1 = bus.GetObservableNotNull<Asset>().Subscribe(early.Add);
        Assert.Empty(early);

        var world = new Asset();
        bus.GetDispatcher<Asset>().Value = world;
        bus.GetDispatcher<Asset>().Value = null!;
        Assert.Equal(new[] { world }, early);

        // Sets world again because the channel now holds null, which the filter would drop from
        // the replay, leaving the late list empty.
        bus.GetDispatcher<Asset>().Value = world;
        var late = new List<Asset>();
        using var s2 = bus.GetObservableNotNull<Asset>().Subscribe(late.Add);
        Assert.Equal(new[] { world }, late);

        var steps = new List<Step>();
        using var s3 = bus.GetObservableNotNull<Step>().Subscribe(steps.Add);
        // An enumeration cannot be null, so even the unnamed default 0 passes the filter.
        Assert.Equal(new[] { (Step)0 }, steps);
    }

    [Fact]
    public void Publishing_the_same_value_delivers_it_again_and_dispatcher_and_stream_share_one_channel()
    {
        var bus = new Signal();
        var dispatcher = bus.GetDispatcher<Status>();
        Assert.Same(dispatcher, bus.GetDispatcher<Status>());
        var seen = new List<Status>();
        using var s = bus.GetObservable<Status>().Subscribe(seen.Add);
        dispatcher.Value = Status.Running;
        // Setting an equal value is still a publication: there is no check for change, and seen
        // gets Running twice.
        dispatcher.Value = Status.Running;
        Assert.Equal(new[] { Status.Waiting, Status.Running, Status.Running }, seen);

        var late = new List<Status>();
        using var s2 = bus.GetObservable<Status>().Subscribe(late.Add);
        Assert.Equal(new[] { Status.Running }, late);
    }

    [Fact]
    public void Publication_inside_a_delivery_reaches_everyone_before_the_outer_one_goes_on()
    {
        var bus = new Signal();
        var dispatcher = bus.GetDispatcher<Status>();
        var log = new List<string>();
        using var a = bus.GetObservable<Status>().Skip(1).Subscribe(v =>
        {
            log.Add($"A:{v}");
            // The nested publication runs to its end inside this assignment. A hears Win, which
            // does not match the condition, so the recursion stops there; then B hears Win, and
            // only afterwards does the outer delivery bring Running to B.
            if (v == Status.Running) dispatcher.Value = Status.Win;
        });
        using var b = bus.GetObservable<Status>().Skip(1).Subscribe(v => log.Add($"B:{v}"));

        dispatcher.Value = Status.Running;

        Assert.Equal(new[] { "A:Running", "A:Win", "B:Win", "B:Running" }, log);
        // B heard Running last, but the channel keeps Win: the last value delivered to a
        // subscriber need not be the current one.
        Assert.Equal(Status.Win, dispatcher.Value);
    }

    [Fact]
    public void Subscriber_joining_during_a_delivery_gets_the_current_value_only_once()
    {
        var bus = new Signal();
        var dispatcher = bus.GetDispatcher<Status>();
        var joined = new List<Status>();
        IDisposable? inner = null;
        using var a = bus.GetObservable<Status>().Subscribe(v =>
        {
            // The null check limits this to one inner subscription. It receives Running by replay,
            // so the delivery in progress must not hand it Running a second time.
            if (v == Status.Running && inner is null)
                inner = bus.GetObservable<Status>().Subscribe(joined.Add);
        });

        dispatcher.Value = Status.Running;
        Assert.Equal(new[] { Status.Running }, joined);
        dispatcher.Value = Status.Win;
        Assert.Equal(new[] { Status.Running, Status.Win }, joined);
        inner!.Dispose();
    }

    [Fact]
    public void A_throwing_subscriber_fails_the_publisher_after_the_value_is_stored()
    {
        var bus = new Signal();
        var dispatcher = bus.GetDispatcher<Status>();
        var before = new List<Status>();
        var after = new List<Status>();
        using var a = bus.GetObservable<Status>().Subscribe(before.Add);
        // The filter lets the replayed Waiting pass quietly; without it the exception would be
        // thrown at Subscribe and not at the publication under test.
        using var thrower = bus.GetObservable<Status>().Where(v => v != Status.Waiting)
            .Subscribe(v => throw new InvalidOperationException("unhandled panel name"));
        using var c = bus.GetObservable<Status>().Subscribe(after.Add);

        var e = Assert.Throws<InvalidOperationException>(() => dispatcher.Value = Status.Running);

        Assert.Equal("unhandled panel name", e.Message);
        Assert.Equal(Status.Running, dispatcher.Value);
        Assert.Equal(new[] { Status.Waiting, Status.Running }, before);
        // Subscribers behind the thrower miss the value, although the channel has already stored
        // it.
        Assert.Equal(new[] { Status.Waiting }, after);
    }
}
