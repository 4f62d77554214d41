/*
 * Covers the Signal bus, with emphasis on who receives a value, and in what order, while the list
 * of subscribers changes. Short letters name the subscribers, and a shared log of entries such as
 * "B:Running" records the delivery order. Recorders adds plain listeners and SubscribeRepublisher
 * adds one that publishes from inside its own callback; both skip the replayed value so that the
 * log starts empty. The recurring rules are that order follows subscription, that disposal leaves
 * the remaining order intact, and that nested publications finish before the outer one resumes.
 */
using R3;
using Brenvik.SDK.Core.Bus;

namespace Brenvik.SDK.Tests.Core.Bus;

public class SignalTests
{
    private enum Status { Waiting, Running, Win }

    /// <summary>
    /// Starts at 1 so that the type's default, 0, is a value without a name.
    /// </summary>
    private enum Step { Load = 1 }

    /// <summary>
    /// Defines no equality of its own, so the list assertions compare instances by reference.
    /// </summary>
    private sealed class Asset
    {
    }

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
        // The null is stored in the channel but filtered from this stream, so early still holds
        // world alone.
        bus.GetDispatcher<Asset>().Value = null!;
        Assert.Equal(new[] { world }, early);

        // Puts a non-null value back so that the late subscriber has something to be replayed.
        bus.GetDispatcher<Asset>().Value = world;
        var late = new List<Asset>();
        using var s2 = bus.GetObservableNotNull<Asset>().Subscribe(late.Add);
        Assert.Equal(new[] { world }, late);

        var steps = new List<Step>();
        using var s3 = bus.GetObservableNotNull<Step>().Subscribe(steps.Add);
        Assert.Equal(new[] { (Step)0 }, steps);
    }

    [Fact]
    public void Publishing_the_same_value_delivers_it_again_and_dispatcher_and_stream_share_one_channel()
    {
        var bus = new Signal();
        var dispatcher = bus.GetDispatcher<Status>();
        // The same dispatcher object comes back on each request for a type, so callers may keep it
        // instead of asking again.
        Assert.Same(dispatcher, bus.GetDispatcher<Status>());
        var seen = new List<Status>();
        using var s = bus.GetObservable<Status>().Subscribe(seen.Add);
        dispatcher.Value = Status.Running;
        dispatcher.Value = Status.Running;
        Assert.Equal(new[] { Status.Waiting, Status.Running, Status.Running }, seen);

        var late = new List<Status>();
        using var s2 = bus.GetObservable<Status>().Subscribe(late.Add);
        // Replay covers only the latest value, not the history: Waiting and the first Running are
        // gone for a late subscriber.
        Assert.Equal(new[] { Status.Running }, late);
    }

    [Fact]
    public void Publication_inside_a_delivery_reaches_everyone_before_the_outer_one_goes_on()
    {
        var bus = new Signal();
        var dispatcher = bus.GetDispatcher<Status>();
        var log = new List<string>();
        // A has to subscribe before B. In the reverse order B would have received Running before A
        // published Win, and the interleaving would not appear.
        using var a = SubscribeRepublisher(bus, log);
        using var b = bus.GetObservable<Status>().Skip(1).Subscribe(v => log.Add($"B:{v}"));

        dispatcher.Value = Status.Running;

        Assert.Equal(new[] { "A:Running", "A:Win", "B:Win", "B:Running" }, log);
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
            // Subscribing here replays Running straight away. The running delivery must therefore
            // leave the newcomer out, while the next publication includes it.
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
        // Waiting is filtered out so that the replay at subscription does not throw.
        using var thrower = bus.GetObservable<Status>().Where(v => v != Status.Waiting)
            .Subscribe(v => throw new InvalidOperationException("unhandled panel name"));
        using var c = bus.GetObservable<Status>().Subscribe(after.Add);

        var e = Assert.Throws<InvalidOperationException>(() => dispatcher.Value = Status.Running);

        Assert.Equal("unhandled panel name", e.Message);
        // The value is stored before delivery starts, so a failed publication is not rolled back.
        Assert.Equal(Status.Running, dispatcher.Value);
        Assert.Equal(new[] { Status.Waiting, Status.Running }, before);
        Assert.Equal(new[] { Status.Waiting }, after);
    }

    /// <summary>Subscribes "A", which answers Running by publishing Win on the same channel.</summary>
    private static IDisposable SubscribeRepublisher(Signal bus, List<string> log)
    {
        var dispatcher = bus.GetDispatcher<Status>();
        return bus.GetObservable<Status>().Skip(1).Subscribe(v =>
        {
            log.Add($"A:{v}");
            // Win does not match, so the nested call to this same callback only logs and the
            // recursion ends after one level.
            if (v == Status.Running) dispatcher.Value = Status.Win;
        });
    }

    /// <summary>Subscribes one recorder per name, in order, each skipping its replayed value.</summary>
    private static Dictionary<string, IDisposable> Recorders(Signal bus, string names, List<string> log)
    {
        // Callers may drop this dictionary: the subscriptions stay active until their handles are
        // disposed.
        var subscriptions = new Dictionary<string, IDisposable>();
        foreach (var c in names)
        {
            var name = c.ToString();
            subscriptions[name] = bus.GetObservable<Status>().Skip(1).Subscribe(v => log.Add($"{name}:{v}"));
        }
        return subscriptions;
    }

    /// <summary>
    /// Each row gives the letters disposed before E and F join, those disposed after, and the order
    /// expected. For "A", "BE", "CDF": A leaves ABCD, E and F make it BCDEF, then B and E leave,
    /// and CDF remains.
    /// </summary>
    [Theory]
    [InlineData("A", "", "BCDEF")]
    [InlineData("C", "", "ABDEF")]
    [InlineData("D", "", "ABCEF")]
    [InlineData("BC", "", "ADEF")]
    [InlineData("AD", "", "BCEF")]
    [InlineData("ABCD", "", "EF")]
    [InlineData("A", "BE", "CDF")]
    [InlineData("B", "DF", "ACE")]
    public void Delivery_keeps_subscription_order_after_disposals(string disposedEarly, string disposedLate, string expected)
    {
        var bus = new Signal();
        var log = new List<string>();
        var subscriptions = Recorders(bus, "ABCD", log);
        foreach (var name in disposedEarly) subscriptions[name.ToString()].Dispose();
        // E and F join after the early disposals. If they took over freed places, the first row
        // would log E ahead of B; they have to go to the end. Merging the handles into one
        // dictionary lets a late disposal name any of the six.
        foreach (var (name, s) in Recorders(bus, "EF", log)) subscriptions[name] = s;
        foreach (var name in disposedLate) subscriptions[name.ToString()].Dispose();

        bus.GetDispatcher<Status>().Value = Status.Running;

        Assert.Equal(expected.Select(n => $"{n}:Running"), log);
    }

    [Fact]
    public void Subscriber_joining_during_a_delivery_after_a_disposal_gets_the_value_once_and_goes_last()
    {
        var bus = new Signal();
        var dispatcher = bus.GetDispatcher<Status>();
        var log = new List<string>();
        IDisposable? joiner = null;
        using var a = bus.GetObservable<Status>().Skip(1).Subscribe(v =>
        {
            log.Add($"A:{v}");
            // Joins once, on the first value, and without Skip(1), so that the replayed Running is
            // logged as well.
            joiner ??= bus.GetObservable<Status>().Subscribe(j => log.Add($"J:{j}"));
        });
        var early = Recorders(bus, "BC", log);
        // Leaves a gap between A and C before the delivery starts, which the joiner must not fill.
        early["B"].Dispose();

        dispatcher.Value = Status.Running;
        // J precedes C only because its value comes from the replay inside A's callback, not from
        // its place in the order.
        Assert.Equal(new[] { "A:Running", "J:Running", "C:Running" }, log);

        log.Clear();
        dispatcher.Value = Status.Win;
        // From the next publication on, J takes its real place behind C.
        Assert.Equal(new[] { "A:Win", "C:Win", "J:Win" }, log);
        joiner!.Dispose();
    }

    [Fact]
    public void Publication_inside_a_delivery_after_a_disposal_keeps_the_depth_first_order()
    {
        var bus = new Signal();
        var dispatcher = bus.GetDispatcher<Status>();
        var log = new List<string>();
        using var a = SubscribeRepublisher(bus, log);
        var early = Recorders(bus, "BC", log);
        early["B"].Dispose();
        // D joins after B has left, so both the nested and the outer pass must skip the gap and
        // still reach D after C.
        Recorders(bus, "D", log);

        dispatcher.Value = Status.Running;

        Assert.Equal(new[] { "A:Running", "A:Win", "C:Win", "D:Win", "C:Running", "D:Running" }, log);
        Assert.Equal(Status.Win, dispatcher.Value);
    }

    [Fact]
    public void Disposing_during_a_delivery_skips_only_the_disposed_subscriber()
    {
        var bus = new Signal();
        var log = new List<string>();
        var later = new Dictionary<string, IDisposable>();
        using var a = bus.GetObservable<Status>().Skip(1).Subscribe(v =>
        {
            log.Add($"A:{v}");
            // C is still waiting for the current value at this point and must not get it. The
            // second publication disposes the same handle again, so a repeated Dispose has to be
            // harmless.
            later["C"].Dispose();
        });
        // B leaves on its first value, once reached, the way Take(1) does.
        bus.GetObservable<Status>().Skip(1).Take(1).Subscribe(v => log.Add($"B:{v}"));
        // Filled after A has subscribed but before anything is published; A's callback looks up
        // "C" only when it runs.
        foreach (var (name, s) in Recorders(bus, "CD", log)) later[name] = s;

        bus.GetDispatcher<Status>().Value = Status.Running;
        Assert.Equal(new[] { "A:Running", "B:Running", "D:Running" }, log);

        log.Clear();
        // Two subscribers left during the previous delivery, and E must still be placed behind D.
        Recorders(bus, "E", log);
        bus.GetDispatcher<Status>().Value = Status.Win;
        Assert.Equal(new[] { "A:Win", "D:Win", "E:Win" }, log);
    }

    [Fact]
    public void A_throwing_subscriber_after_a_disposal_stops_only_those_after_it_and_the_channel_goes_on()
    {
        var bus = new Signal();
        var dispatcher = bus.GetDispatcher<Status>();
        var log = new List<string>();
        var early = Recorders(bus, "AB", log);
        // Sits between B and C and reacts to Running alone, so the replayed Waiting and the later
        // Win both pass it without an exception.
        using var thrower = bus.GetObservable<Status>().Where(v => v == Status.Running)
            .Subscribe(_ => throw new InvalidOperationException("unmanaged flow message"));
        Recorders(bus, "C", log);
        early["A"].Dispose();
        Recorders(bus, "D", log);

        var e = Assert.Throws<InvalidOperationException>(() => dispatcher.Value = Status.Running);
        Assert.Equal("unmanaged flow message", e.Message);
        Assert.Equal(Status.Running, dispatcher.Value);
        // B comes before the thrower and has its value; C and D come after it and miss this one.
        Assert.Equal(new[] { "B:Running" }, log);

        log.Clear();
        dispatcher.Value = Status.Win;
        // The aborted delivery must leave nothing half done in the channel: the next value reaches
        // all three recorders in subscription order.
        Assert.Equal(new[] { "B:Win", "C:Win", "D:Win" }, log);
    }
}
