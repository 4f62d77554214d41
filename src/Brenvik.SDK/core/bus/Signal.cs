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

    public ISignalDispatcher<T> GetDispatcher<T>() => Entry<T>().UnwrapDispatcher<T>();

    public Observable<T> GetObservable<T>() => Entry<T>().UnwrapObservable<T>();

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
