using Brenvik.Engine;
using Brenvik.Game.Core;
using Brenvik.SDK.Core;
using R3;

namespace Brenvik.Game.Tests.Core;

public sealed class GameSceneTests
{
    private sealed class Probe : Component
    {
        public readonly List<string> Log = new();
        public ISignal? Bus;
        public bool SurrogateExisted;

        public void Construct(ISignal bus, UniqueId ids, BvTime time)
        {
            Bus = bus;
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
        Assert.Same(camera, session.Get<Brenvik.Engine.Cameras.Camera>());

        foreach (var name in new[] { GameScene.CameraName, GameScene.LightName, GameScene.CanvasName, GameScene.ControllersName, GameScene.WorldName })
            Assert.True(scene.Find(name)?.ActiveInHierarchy, name);

        holder.SetActive(true);
        Assert.Equal(new[] { "Construct", "Awake" }, probe.Log);
        host.Run(3);
    }

    [Fact]
    public void Unique_ids_keep_counting_when_the_world_content_is_replaced()
    {
        using var game = new HeadlessGame();
        var (scene, session) = (game.Scene, game.Session);
        var ids = session.Get<UniqueId>();
        Assert.Equal(0, ids.Value);
        Assert.Equal(1, ids.Value);

        var firstWorld = new SceneObject("world 1", session.Roots.World);
        firstWorld.Destroy();
        scene.Frame(1f / 60f);
        _ = new SceneObject("world 2", session.Roots.World);

        Assert.Same(ids, session.Get<UniqueId>());
        Assert.Equal(2, session.Get<UniqueId>().Value);
    }

    [Fact]
    public void Game_time_scale_is_a_scene_service_over_the_engine_clock()
    {
        using var game = new HeadlessGame();
        var (scene, session) = (game.Scene, game.Session);
        var time = session.Get<BvTime>();
        var bus = session.Get<ISignal>();
        var seen = new List<int>();
        using var sub = bus.GetObservable<int>().Subscribe(seen.Add);

        time.scale = 0f;
        scene.Frame(1f / 60f);
        Assert.Equal(0f, time.deltaTime);
        Assert.Equal(1f / 60f, scene.Time.DeltaTime, 6);
        Assert.Equal(new[] { 0 }, seen);
    }
}
