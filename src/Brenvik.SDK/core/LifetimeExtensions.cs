using Brenvik.Engine;
using R3;

namespace Brenvik.SDK.Core;

/// <summary>Binds subscriptions and streams to the life of a component or scene object.</summary>
public static class LifetimeExtensions
{
    /// <summary>Disposes <paramref name="disposable"/> when the component's object is destroyed (at once if it already is).</summary>
    public static T AddTo<T>(this T disposable, Component component) where T : IDisposable =>
        disposable.AddTo(component.SceneObject);

    public static T AddTo<T>(this T disposable, SceneObject sceneObject) where T : IDisposable
    {
        sceneObject.OnDestroyAsObservable().Subscribe(disposable, static (_, d) => d.Dispose());
        return disposable;
    }

    /// <summary>The stream, completed when the component's object is destroyed.</summary>
    public static Observable<T> TakeUntilDestroy<T>(this Observable<T> source, Component component) =>
        source.TakeUntil(component.SceneObject.OnDestroyAsObservable());

    public static Observable<T> TakeUntilDestroy<T>(this Observable<T> source, SceneObject sceneObject) =>
        source.TakeUntil(sceneObject.OnDestroyAsObservable());
}
