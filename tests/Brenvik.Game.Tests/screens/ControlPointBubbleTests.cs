/*
 * Drives the build and upgrade bubbles in a headless game and checks what they offer, show and
 * announce. The constructor brings the game to the third world with the battle panel open and
 * plenty of Ham; xUnit creates the class anew for each test, so no state carries over. Open
 * touches a site, Upgrade publishes the message that raises its level, and Items reads the offered
 * types. The list of announced messages collects those from Upgrade as well as those from the
 * bubble's buttons, so tests clear it before the tap they check.
 */
using System.Numerics;
using Brenvik.Engine.UI;
using Brenvik.Game.Core.Messages;
using Brenvik.Game.Economy;
using Brenvik.Game.Level.World;
using Brenvik.Game.Screens;
using Brenvik.SDK.Economy;
using Brenvik.SDK.Level;
using Brenvik.SDK.UI;
using R3;

namespace Brenvik.Game.Tests.Screens;

/// <summary>The build and upgrade bubbles in the real scene, on world 3 (the depot: sites west, middle, bus-stop; Generic and Bus on offer).</summary>
public sealed class ControlPointBubbleTests : IDisposable
{
    private readonly HeadlessGame _game = new();
    private readonly List<ControlPointUpgradeMessage> _announced = new();
    private readonly IDisposable _subscription;

    public ControlPointBubbleTests()
    {
        _game.Run(1);
        // Two skips lead to world 3, as asserted below. The same value is published twice, so the
        // bus has to deliver an equal value again.
        _game.Bus.GetDispatcher<LevelSignal>().Value = LevelSignal.Skip;
        _game.Bus.GetDispatcher<LevelSignal>().Value = LevelSignal.Skip;
        _game.Run(2);
        Assert.Equal(3, Catalogue.CurrentWorld);
        _game.Bus.GetDispatcher<UIPanelName>().Value = UIPanelName.Battle;
        _game.Session.Get<IWallet>().Set(WalletCurrency.Ham, 10_000);
        _subscription = _game.Bus.GetObservable<ControlPointUpgradeMessage>().Subscribe(_announced.Add);
        // Drops anything delivered during subscription, so the list starts empty.
        _announced.Clear();
    }

    public void Dispose()
    {
        // Unsubscribes first, so nothing is recorded while the game shuts down.
        _subscription.Dispose();
        _game.Dispose();
    }

    private ControlPointBubble Bubble => _game.Screens.Bubble;
    private ControlPointWorld Catalogue => _game.Session.Get<ControlPointWorld>();
    private ControlPointsState State => _game.Session.Get<ControlPointsState>();
    private ControlPointTypeId Selected => _game.Bus.GetDispatcher<UIBubbleControlPointSelected>().Value.Id;

    private int Site(string name) => _game.Scene.Find($"Site {name}")!.GetComponent<ControlPoint>()!.Id;

    private void Open(string name)
    {
        // Touch is called directly, without a screen tap, so a card lying over the site can't
        // catch it. The frame after it lets the bubble respond.
        _game.Scene.Find($"Site {name}")!.FindChild(WorldTemplate.SiteTouchName)!.GetComponent<ControlPointTouchable>()!.Touch();
        _game.Run(1);
    }

    // Builds (level 0) or upgrades a site as the dispatchers announce it.
    private void Upgrade(string name, int times = 1)
    {
        for (var i = 0; i < times; i++)
        {
            var id = Site(name);
            // The level is read on each pass because the previous message changed it: with times =
            // 2 on an unbuilt site, the first message builds Generic and the second upgrades with
            // type None.
            var build = State.Get(id).level == 0;
            _game.Bus.GetDispatcher<ControlPointUpgradeMessage>().Value =
                new ControlPointUpgradeMessage(id, build ? ControlPointTypeId.Generic : ControlPointTypeId.None, false);
        }
        _game.Run(1);
    }

    private UIBubbleControlPointItemRenderer[] Items()
    {
        // The array is new on each call but holds the bubble's own renderers, so an array taken
        // earlier still shows later changes of selection.
        var items = new UIBubbleControlPointItemRenderer[Bubble.OfferedCount];
        for (var i = 0; i < items.Length; i++) items[i] = Bubble.types.Item(i);
        return items;
    }

    [Fact]
    public void Before_the_first_build_only_generic_is_offered_and_a_bought_type_is_listed_after_it()
    {
        // Bus is unlocked before any site is built, to show that the first build hides even a
        // bought type.
        Catalogue.Unlock(ControlPointTypeId.Bus);
        Open("west");
        Assert.True(Bubble.buildCard.SceneObject.ActiveInHierarchy);
        Assert.Equal([ControlPointTypeId.Generic], Items().Select(i => i.Id));
        Assert.Equal(ControlPointTypeId.Generic, Selected);
        // The card's width is picked by the number of types: one uses entry 0, and two use entry 1
        // further down.
        Assert.Equal(Bubble.types.width[0], Bubble.buildCard.Size.X);

        // A paid build closes the bubble (its road is traced next).
        Upgrade("west");
        _game.Bus.GetDispatcher<UIBubbleMessage>().Value = default;
        Open("middle");
        var items = Items();
        Assert.Equal([ControlPointTypeId.Generic, ControlPointTypeId.Bus], items.Select(i => i.Id));
        Assert.Equal(Bubble.types.width[1], Bubble.buildCard.Size.X);
        // The first type is chosen by default; a tap on another moves the choice and its mark.
        Assert.Equal(ControlPointTypeId.Generic, Selected);
        _game.Tap(Bubble.TypeButton(1));
        Assert.Equal(ControlPointTypeId.Bus, Selected);
        Assert.Equal([false, true], items.Select(i => i.selection.ActiveSelf));
        Assert.True(Bubble.SelectType(0));
        // With two types offered, index 2 is out of range: the call returns false and the choice
        // stays on the first type.
        Assert.False(Bubble.SelectType(2));
        Assert.Equal([true, false], items.Select(i => i.selection.ActiveSelf));

        // The chosen type is the one the build pays for.
        Bubble.SelectType(1);
        // Building west above also added a message, which would break the check for a single one.
        _announced.Clear();
        _game.Tap(Bubble.buildSpend);
        Assert.Equal(new ControlPointUpgradeMessage(Site("middle"), ControlPointTypeId.Bus, true), Assert.Single(_announced));
    }

    [Fact]
    public void A_type_bought_while_the_build_bubble_is_open_joins_its_list_at_once()
    {
        // A site has to be built first, or the offer would stay at Generic whatever is unlocked.
        Upgrade("west");
        Open("middle");
        Assert.Equal(1, Bubble.OfferedCount);

        Catalogue.Unlock(ControlPointTypeId.Bus);
        _game.Run(1);
        Assert.Equal([ControlPointTypeId.Generic, ControlPointTypeId.Bus], Items().Select(i => i.Id));
        // Counts the child objects as well as the offer, so an item left over from the earlier
        // list would be noticed.
        Assert.Equal(2, Bubble.types.SceneObject.Transform.ChildCount);
    }

    [Fact]
    public void Tapping_another_site_moves_the_bubble_there_and_a_tap_outside_closes_it()
    {
        // The sites get different levels, so the label shows which one the bubble is reading.
        Upgrade("west", 2);
        Upgrade("middle");
        Open("west");
        var card = Bubble.upgradeCard;
        var atWest = card.AnchoredPosition;
        Assert.Equal("Level 2", Bubble.upgrade.link.level.Value);

        Open("middle");
        Assert.True(card.SceneObject.ActiveSelf);
        // It is the same card object, so a changed position proves that it moved.
        Assert.NotEqual(atWest, card.AnchoredPosition);
        Assert.Equal("Level 1", Bubble.upgrade.link.level.Value);
        Assert.Equal(Site("middle"), Bubble.ControlPointId);
        _announced.Clear();
        _game.Tap(Bubble.upgradeSpend);
        // The pay button must address the new site too; a stale id would upgrade west.
        Assert.Equal(new ControlPointUpgradeMessage(Site("middle"), ControlPointTypeId.None, false), Assert.Single(_announced));

        // An unbuilt site swaps the upgrade bubble for the build bubble.
        Open("bus-stop");
        Assert.False(card.SceneObject.ActiveSelf);
        Assert.True(Bubble.buildCard.SceneObject.ActiveSelf);
        // The build button's dispatcher keeps its own site id, which has to follow the bubble.
        Assert.Equal(Site("bus-stop"), Bubble.build.buttonDispatcher.ControlPointId);

        // A point of the screen far from the card: the hide area takes the tap.
        _game.Finger.Press(new Vector2(5f, 5f));
        _game.Run(1);
        _game.Finger.Release();
        _game.Run(1);
        Assert.False(Bubble.IsOpen);
        Assert.False(Bubble.buildCard.SceneObject.ActiveSelf);
        Assert.False(Bubble.hide.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_upgrade_while_the_bubble_is_open_refreshes_level_price_speed_and_bar_at_once()
    {
        Upgrade("west");
        Open("west");
        var link = Bubble.upgrade.link;
        // Copied as text now, because the link's label changes in place with the upgrade.
        var speedBefore = link.speed.Value;

        // The bubble is not reopened after this, so the new values below come from its own
        // refresh.
        Upgrade("west");
        var entry = State.Get(Site("west"));
        Assert.Equal(2, entry.level);
        Assert.Equal("Level 2", link.level.Value);
        Assert.Equal(entry.GetPrice, link.walletSpendButton.price);
        Assert.Contains($"{entry.GetPrice} <sprite", link.walletSpendButton.priceText!.Value);
        Assert.NotEqual(speedBefore, link.speed.Value);
        Assert.StartsWith("<sprite index=5>", link.speed.Value);
        // The format gives at most two decimals and no trailing zeros, such as 1.5 for 1.50. The
        // fixed culture keeps the decimal point independent of the machine.
        Assert.EndsWith(entry.ProcessDurationSec.ToString("0.##", System.Globalization.CultureInfo.GetCultureInfo("en-GB")), link.speed.Value);
        // The bar runs up to the site's top level and stands at the current one, 2.
        Assert.Equal((entry.config.maxLevel, 2f), ((int)link.slider.MaxValue, link.slider.Value));
    }

    [Fact]
    public void At_the_top_level_the_bubble_reads_max_and_its_button_spends_nothing()
    {
        Upgrade("west");
        var max = State.Get(Site("west")).config.maxLevel;
        // Stops one level short: the first call gave level 1, and max - 2 more give max - 1. With
        // a top level of 5 that is 1 + 3 = 4.
        Upgrade("west", max - 2);
        Open("west");
        var pay = Bubble.upgradeSpend;
        Assert.NotEqual("MAX", pay.priceText!.Value);

        // The last upgrade arrives while the bubble is open, so the button must change to MAX
        // without being reopened.
        Upgrade("west");
        Assert.Equal(max, State.Get(Site("west")).level);
        Assert.Equal("MAX", pay.priceText!.Value);
        Assert.False(pay.GetComponent<UIBetterButton>()!.IsActive);
        _announced.Clear();
        var wallet = _game.Session.Get<IWallet>();
        // The balance is taken just before the tap, so the comparison covers the tap alone and not
        // the earlier upgrades.
        var before = wallet.Fortune(WalletCurrency.Ham);
        _game.Tap(pay);
        Assert.Empty(_announced);
        Assert.Equal(before, wallet.Fortune(WalletCurrency.Ham));
        Assert.Equal(max, State.Get(Site("west")).level);
    }
}
