/*
 * Checks, without a scene, which control point types BuildBubbleChoices.At offers for a given
 * catalogue and set of sites. The theory varies whether a site is built and whether the paid type
 * is bought, then reads four slots by index.
 */
using Brenvik.Game.Core.Messages;
using Brenvik.Game.Core.Tuning;
using Brenvik.Game.Economy;
using Brenvik.Game.Screens;
using Brenvik.SDK.Persistence;

namespace Brenvik.Game.Tests.Screens;

public sealed class BuildBubbleChoicesTests
{
    /// <summary>
    /// Just the id and cost matter here. In the expected rows a type of cost 0 needs no purchase,
    /// while the one at 50 appears only after Unlock.
    /// </summary>
    private static ControlPointWorldConfig Row(ControlPointTypeId id, int cost) =>
        new() { id = id, locKey = "k", sprite = "s", typeIcon = "s", cost = cost, prefabs = ["booth.generic"] };

    [Theory]
    [InlineData(false, false, new[] { ControlPointTypeId.Generic })]
    [InlineData(false, true, new[] { ControlPointTypeId.Generic })]
    [InlineData(true, false, new[] { ControlPointTypeId.Generic, ControlPointTypeId.Bus })]
    [InlineData(true, true, new[] { ControlPointTypeId.Generic, ControlPointTypeId.Bus, ControlPointTypeId.Truck })]
    public void Only_the_generic_type_until_a_site_is_built_then_every_unlocked_type_in_catalogue_order(
        bool siteBuilt, bool truckBought, ControlPointTypeId[] offered)
    {
        var world = new ControlPointWorld(new MemoryDocumentDB(),
            [new ControlPointWorldProfile { worldId = 1, configs = [Row(ControlPointTypeId.Generic, 0), Row(ControlPointTypeId.Bus, 0), Row(ControlPointTypeId.Truck, 50)] }]);
        world.SetWorld(1);
        if (truckBought) world.Unlock(ControlPointTypeId.Truck);
        var sites = new ControlPointsState();
        sites.Put(new ControlPointStateEntry { level = 0 });
        // The first site stays unbuilt in each case, so one built site among several is enough to
        // widen the offer.
        sites.Put(new ControlPointStateEntry { level = siteBuilt ? 1 : 0 });

        var choices = Enumerable.Range(0, 4).Select(i => BuildBubbleChoices.At(world, sites, i)).ToArray();

        // Slots past the offer must be null. With a site built and no truck bought, the four slots
        // read Generic, Bus, null, null.
        Assert.Equal(offered.Cast<ControlPointTypeId?>().Concat(Enumerable.Repeat<ControlPointTypeId?>(null, 4 - offered.Length)), choices);
    }
}
