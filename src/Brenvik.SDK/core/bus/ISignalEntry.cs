using R3;

namespace Brenvik.SDK.Core.Bus;

/// <summary>A channel seen without its type, so channels of every type share one map.</summary>
public interface ISignalEntry
{
    Observable<T> UnwrapObservable<T>();

    ISignalDispatcher<T> UnwrapDispatcher<T>();
}
