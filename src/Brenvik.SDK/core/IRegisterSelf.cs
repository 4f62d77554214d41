using R3;

namespace Brenvik.SDK.Core;

/// <summary>A one-value registry on a current-value stream.</summary>
public interface IRegisterSelf<T>
{
    void Register(T value);

    Observable<T> Observable { get; }

    Observable<T> NotNullObservable { get; }

    T Current { get; }
}
