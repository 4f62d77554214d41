using Brenvik.Engine;
using Brenvik.Engine.Hosting;
using Brenvik.Game.Core;
using Brenvik.Game.Level;
using Brenvik.Game.Road;
using Brenvik.SDK.Core;
using Brenvik.SDK.Level;
using Brenvik.SDK.UI;

namespace Brenvik.Game.Tests.Level;

public sealed class GameSceneLevelTests : IDisposable
{
    private readonly string _saveDir = Directory.CreateTempSubdirectory("brenvik-save-").FullName;

    public void Dispose() => Directory.Delete(_saveDir, recursive: true);

    private static string ContentDir => Path.Combine(AppContext.BaseDirectory, "content");

    [Fact]
    public void Real_scene_opens_on_world_one_and_a_completed_world_survives_a_restart()
    {
        var scene = new Scene { Strict = true };
        using (var session = GameScene.Boot(scene, ContentDir, _saveDir))
        {
            new HeadlessHost(scene).Run(2);
            var bus = session.Get<ISignal>();
            Assert.Equal(UIPanelName.Main, bus.GetDispatcher<UIPanelName>().Value);
            Assert.Equal(0f, session.Get<BvTime>().scale);
            Assert.Equal(1, bus.GetDispatcher<WorldData>().Value.Id);
            Assert.NotNull(scene.Find("Meadow"));
            Assert.True(bus.GetDispatcher<Graph>().Value.EdgeCount > 0);

            bus.GetDispatcher<LevelSignal>().Value = LevelSignal.Complete;
            new HeadlessHost(scene).Run(2);
        }

        var again = new Scene { Strict = true };
        using var second = GameScene.Boot(again, ContentDir, _saveDir);
        Assert.Equal(2, second.Get<ISignal>().GetDispatcher<SDK.Level.Level>().Value.Number);
        Assert.NotNull(again.Find("Fork"));
    }
}
