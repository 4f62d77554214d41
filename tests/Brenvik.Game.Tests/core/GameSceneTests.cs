/*
 * Boots a whole game without a window and checks how its scene and services fit together: the
 * order of construction, injection and activation, the life of the id counter across a world
 * change, and game time as distinct from engine time. Small components are injected through their
 * Construct methods and record what they receive. Components that must be present during boot are
 * added in the beforeBoot callback.
 */
using Brenvik.Engine;
using Brenvik.Engine.Injection;
using Brenvik.Game.Core;
using Brenvik.SDK.Core;
using Brenvik.SDK.Level;
using Brenvik.Game.Core.Messages;
using Brenvik.SDK.Core.Bus;
using Brenvik.SDK.Core.Factories;

namespace Brenvik.Game.Tests.Core;

public sealed class GameSceneTests
{
    /// <summary>
    /// Records the order of its calls and the services handed to it, for the tests to compare with
    /// the session's own.
    /// </summary>
    private sealed class Probe : Component
    {
        public readonly List<string> Log = new();
        public ISignal? Bus;
        public BvTime? Time;
        public bool SurrogateExisted;

        public void Construct(ISignal bus, UniqueId ids, BvTime time)
        {
            Bus = bus;
            Time = time;
            // Looked up during injection, so true means the surrogate object was there before
            // scene components were injected.
            SurrogateExisted = Scene.Find(GoSurrogate.ObjectName) is not null;
            Log.Add("Construct");
        }

        protected override void Awake() => Log.Add("Awake");
    }

    [Fact]
    public void Boot_builds_eager_services_then_injects_scene_components_then_activates()
    {
        SceneObject holder = null!;
        Probe probe = null!;
        using var game = new HeadlessGame(beforeBoot: scene =>
        {
            // Created inactive, which separates injection from Awake: boot must inject it but not
            // wake it.
            holder = new SceneObject(scene, "probe", active: false);
            probe = holder.AddComponent<Probe>();
        });
        var (scene, host, session) = (game.Scene, game.Host, game.Session);

        Assert.Equal(new[] { "Construct" }, probe.Log);
        Assert.True(probe.SurrogateExisted);
        Assert.Same(session.Get<ISignal>(), probe.Bus);
        Assert.Equal((60, 1), (host.RequestedFps, host.RequestedVSync));
        var camera = session.Roots.Camera.GetComponent<Brenvik.Engine.Cameras.Camera>();
        Assert.NotNull(camera);
        // The camera on the scene object and the camera service must be one instance.
        Assert.Same(camera, session.Get<Brenvik.Engine.Cameras.Camera>());

        foreach (var name in new[] { GameScene.CameraName, GameScene.LightName, GameScene.CanvasName, GameScene.ControllersName, GameScene.WorldName })
            Assert.True(scene.Find(name)?.ActiveInHierarchy, name);

        // Activating later runs Awake alone; a second "Construct" in the log would mean a repeated
        // injection.
        holder.SetActive(true);
        Assert.Equal(new[] { "Construct", "Awake" }, probe.Log);
        host.Run(3);
    }

    /// <summary>Draws one id at its construction, as a vehicle does for each processing request.</summary>
    private sealed class IdDraw : Component
    {
        /// <summary>
        /// Ids start at 0, so -1 marks a component that was not injected.
        /// </summary>
        public int Drawn = -1;

        public void Construct(UniqueId ids) => Drawn = ids.Value;
    }

    private sealed class IdDrawTemplate : ITemplate
    {
        public string Name => "id draw";

        public void Build(SceneObject root) => root.AddComponent<IdDraw>();
    }

    [Fact]
    public void Unique_ids_keep_counting_when_the_world_content_is_replaced()
    {
        using var game = new HeadlessGame();
        var ids = game.Session.Get<UniqueId>();
        // Reading Value hands out an id and advances the counter, so these two asserts use up 0
        // and 1.
        Assert.Equal(0, ids.Value);
        Assert.Equal(1, ids.Value);
        var world = game.Bus.GetDispatcher<WorldData>().Value;
        // Kept from before the reload, since the new content is found under the same name.
        var firstContent = game.Scene.Find(world.Prefab.Name)!;

        // The signal is acted on during the frame run next, which replaces the world content.
        game.Bus.GetDispatcher<LevelSignal>().Value = LevelSignal.SyncState;
        game.Run(1);
        Assert.True(firstContent.IsDestroyed);
        Assert.NotSame(firstContent, game.Scene.Find(world.Prefab.Name));

        // Objects of the new world come from the object factory, vehicles included.
        var draw = game.Session.Get<SceneObjectFactory>().Create(new IdDrawTemplate()).GetComponent<IdDraw>()!;
        // With 0 and 1 already taken, 2 shows that replacing the world neither restarted the
        // counter nor drew from it.
        Assert.Equal(2, draw.Drawn);
        Assert.Equal(3, ids.Value);
    }

    [Fact]
    public void Game_time_scale_is_a_scene_service_over_the_engine_clock()
    {
        Probe probe = null!;
        using var game = new HeadlessGame(beforeBoot: scene => probe = new SceneObject(scene, "probe").AddComponent<Probe>());
        var scene = game.Scene;
        var time = game.Session.Get<BvTime>();
        Assert.Same(time, probe.Time);
        // The waiting status has already stopped game time; the engine clock runs on.
        Assert.Equal(0f, time.scale);

        // Game delta times are 0 at scale 0, while the engine's own delta stays at 1/30 and its
        // time scale at 1.
        scene.Frame(1f / 30f);
        Assert.Equal(0f, time.deltaTime);
        Assert.Equal(0f, time.fixedDeltaTime);
        Assert.Equal(1f / 30f, scene.Time.DeltaTime, 6);
        Assert.Equal(1f, scene.Time.TimeScale);

        time.scale = 0.5f;
        scene.Frame(1f / 30f);
        // Half of 1/30 is 1/60. The comparison with the engine's delta is exact, the one with the
        // literal is rounded to six decimals.
        Assert.Equal(scene.Time.DeltaTime * 0.5f, time.deltaTime);
        Assert.Equal(1f / 60f, time.deltaTime, 6);
        Assert.Equal(scene.Time.FixedDeltaTime * 0.5f, time.fixedDeltaTime);
    }
}
