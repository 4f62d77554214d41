/*
 * Runs the whole game headless on a temporary save directory, twice in a row. The first game shows
 * the opening state and completes a world; the second starts on the same directory and has to
 * continue from what was stored there.
 */
using Brenvik.Game.Road;
using Brenvik.SDK.Core;
using Brenvik.SDK.Level;
using Brenvik.SDK.UI;
using Brenvik.Game.Core.Messages;

namespace Brenvik.Game.Tests.Level;

public sealed class GameSceneLevelTests : IDisposable
{
    private readonly string _saveDir = Directory.CreateTempSubdirectory("brenvik-save-").FullName;

    public void Dispose() => Directory.Delete(_saveDir, recursive: true);

    [Fact]
    public void Real_scene_opens_on_world_one_and_a_completed_world_survives_a_restart()
    {
        using (var game = new HeadlessGame(_saveDir))
        {
            game.Run(2);
            var bus = game.Bus;
            Assert.Equal(UIPanelName.Main, bus.GetDispatcher<UIPanelName>().Value);
            Assert.Equal(0f, game.Session.Get<BvTime>().scale);
            Assert.Equal(1, bus.GetDispatcher<WorldData>().Value.Id);
            Assert.NotNull(game.Scene.Find("Meadow"));
            Assert.True(bus.GetDispatcher<Graph>().Value.EdgeCount > 0);

            bus.GetDispatcher<LevelSignal>().Value = LevelSignal.Complete;
            game.Run(2);
        }

        // The first game is disposed by now, so level 2 and its "Fork" object can only come from
        // the save directory.
        using var again = new HeadlessGame(_saveDir);
        Assert.Equal(2, again.Bus.GetDispatcher<SDK.Level.Level>().Value.Number);
        Assert.NotNull(again.Scene.Find("Fork"));
    }
}
