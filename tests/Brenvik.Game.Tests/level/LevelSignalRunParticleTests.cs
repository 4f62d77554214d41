/*
 * Checks that LevelSignalRunParticle plays the particle systems on its own object and on child
 * objects whenever the bus carries its configured signal. Trigger builds the scene with one signal
 * already on the bus, the test publishes more, and the plays are read back from the number of
 * living particles.
 */
using Brenvik.Engine;
using Brenvik.Engine.Rendering;
using Brenvik.Game.Level;
using Brenvik.SDK.Level;
using Brenvik.SDK.Core.Bus;

namespace Brenvik.Game.Tests.Level;

public class LevelSignalRunParticleTests
{
    private const int Burst = 5;

    /// <summary>A trigger with a burst on its own object and one on a child, injected after <paramref name="before"/> is on the bus.</summary>
    private static (ISignal Bus, ParticleSystem Own, ParticleSystem Child) Trigger(LevelSignal configured, LevelSignal before)
    {
        var scene = new Scene { Strict = true };
        var services = new GameComposition(scene);
        var injector = services.Injector;
        var bus = services.Signal;
        // Set before injection, so the component meets this signal as the channel's current value.
        bus.GetDispatcher<LevelSignal>().Value = before;

        var root = new SceneObject(scene, "Effect", active: false);
        var own = root.AddComponent(new ParticleSystem { Burst = Burst });
        var child = new SceneObject("Sparks", root).AddComponent(new ParticleSystem { Burst = Burst });
        root.AddComponent(new LevelSignalRunParticle { levelSignal = configured });
        injector.InjectTree(root);
        root.SetActive(true);
        return (bus, own, child);
    }

    /// <summary>
    /// Each play emits Burst particles, and no frame runs in these tests, so none expires: 15 alive
    /// means three plays.
    /// </summary>
    private static int Plays(ParticleSystem p) => p.AliveCount / Burst;

    /// <summary>
    /// In the third row the current SyncState counts once, Complete is ignored, and the two equal
    /// SyncStates in a row count separately, which makes 3.
    /// </summary>
    [Theory]
    // configured, on the bus before, published after, plays expected
    [InlineData(LevelSignal.SyncState, LevelSignal.SyncState, new LevelSignal[0], 1)]
    [InlineData(LevelSignal.SyncState, LevelSignal.None, new[] { LevelSignal.SyncState }, 1)]
    [InlineData(LevelSignal.SyncState, LevelSignal.SyncState, new[] { LevelSignal.Complete, LevelSignal.SyncState, LevelSignal.SyncState }, 3)]
    [InlineData(LevelSignal.Complete, LevelSignal.SyncState, new[] { LevelSignal.Restart, LevelSignal.SyncState }, 0)]
    [InlineData(LevelSignal.Complete, LevelSignal.None, new[] { LevelSignal.Skip, LevelSignal.Complete }, 1)]
    public void Plays_its_effects_each_time_the_bus_carries_its_signal_the_current_one_included(
        LevelSignal configured, LevelSignal before, LevelSignal[] after, int expected)
    {
        var (bus, own, child) = Trigger(configured, before);
        foreach (var s in after) bus.GetDispatcher<LevelSignal>().Value = s;

        Assert.Equal(expected, Plays(own));
        Assert.Equal(expected, Plays(child));
    }
}
