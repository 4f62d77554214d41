/*
 * Checks that a ClearList clears its objects once and in order, and that booting a game on a list
 * left by an earlier session resets it and keeps using it. Recorder makes both visible by writing
 * to a shared log.
 */
using Brenvik.Engine;
using Brenvik.Engine.Hosting;
using Brenvik.Game.Core;
using Brenvik.SDK.Core;

namespace Brenvik.Game.Tests.Core;

public class ClearListTests
{
    /// <summary>
    /// Adds its name on each Clear, so the log shows order as well as repeats.
    /// </summary>
    private sealed class Recorder(List<string> log, string name) : IClear
    {
        public void Clear() => log.Add(name);
    }

    [Fact]
    public void Domain_reset_clears_listed_objects_in_order_once()
    {
        var log = new List<string>();
        var list = new ClearList();
        list.Add(new Recorder(log, "first"));
        list.Add(new Recorder(log, "second"));

        list.ReloadScriptDomainReset();
        // The first reset emptied the list, so this one must add nothing to the log.
        list.ReloadScriptDomainReset();

        Assert.Equal(new[] { "first", "second" }, log);
        Assert.Equal(0, list.Count);
    }

    [Fact]
    public void A_boot_resets_the_list_an_earlier_session_left_and_owns_it_from_then_on()
    {
        var log = new List<string>();
        var left = new ClearList();
        left.Add(new Recorder(log, "earlier run"));
        var saveDir = Directory.CreateTempSubdirectory("brenvik-clear-").FullName;
        try
        {
            var scene = new Scene { Strict = true };
            _ = new HeadlessHost(scene);
            // The session is disposed when the try block ends, before the finally block deletes
            // its save folder.
            using var session = GameScene.Boot(scene, HeadlessGame.ContentDir, saveDir, left);

            Assert.Equal(new[] { "earlier run" }, log);
            // The session must hold the very list passed in, not a copy.
            Assert.Same(left, session.ClearList);
        }
        finally
        {
            Directory.Delete(saveDir, recursive: true);
        }
    }
}
