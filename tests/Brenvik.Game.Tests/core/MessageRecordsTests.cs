/*
 * Checks what the bus holds for message records before anything is published, and the arithmetic
 * and factory values of those records. Each test builds its own values, so none relies on another.
 */
using Brenvik.SDK.Core;
using Brenvik.SDK.UI;
using Brenvik.Game.Core.Messages;
using Brenvik.SDK.Core.Bus;

namespace Brenvik.Game.Tests.Core;

public class MessageRecordsTests
{
    [Fact]
    public void A_fresh_bus_holds_the_inert_value_of_each_record()
    {
        // Nothing has been sent on this bus, so each Value read below is the one the dispatcher
        // starts with.
        var bus = new Signal();
        Assert.Equal(UIPanelName.None, bus.GetDispatcher<UIPanelName>().Value);
        Assert.False(bus.GetDispatcher<UIBubbleMessage>().Value.IsShown);
        Assert.Equal(0, bus.GetDispatcher<ControlPointUpgradeCount>().Value.Value);
        Assert.Equal(UIItemExplosionType.None, bus.GetDispatcher<UIItemExplosionCommand>().Value.Type);
        Assert.Equal(ControlPointTypeId.None, bus.GetDispatcher<UIBubbleControlPointSelected>().Value.Id);
    }

    [Fact]
    public void Progression_percent_done_and_zero()
    {
        var p = new Progression(5, 2);
        // Percent is the second argument over the first: 2 / 5 = 0.4.
        Assert.Equal(0.4f, p.Percent);
        Assert.False(p.Done);
        Assert.True(new Progression(5, 5).Done);
        // Zero has a total of 0, and 0 / 0 in floating point gives NaN, not an exception, so
        // whoever shows Percent has to expect it.
        Assert.True(float.IsNaN(Progression.Zero.Percent));
        Assert.Equal(0, Progression.Zero.Total);
    }

    [Fact]
    public void Commands_and_counts_build_as_named()
    {
        var simple = UIItemExplosionCommand.Simple(UIItemExplosionType.Coins);
        Assert.Equal(new UIItemExplosionCommand(UIItemExplosionType.Coins, 0, default, false, 1f), simple);

        Assert.Equal(3, new ControlPointUpgradeCount(2).Inc().Value);
        Assert.Equal(new ProcessControlMessage(0, -1, -1, false), ProcessControlMessage.Inert);
        Assert.Equal(new ControlPointUpgradeMessage(-1, ControlPointTypeId.None, false), ControlPointUpgradeMessage.Inert);
        Assert.Equal(new TaskProgression(-1, -1f, false), TaskProgression.Reset);
    }
}
