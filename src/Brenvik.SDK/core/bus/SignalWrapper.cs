using Brenvik.Engine.Reactive;
using R3;

namespace Brenvik.SDK.Core.Bus;

/// <summary>
/// The channel of one message type over a current-value subject: publishing stores the value first,
/// then delivers it synchronously to every subscriber in subscription order, which disposals do not disturb.
/// </summary>
public sealed class SignalWrapper<T> : ISignalEntry, ISignalDispatcher<T>
{
    private readonly CurrentValueSubject<T> _subject;
    private Observable<T>? _notNull;

    public SignalWrapper() : this(default!) { }

    public SignalWrapper(T initial) => _subject = new CurrentValueSubject<T>(initial);

    public T Value
    {
        get => _subject.Value;
        set => _subject.OnNext(value);
    }

    public Observable<T> Observable => _subject;

    /// <summary>Non-nullable value types have no null to drop, so they get the channel's own stream.</summary>
    public Observable<T> NotNullObservable =>
        _notNull ??= default(T) is not null ? _subject : _subject.Where(static v => v is not null);

    public Observable<TOut> UnwrapObservable<TOut>() => (Observable<TOut>)(object)_subject;

    public ISignalDispatcher<TOut> UnwrapDispatcher<TOut>() => (ISignalDispatcher<TOut>)(object)this;
}
