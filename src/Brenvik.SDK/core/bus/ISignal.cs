using R3;

namespace Brenvik.SDK.Core.Bus;

/// <summary>The message bus: one current-value channel per message type.</summary>
public interface ISignal
{
    /// <summary>The write side of the channel of <typeparamref name="T"/>; the same object for every call.</summary>
    ISignalDispatcher<T> GetDispatcher<T>();

    /// <summary>Delivers the current value inside the subscribe call, then every later publication.</summary>
    Observable<T> GetObservable<T>();

    /// <summary>The same stream without null values; value types are never dropped.</summary>
    Observable<T> GetObservableNotNull<T>();
}
