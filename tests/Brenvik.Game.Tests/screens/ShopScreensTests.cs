/*
 * Drives the shop screens of a headless game from the outside: each test gives the wallet coins,
 * opens a tab through Open, taps buttons and then reads both the widgets and the session's state
 * behind them. A purchase is therefore checked twice, once in what the player sees and once in the
 * wallet, the level group or the catalogue. The catalogue tests switch to world 3 before opening
 * the tab, because the cards are made from that world's list. The last test buys nothing and
 * measures the texts of all three panels against their boxes.
 */
using Brenvik.Engine.UI;
using Brenvik.Game.Core.Messages;
using Brenvik.Game.Core.Tuning;
using Brenvik.Game.Economy;
using Brenvik.Game.Screens;
using Brenvik.SDK.Economy;
using Brenvik.SDK.UI;

namespace Brenvik.Game.Tests.Screens;

/// <summary>The upgrade and catalogue screens, opened from the bottom bar and used with the scripted finger.</summary>
public sealed class ShopScreensTests
{
    /// <summary>
    /// Lets half a second of game time pass after the tap, so callers read the screen only once the
    /// opening has had time to run.
    /// </summary>
    private static void Open(HeadlessGame game, UIBottomBarItemRenderer tab)
    {
        game.Tap(tab);
        game.Seconds(0.5f);
    }

    [Fact]
    public void Tapping_the_hammer_refills_price_buys_its_next_level_and_the_screen_shows_the_new_rate_and_price()
    {
        using var game = new HeadlessGame();
        game.Run(2);
        var wallet = game.Session.Get<IWallet>();
        // Forty coins are exactly the first price, so the wallet must read 0 after the tap; a
        // wrong price would leave a rest or refuse the purchase.
        wallet.Add(WalletCurrency.Coin, 40);
        var upgrades = game.Screens.Upgrades;
        Open(game, game.Screens.BottomBar.Upgrade);
        Assert.True(upgrades.Panel.SceneObject.ActiveSelf);
        Assert.Equal("0.5/sec", upgrades.HammerValue.Value);

        game.Tap(upgrades.HammerButton);

        Assert.Equal(0, wallet.Fortune(WalletCurrency.Coin));
        Assert.Equal(1, game.Session.Get<IdleLevelGroup>().Get(IdleLevelId.Hammer)!.Level);
        Assert.Equal("0.6/sec", upgrades.HammerValue.Value);
        Assert.Equal("62 <sprite index=3>", upgrades.HammerButton.price!.Value);
        // The other idle level must stay at 0, which shows that the tap raised the hammer level
        // alone.
        Assert.Equal(0, game.Session.Get<IdleLevelGroup>().Get(IdleLevelId.Life)!.Level);
    }

    [Fact]
    public void A_catalogue_card_buys_its_type_with_the_finger_and_turns_unlocked_in_place_while_a_free_type_never_shows_a_price()
    {
        using var game = new HeadlessGame();
        game.Run(2);
        var catalogue = game.Session.Get<ControlPointWorld>();
        // The depot's catalogue: the free checkpoint and the bus stop at 40 coins.
        catalogue.SetWorld(3);
        var wallet = game.Session.Get<IWallet>();
        // With 45 coins and a price of 40, exactly 5 must remain, which tells a correct charge
        // from a wallet that was simply emptied.
        wallet.Add(WalletCurrency.Coin, 45);
        Open(game, game.Screens.BottomBar.Catalogue);

        var cards = game.Screens.Catalogue.List.Cards;
        Assert.Equal([ControlPointTypeId.Generic, ControlPointTypeId.Bus], cards.Select(c => c.Type));
        var (free, bus) = (cards[0], cards[1]);
        var sprites = game.Screens.Sprites;
        Assert.False(free.walletButton!.SceneObject.ActiveSelf);
        Assert.Same(sprites.Panel, free.cardBg!.Sprite);
        Assert.Equal("Checkpoint", free.txtDescription!.Value);
        // The site type's own picture, with the icon of the vehicle kind it serves.
        Assert.Same(sprites.SiteBus, bus.image!.Sprite);
        Assert.Same(sprites.Bus, bus.typeImage!.Sprite);
        Assert.Same(sprites.Car, free.typeImage!.Sprite);
        Assert.Equal("Bus checkpoint", bus.txtDescription!.Value);
        Assert.True(bus.walletButton!.SceneObject.ActiveSelf);
        Assert.Equal("40 <sprite index=3>", bus.walletButton.priceText!.Value);
        Assert.Same(sprites.GreyUp, bus.cardBg!.Sprite);

        game.Tap(bus.walletButton);

        Assert.Equal(5, wallet.Fortune(WalletCurrency.Coin));
        Assert.True(catalogue.IsUnlock(ControlPointTypeId.Bus));
        // The same card object from before the tap is read again, without a new lookup, so the
        // change is proved to happen in place.
        Assert.False(bus.walletButton.SceneObject.ActiveSelf);
        Assert.Same(sprites.Panel, bus.cardBg.Sprite);

        // Opened again, the list is made afresh from the same world: two cards, both bought.
        Open(game, game.Screens.BottomBar.Home);
        Open(game, game.Screens.BottomBar.Catalogue);
        game.Run(1);
        Assert.Equal(2, game.Screens.Catalogue.List.Cards.Count);
        // Counting the children of the scene object as well as the Cards list catches old card
        // objects left behind under a list that was made afresh.
        Assert.Equal(2, game.Screens.Catalogue.List.SceneObject.Transform.ChildCount);
        Assert.All(game.Screens.Catalogue.List.Cards, c => Assert.False(c.walletButton!.SceneObject.ActiveSelf));
    }

    /// <summary>Every text of the bar and the two shop screens within its box, in each language (headless widths).</summary>
    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    public void Every_text_of_the_bar_and_shop_screens_fits_its_box(string language)
    {
        using var game = new HeadlessGame(language: language);
        game.Run(2);
        game.Session.Get<ControlPointWorld>().SetWorld(3);
        var wallet = game.Session.Get<IWallet>();
        // A five-digit balance makes the coin counter's text long, so its box is tested with a
        // wide value.
        wallet.Add(WalletCurrency.Coin, 99_999);
        Open(game, game.Screens.BottomBar.Catalogue);
        var roots = new[] { game.Screens.BottomBar.Panel, game.Screens.Upgrades.Panel, game.Screens.Catalogue.Panel };
        // Only the catalogue has been opened, so inactive objects are included to reach texts that
        // are hidden at this moment.
        var texts = roots.SelectMany(r => r.SceneObject.GetComponentsInChildren<Text>(includeInactive: true)).ToList();
        // Guards the loop below: if the search found no texts, the loop would pass without
        // checking anything. Either word will do, because the test runs in both languages.
        Assert.Contains(texts, t => t.Value.Contains("Prüfstelle") || t.Value.Contains("checkpoint"));
        foreach (var text in texts)
        {
            var layout = text.GetLayout();
            var box = text.RectTransform.Rect;
            // Half a unit of overrun is tolerated for rounding: in a box 100 wide, 100.5 passes
            // and 101 fails.
            Assert.True(layout.ContentWidth <= box.Width + 0.5f, $"'{text.Value}' is {layout.ContentWidth:0} wide in a box of {box.Width:0}");
            Assert.True(layout.ContentHeight <= box.Height + 0.5f, $"'{text.Value}' is {layout.ContentHeight:0} high in a box of {box.Height:0}");
        }
    }
}
