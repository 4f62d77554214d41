using Brenvik.Engine;
using Brenvik.SDK.Core;
using R3;
using Brenvik.Game.Core.Messages;
using Brenvik.SDK.Core.Bus;
using Brenvik.SDK.Core.Factories;
using Brenvik.SDK.Level;
using Brenvik.Game.Economy;

namespace Brenvik.Game.Level;

/// <summary>
/// Replaces the world instance with a fresh one on every published world, the same world included,
/// announcing each step so that state holders clear what belonged to the old world.
/// </summary>
public sealed class WorldLoader : Component
{
    private SceneObjectFactory _factory = null!;
    private SceneObject? _instance;
    private ISignalDispatcher<SpawnerSequence> _sequence = null!;
    private ISignalDispatcher<SpawnerVehicleProfile> _profile = null!;
    private ISignalDispatcher<LoadingStep> _step = null!;
    private ControlPointWorld _catalogue = null!;

    /// <summary>The current world's content, none before the first world.</summary>
    public SceneObject? Instance => _instance;

    public void Construct(ISignal signal, SceneObjectFactory factory, ControlPointWorld catalogue)
    {
        _catalogue = catalogue;
        _factory = factory;
        _sequence = signal.GetDispatcher<SpawnerSequence>();
        _profile = signal.GetDispatcher<SpawnerVehicleProfile>();
        _step = signal.GetDispatcher<LoadingStep>();
        signal.GetObservableNotNull<WorldData>().Subscribe(this, static (w, self) => self.RxLoad(w)).AddTo(this);
    }

    private void RxLoad(WorldData world)
    {
        _step.Value = LoadingStep.RemoveOld;
        // The new world's sites and screens read its catalogue as soon as they are built.
        _catalogue.SetWorld(world.Id);
        // The old world goes at the end of the frame, so its components still hear the steps below.
        _instance?.Destroy();
        _instance = null;
        _step.Value = LoadingStep.PrepareNewState;
        _sequence.Value = world.SpawnerSequence;
        _profile.Value = world.SpawnerVehicleProfile;
        _step.Value = LoadingStep.LoadPrefab;
        _instance = _factory.Create(world.Prefab);
        _step.Value = LoadingStep.Finish;
    }
}
