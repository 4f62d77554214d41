using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.Cameras;
using Brenvik.Game.Core.Messages;
using Brenvik.Game.Core.Tuning;
using Brenvik.Game.Economy;
using Brenvik.Game.Traffic;
using Brenvik.SDK.Core;
using Brenvik.SDK.Core.Bus;
using Brenvik.SDK.Economy;
using Brenvik.SDK.UI;
using Brenvik.Game.Tests.Level;
using R3;

namespace Brenvik.Game.Tests.Economy;

/// <summary>
/// A strict scene with the processing and reward controllers over the game's installation, a camera for
/// the screen conversion, and tables filled by hand: sites built through the state table, vehicles as
/// rows. Frames of 0.02 s make exactly one physics step each.
/// </summary>
internal sealed class ProcessingFixture
{
    public const float Step = 0.02f;

    /// <summary>A type whose duration is 2 s at every level, so a test picks the seconds it means.</summary>
    public static readonly ControlPointConfig TwoSeconds = new()
    {
        id = ControlPointTypeId.Generic,
        name = "flat",
        maxLevel = 5,
        cost = new IdleMathExpo(1, 1),
        process = new IdleMathBound(2f, 2f, UITweenScaleFunction.Linear),
        allow = TraversalEdgeAllow.Car,
    };

    public readonly Scene Scene = new() { Strict = true };
    public readonly GameComposition Services;
    public readonly ISignal Signal;
    public readonly BvTime Time;
    public readonly ControlPointsState Sites;
    public readonly VehicleManagerState Vehicles;
    public readonly ControlPointsController Controller;
    public readonly Camera Camera;
    public readonly List<ProcessControlComplete> Completes = new();
    public readonly List<TaskProgression> Progressions = new();
    public readonly List<UIItemExplosionCommand> Explosions = new();
    private readonly ControlPointConfigDB _configs = new([TwoSeconds]);
    private int _uid;

    public ProcessingFixture(Settings? settings = null)
    {
        var cameraObject = new SceneObject(Scene, "Main Camera", active: false);
        cameraObject.Transform.Position = new Vector3(0, 30, -20);
        cameraObject.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4f);
        Camera = cameraObject.AddComponent<Camera>();
        var controllers = new SceneObject(Scene, "SceneControllers", active: false);
        EconomyControllers.AddTo(controllers);
        Controller = controllers.GetComponent<ControlPointsController>()!;

        Services = new GameComposition(Scene, settings, camera: Camera);
        Signal = Services.Signal;
        Time = Services.Get<BvTime>();
        Sites = Services.Get<ControlPointsState>();
        Vehicles = Services.Get<VehicleManagerState>();
        Signal.GetObservable<ProcessControlComplete>().Skip(1).Subscribe(Completes.Add);
        Signal.GetObservable<TaskProgression>().Skip(1).Subscribe(Progressions.Add);
        Signal.GetObservable<UIItemExplosionCommand>().Skip(1).Subscribe(Explosions.Add);
        Services.Injector.InjectScene(Scene);
        cameraObject.SetActive(true);
        controllers.SetActive(true);
        SetStatus(GameStatus.Running);
        Scene.Frame(Step); // the controllers start: fixed updates reach started components only
    }

    public static Settings WithReward(IdleMathExpo reward)
    {
        var s = Settings.Load(ContentFolder.Source);
        return new Settings
        {
            graphWeight = s.graphWeight,
            congestionAttenuation = s.congestionAttenuation,
            hammerStartAmount = s.hammerStartAmount,
            controlPointConfigs = s.controlPointConfigs,
            controlPointProfiles = s.controlPointProfiles,
            IdleLevelConfig = s.IdleLevelConfig,
            unlockCost = s.unlockCost,
            reward = reward,
            documentHashKey = s.documentHashKey,
            documentHashSeparator = s.documentHashSeparator,
            debugDeviceId = s.debugDeviceId,
            debugDeviceUuid = s.debugDeviceUuid,
        };
    }

    /// <summary>A site registered as the world would, then built to <paramref name="level"/> (0 leaves it unbuilt).</summary>
    public int Site(int level)
    {
        var id = Sites.Put(ControlPointStateEntry.Empty);
        if (level > 0) Build(id, level);
        return id;
    }

    public void Build(int id, int level)
    {
        var entry = Sites.Get(id);
        entry.level = level;
        entry.typeId = ControlPointTypeId.Generic;
        entry.config = _configs.Get(ControlPointTypeId.Generic);
        Sites.Update(entry);
    }

    public int Vehicle(int passengers) => Vehicles.Put(new VehicleManagerStateEntry(0, TraversalEdgeAllow.Car, passengers));

    /// <summary>Sends a vehicle's processing request, as its agent does when it stops; returns the request's uid.</summary>
    public int Request(int site, int vehicle, bool malus = false)
    {
        var uid = ++_uid;
        Signal.GetDispatcher<ProcessControlMessage>().Value = new ProcessControlMessage(uid, site, vehicle, malus);
        return uid;
    }

    /// <summary>Publishes the status and sets the game's time scale as the status controller would.</summary>
    public void SetStatus(GameStatus status)
    {
        Time.scale = status == GameStatus.Running ? 1f : 0f;
        Signal.GetDispatcher<GameStatus>().Value = status;
    }

    public void Steps(int n)
    {
        for (var i = 0; i < n; i++) Scene.Frame(Step);
    }

    /// <summary>Steps until a completion arrives; returns the number of steps, failing after <paramref name="max"/>.</summary>
    public int StepsUntilComplete(int max = 5000)
    {
        var before = Completes.Count;
        for (var i = 1; i <= max; i++)
        {
            Scene.Frame(Step);
            if (Completes.Count > before) return i;
        }
        throw new Xunit.Sdk.XunitException($"no completion within {max} steps");
    }
}
