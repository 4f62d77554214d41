using System.Runtime.CompilerServices;
using R3;

namespace Brenvik.SDK.Core.Bus;

/// <summary>The bus of one scene. Channels are created on first use and never removed.</summary>
/// <remarks>
/// A subscriber's exception reaches the publisher only once the host has called
/// <see cref="Brenvik.Engine.Reactive.ReactiveErrors.Install"/>: R3 routes it through its process-wide handler.
/// </remarks>
public sealed class Signal : ISignal
{
    private readonly Dictionary<Type, ISignalEntry> _entries = new();

    // The entry of T is always a SignalWrapper<T>: a cast rather than the entry's generic virtual methods, which
    // the ahead-of-time compiler cannot follow. Never inlined, so that a caller that names T on this class (the
    // game opening its channels) leaves a precompiled body for the calls that arrive through ISignal.
    [MethodImpl(MethodImplOptions.NoInlining)]
    public ISignalDispatcher<T> GetDispatcher<T>() => (SignalWrapper<T>)Entry<T>();

    [MethodImpl(MethodImplOptions.NoInlining)]
    public Observable<T> GetObservable<T>() => ((SignalWrapper<T>)Entry<T>()).Observable;

    public Observable<T> GetObservableNotNull<T>() => ((SignalWrapper<T>)Entry<T>()).NotNullObservable;

    private ISignalEntry Entry<T>()
    {
        if (!_entries.TryGetValue(typeof(T), out var entry))
        {
            entry = new SignalWrapper<T>();
            _entries.Add(typeof(T), entry);
        }
        return entry;
    }
}
