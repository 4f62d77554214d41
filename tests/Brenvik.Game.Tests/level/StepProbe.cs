using Brenvik.Engine;
using Brenvik.SDK.Core;
using R3;
using Brenvik.Game.Core.Messages;
using Brenvik.SDK.Core.Bus;
using Brenvik.SDK.Level;

namespace Brenvik.Game.Tests.Level;

/// <summary>Records the loading step current at its construction and every step it hears afterwards.</summary>
internal sealed class StepProbe : Component
{
    public LoadingStep StepAtConstruct;
    public readonly List<LoadingStep> Heard = new();

    public void Construct(ISignal signal)
    {
        StepAtConstruct = signal.GetDispatcher<LoadingStep>().Value;
        signal.GetObservable<LoadingStep>().Skip(1).Subscribe(Heard.Add).AddTo(this);
    }
}
