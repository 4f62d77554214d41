using R3;
using Brenvik.SDK.Core.Bus;

namespace Brenvik.Game.Core.Messages;

public static class LoadingStepExtension
{
    /// <summary>
    /// <paramref name="source"/>, ended when the bus next publishes <see cref="LoadingStep.PrepareNewState"/>.
    /// The step channel's replayed value is skipped: a subscription made while a world is being prepared
    /// belongs to the new world.
    /// </summary>
    public static Observable<T> TakeUntilRemoveOld<T>(this Observable<T> source, ISignal signal) =>
        source.TakeUntil(signal.GetObservable<LoadingStep>().Skip(1).Where(static s => s == LoadingStep.PrepareNewState));
}
