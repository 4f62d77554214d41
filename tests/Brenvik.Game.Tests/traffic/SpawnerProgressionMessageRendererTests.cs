/*
 * Publishes spawner progressions on the bus and reads back what the injected renderer puts on the
 * slider of the same object.
 */
using Brenvik.Engine;
using Brenvik.Engine.UI;
using Brenvik.Game.Traffic;
using Brenvik.SDK.Core;
using Brenvik.SDK.Economy;
using Brenvik.Game.Core.Messages;
using Brenvik.SDK.Core.Bus;

namespace Brenvik.Game.Tests.Traffic;

public class SpawnerProgressionMessageRendererTests
{
    [Fact]
    public void The_bar_shows_the_eased_share_of_the_sequence_and_ignores_an_empty_total()
    {
        var scene = new Scene { Strict = true };
        // Inactive until InjectTree has run, so the renderer becomes active with its dependencies
        // in place.
        var bar = new SceneObject(scene, "SpawnProgress", active: false);
        var slider = bar.AddComponent<Slider>();
        bar.AddComponent(new SpawnerProgressionMessageRenderer { scaleFunction = UITweenScaleFunction.QuadraticEaseOut });
        var services = new GameComposition(scene);
        var injector = services.Injector;
        var signal = services.Signal;
        injector.InjectTree(bar);
        bar.SetActive(true);
        var progress = signal.GetDispatcher<SpawnerProgressionMessage>();

        // Seven of fourteen is 0.5; the ease-out gives 1 - (1 - 0.5)² = 0.75, so the slider stands
        // at 10.5.
        progress.Value = new SpawnerProgressionMessage(new Progression(14, 7));
        Assert.Equal(0f, slider.MinValue);
        Assert.Equal(14f, slider.MaxValue);
        Assert.Equal(0.75f * 14f, slider.Value, 4); // quadratic ease-out of one half

        // A total of zero has no share to show, so 14 and 10.5 must remain from the message
        // before.
        progress.Value = new SpawnerProgressionMessage(Progression.Zero);
        Assert.Equal(14f, slider.MaxValue);
        Assert.Equal(0.75f * 14f, slider.Value, 4);
    }
}
