/*
 * Publishes on two channels of one bus, an enum and a record struct, each with the same number of
 * subscribers. Setup attaches the subscriptions and Cleanup disposes them. An invocation makes 100
 * publications, and OperationsPerInvoke divides the time so that the table shows the cost of one.
 */
using BenchmarkDotNet.Attributes;
using R3;
using Brenvik.SDK.Core.Bus;

namespace Brenvik.Benchmarks;

/// <summary>Cost of one publication on a bus channel, by number of subscribers; a publication must allocate nothing.</summary>
[MemoryDiagnoser]
public class SignalBenchmarks
{
    private const int Publications = 100;

    public enum Status { Waiting, Running }

    public readonly record struct Payload(int Id, float Percent, bool Flag);

    /// <summary>
    /// Static, so the handlers can be static lambdas that capture nothing.
    /// </summary>
    private static long _sink;
    private ISignalDispatcher<Status> _status = null!;
    private ISignalDispatcher<Payload> _payload = null!;
    private readonly List<IDisposable> _subscriptions = new();

    [Params(1, 10, 100)]
    public int Subscribers;

    [GlobalSetup]
    public void Setup()
    {
        var bus = new Signal();
        _status = bus.GetDispatcher<Status>();
        _payload = bus.GetDispatcher<Payload>();
        for (var i = 0; i < Subscribers; i++)
        {
            _subscriptions.Add(bus.GetObservable<Status>().Subscribe(static v => _sink += (int)v));
            _subscriptions.Add(bus.GetObservableNotNull<Payload>().Where(static p => p.Flag).Subscribe(static p => _sink += p.Id));
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (var s in _subscriptions) s.Dispose();
        _subscriptions.Clear();
    }

    [Benchmark(OperationsPerInvoke = Publications)]
    public void PublishEnum()
    {
        // Alternates Waiting and Running, so each value differs from the one before it in the
        // loop.
        for (var i = 0; i < Publications; i++) _status.Value = (Status)(i & 1);
    }

    [Benchmark(OperationsPerInvoke = Publications)]
    public void PublishRecordThroughFilter()
    {
        // Flag is true, so each payload passes the Where filter and reaches the sink.
        for (var i = 0; i < Publications; i++) _payload.Value = new Payload(i, 0.5f, true);
    }
}
