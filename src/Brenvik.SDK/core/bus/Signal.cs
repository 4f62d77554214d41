using System.Runtime.ExceptionServices;
using R3;

namespace Brenvik.SDK.Core.Bus;

/// <summary>The bus of one scene. Channels are created on first use and never removed.</summary>
public sealed class Signal : ISignal
{
    private readonly Dictionary<Type, ISignalEntry> _entries = new();

    static Signal()
    {
        // R3 catches a subscriber's exception and hands it to this handler; rethrowing it makes the
        // failure leave the publishing assignment, so the publisher sees it instead of a console line.
        ObservableSystem.RegisterUnhandledExceptionHandler(static e => ExceptionDispatchInfo.Throw(e));
    }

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
