/*
 * Builds the level flow in a small scene without the real game content, and records what it
 * publishes. A test constructs it, calls Boot once, then publishes values and reads channels,
 * lists or the store. Boot adds the controllers to an inactive root, creates the services,
 * attaches the recorders, injects, and activates the root last. The service fields are null until
 * Boot has run.
 */
using Brenvik.Engine;
using Brenvik.Engine.Injection;
using Brenvik.Game.Level;
using Brenvik.SDK.Core;
using Brenvik.SDK.Persistence;
using R3;
using Brenvik.Game.Core.Messages;
using Brenvik.SDK.Core.Bus;
using Brenvik.SDK.Core.Factories;
using Brenvik.SDK.Level;

namespace Brenvik.Game.Tests.Level;

/// <summary>
/// A strict scene with the level flow's controllers on one root, a bus, the game time scale, a
/// memory store and worlds whose templates record what they saw.
/// </summary>
internal sealed class LevelSceneFixture
{
    public readonly Scene Scene = new() { Strict = true };
    public readonly MemoryDocumentDB Store = new();
    public readonly List<WorldData> Worlds = new();
    public readonly List<LoadingStep> Steps = new();
    public readonly List<WorldData> PublishedWorlds = new();
    public readonly List<SDK.Level.Level> Levels = new();
    public GameComposition Services = null!;
    public Injector Injector = null!;
    public ISignal Signal = null!;
    public BvTime Time = null!;
    public LevelSignalController LevelController = null!;
    public WorldLoader Loader = null!;

    public LevelSceneFixture(int worlds = 3, int storedCounter = 0)
    {
        for (var i = 1; i <= worlds; i++) Worlds.Add(World(i));
        // With 0 the key stays absent, as on a first start.
        if (storedCounter > 0) Store.Set("w.id", storedCounter);
    }

    public static WorldData World(int id) => new(id, new ProbeTemplate($"world-{id}"), new SpawnerSequence([], []), new SpawnerVehicleProfile([]));

    /// <summary>Builds the container and the controllers root, injects, then activates, like the game scene.</summary>
    public LevelSceneFixture Boot(Action<SceneObject>? addMore = null)
    {
        // The root stays inactive so that no component starts before it is injected.
        var root = new SceneObject(Scene, "SceneControllers", active: false);
        LevelController = LevelControllers.AddTo(root, new WorldListLoop(Worlds, []));
        Loader = root.GetComponent<WorldLoader>()!;
        addMore?.Invoke(root);

        var services = Services = new GameComposition(Scene, store: Store);
        Injector = services.Injector;
        Signal = services.Signal;
        Time = services.Get<BvTime>();
        Signal.GetObservable<LoadingStep>().Subscribe(Steps.Add);
        Signal.GetObservableNotNull<WorldData>().Subscribe(PublishedWorlds.Add);
        Signal.GetObservable<SDK.Level.Level>().Subscribe(Levels.Add);
        // A new subscription receives the channel's current value at once. Clearing drops these
        // first values, so the lists hold only what the boot itself publishes; the not-null world
        // stream has none to drop.
        Steps.Clear();
        Levels.Clear();
        Injector.InjectScene(Scene);
        root.SetActive(true);
        return this;
    }

    public T Value<T>() => Signal.GetDispatcher<T>().Value;

    /// <summary>
    /// Subscribers run before this returns, and setting an equal value notifies them again.
    /// </summary>
    public void Publish<T>(T value) => Signal.GetDispatcher<T>().Value = value;

    public List<T> Record<T>()
    {
        var list = new List<T>();
        Signal.GetObservable<T>().Subscribe(list.Add);
        // Drops the current value delivered on subscribing, so the list starts with the next
        // publish.
        list.Clear();
        return list;
    }

    public void RunSeconds(float seconds)
    {
        // Advances in frames of 0.1 seconds. The small tolerance keeps rounding in the sum from
        // adding a frame: 0.3 gives three.
        for (var t = 0f; t < seconds - 1e-4f; t += 0.1f) Scene.Frame(0.1f);
    }

    public List<SceneObject> WorldInstances() => Scene.Roots.Where(r => r.Name.StartsWith("world-", StringComparison.Ordinal)).ToList();
}
