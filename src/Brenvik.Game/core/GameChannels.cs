using Brenvik.Game.Core.Messages;
using Brenvik.SDK.Core.Bus;
using Brenvik.SDK.UI;

namespace Brenvik.Game.Core;

/// <summary>
/// Opens the bus with the channels of the game's value-type messages already made. The components ask for their
/// channels through <see cref="ISignal"/>, whose generic methods the ahead-of-time compiler cannot follow, so
/// a channel of a value type first asked for there has its code compiled while the scene is injected. Asked for
/// here, on the sealed bus, every one of them is compiled ahead. A channel holds the default value however it is
/// made, so opening it early changes nothing else; channels of reference types share one compiled body.
/// </summary>
internal static class GameChannels
{
    public static Signal Open()
    {
        var signal = new Signal();
        Open<GameStatus>(signal);
        Open<SDK.Level.LevelSignal>(signal);
        Open<FlowMessage>(signal);
        Open<LoadingStep>(signal);
        Open<LoadingScreen>(signal);
        Open<SDK.Level.Level>(signal);
        Open<UIPanelName>(signal);
        Open<UIItemExplosionCommand>(signal);
        Open<UIBubbleMessage>(signal);
        Open<UIBubbleControlPointSelected>(signal);
        Open<CameraZoomStepMessage>(signal);
        Open<ControlPointUpgradeCount>(signal);
        Open<ControlPointUpgradeMessage>(signal);
        Open<DrawingMessage>(signal);
        Open<HammerProgression>(signal);
        Open<ProcessControlMessage>(signal);
        Open<ProcessControlComplete>(signal);
        Open<TaskProgression>(signal);
        Open<SpawnerProgressionMessage>(signal);
        Open<SpawnerVehicleIdMessage>(signal);
        Open<VehicleReachEndMessage>(signal);
        return signal;
    }

    private static void Open<T>(Signal signal)
    {
        signal.GetDispatcher<T>();
        signal.GetObservable<T>();
    }
}
