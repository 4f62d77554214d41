/*
 * Runs the bottom bar inside a headless game and checks the lock on its shop tabs, the raised look
 * of the open panel's tab, and the marker tied to the coin balance. The tests act through taps,
 * bus messages and the wallet, after a few frames have let the screens start. The lock test runs
 * two games in turn on one save folder to show that the unlock is stored.
 */
using Brenvik.Game.Core.Messages;
using Brenvik.Game.Screens;
using Brenvik.SDK.Economy;
using Brenvik.SDK.UI;

namespace Brenvik.Game.Tests.Screens;

public sealed class BottomBarTests
{
    /// <summary>
    /// Setting Value publishes the message. The assertions after it run no frame, so the bar has to
    /// react within the assignment.
    /// </summary>
    private static void Publish<T>(HeadlessGame game, T value) => game.Bus.GetDispatcher<T>().Value = value;

    [Fact]
    public void A_shop_tab_shows_its_lock_until_the_first_won_level_and_stays_open_after_a_restart()
    {
        var save = Directory.CreateTempSubdirectory("brenvik-bar-").FullName;
        try
        {
            // The block disposes the first game before the second opens the same folder.
            using (var game = new HeadlessGame(save))
            {
                game.Run(2);
                var tab = game.Screens.BottomBar.Upgrade;
                var sprites = game.Screens.Sprites;
                Assert.True(tab.IsLocked);
                Assert.Same(sprites.Lock, tab.icon!.Sprite);
                // A locked tab still opens its panel, but keeps its resting look.
                game.Tap(tab);
                Assert.Equal(UIPanelName.Upgrade, game.Bus.GetDispatcher<UIPanelName>().Value);
                Assert.Same(sprites.GreyUp, tab.target!.Sprite);

                // A lost level comes first to show that finishing a level is not enough; the lock
                // opens on a win.
                Publish(game, GameStatus.Fail);
                Assert.True(tab.IsLocked);
                Publish(game, GameStatus.Win);
                Assert.False(tab.IsLocked);
                Assert.Same(sprites.ArrowUp, tab.icon.Sprite);
            }
            using (var again = new HeadlessGame(save))
            {
                again.Run(2);
                Assert.False(again.Screens.BottomBar.Upgrade.IsLocked);
                Assert.Same(again.Screens.Sprites.ArrowUp, again.Screens.BottomBar.Upgrade.icon!.Sprite);
                // One win opens both shop tabs, not just the one watched above.
                Assert.False(again.Screens.BottomBar.Catalogue.IsLocked);
            }
        }
        finally
        {
            Directory.Delete(save, recursive: true);
        }
    }

    [Fact]
    public void The_open_panels_tab_is_raised_and_highlighted_and_drops_back_when_another_opens()
    {
        using var game = new HeadlessGame();
        game.Run(2);
        var bar = game.Screens.BottomBar;
        // A locked tab keeps its resting look even when its panel opens, so both are unlocked
        // before the highlight is checked.
        bar.Upgrade.SetUnlock(true);
        bar.Catalogue.SetUnlock(true);

        game.Tap(bar.Catalogue);
        Assert.Equal(UIPanelName.Catalogue, game.Bus.GetDispatcher<UIPanelName>().Value);
        Assert.Same(game.Screens.Sprites.BlueUp, bar.Catalogue.target!.Sprite);
        Assert.Equal(BottomBar.SelectedHeight, bar.Catalogue.targetRect!.Size.Y);
        Assert.Equal(BottomBar.NormalHeight, bar.Upgrade.targetRect!.Size.Y);

        // No tap closes the catalogue; opening the home panel alone must restore its tab's sprite
        // and height.
        game.Tap(bar.Home);
        Assert.Equal(UIPanelName.Main, game.Bus.GetDispatcher<UIPanelName>().Value);
        Assert.Same(game.Screens.Sprites.GreyUp, bar.Catalogue.target.Sprite);
        Assert.Equal(BottomBar.NormalHeight, bar.Catalogue.targetRect.Size.Y);
        Assert.Equal(BottomBar.SelectedHeight, bar.Home.targetRect!.Size.Y);
    }

    [Fact]
    public void The_marker_shows_exactly_while_the_coins_cover_the_cheapest_next_idle_level()
    {
        using var game = new HeadlessGame();
        game.Run(2);
        var marker = game.Screens.BottomBar.Notification.SceneObject;
        var wallet = game.Session.Get<IWallet>();
        // The shipped next prices: 40 for the hammer refill, 30 for the life gauge.
        Assert.False(marker.ActiveSelf);
        // 29 coins are one short of the cheapest price. The next coin makes exactly 30, so an
        // equal balance counts as enough.
        wallet.Add(WalletCurrency.Coin, 29);
        Assert.False(marker.ActiveSelf);
        wallet.Add(WalletCurrency.Coin, 1);
        Assert.True(marker.ActiveSelf);

        // Bought, the life gauge costs 45 next: the hammer's 40 is now the cheapest, out of reach at 0 coins.
        game.Session.Get<Brenvik.Game.Economy.IdleLevelGroup>().Get(Brenvik.Game.Core.Tuning.IdleLevelId.Life)!.Inc();
        // Raising the level took no coins, so the price is paid here and the balance goes from 30
        // to 0.
        wallet.Spend(WalletCurrency.Coin, 30);
        Assert.False(marker.ActiveSelf);
        // The same edge at the new cheapest price: 39 is one short and the 40th coin shows the
        // marker.
        wallet.Add(WalletCurrency.Coin, 39);
        Assert.False(marker.ActiveSelf);
        wallet.Add(WalletCurrency.Coin, 1);
        Assert.True(marker.ActiveSelf);
    }
}
