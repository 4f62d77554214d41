/*
 * Keeps one current value in a BehaviorSubject: Register replaces it, and a new subscriber gets
 * the current value at once, then later ones.
 */
using Brenvik.Engine.Injection;
using R3;

namespace Brenvik.SDK.Core;

public sealed class RegisterSelf<T> : IRegisterSelf<T>
{
    private readonly BehaviorSubject<T> _subject;

    public RegisterSelf(T start)
    {
        _subject = new BehaviorSubject<T>(start);
        // For a type such as int the default is not null, so no filter is needed; reference types
        // and int? get one.
        NotNullObservable = default(T) is not null ? _subject : _subject.Where(static v => v is not null);
    }

    public void Register(T value) => _subject.OnNext(value);

    public Observable<T> Observable => _subject;

    public Observable<T> NotNullObservable { get; }

    public T Current => _subject.Value;

    /// <summary>Registers a registry with no value yet as the single <see cref="IRegisterSelf{T}"/>.</summary>
    public static RegisterSelf<T> Bind(Container container)
    {
        // For a reference type, Current is null until Register is called.
        var registry = new RegisterSelf<T>(default!);
        container.BindInstance<IRegisterSelf<T>>(registry);
        return registry;
    }
}
