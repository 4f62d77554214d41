using Brenvik.Engine.Hosting;
using Brenvik.Game.Core;
using Brenvik.Game.Core.Messages;
using Brenvik.Game.Core.Tuning;
using Brenvik.Game.Debug;
using Brenvik.Game.Economy;
using Brenvik.Game.Persistence;
using Brenvik.Game.Screens;
using Brenvik.SDK.Economy;
using Brenvik.SDK.Persistence;
using Brenvik.SDK.UI;

namespace Brenvik.Game.Tests.Debug;

/// <summary>What the bots buy between levels, through the same screens a player uses.</summary>
public sealed class BotShopsBetweenLevelsTests
{
    /// <summary>
    /// A player with 75 coins and both shop tabs open. Back at the depot the careful bot buys the bus stop
    /// (40) in the catalogue and keeps the quarry's weigh station (40) back, so no idle stat, and plays. At
    /// the fork it keeps the depot's 40 back: one life level (30), not the hammer level after it. The idle
    /// one presses play and keeps every coin.
    /// </summary>
    [Theory]
    [InlineData(3, AutoplayPolicy.Careful, 35, true, 0, 1)]
    [InlineData(2, AutoplayPolicy.Careful, 45, false, 1, 1)]
    [InlineData(3, AutoplayPolicy.Idle, 75, false, 0, 0)]
    public void Between_levels_the_careful_bot_buys_the_worlds_type_and_an_idle_stat_through_the_screens(
        int world, AutoplayPolicy policy, int coinsLeft, bool busBought, int lifeLevel, int purchases)
    {
        var saveDir = Directory.CreateTempSubdirectory("brenvik-bot-shop-").FullName;
        try
        {
            using (var first = new HeadlessGame(saveDir))
            {
                var store = first.Session.Get<IDocumentDB>();
                SaveKeys.WorldCounter(store).Value = world;
                SaveKeys.BottomUnlock(store, BottomBar.UpgradeUnlockKey).Value = true;
                SaveKeys.BottomUnlock(store, BottomBar.CatalogueUnlockKey).Value = true;
                first.Session.Get<IWallet>().Add(WalletCurrency.Coin, 75);
                first.Run(2);
            }

            using var game = new HeadlessGame(saveDir);
            game.Run(2);
            Assert.Equal(world, game.Bus.GetDispatcher<WorldData>().Value.Id);
            var bot = new AutoPlayer(game.Session, policy);
            game.Scene.AddTickable(bot);
            var status = game.Bus.GetDispatcher<GameStatus>();
            var panels = new HashSet<UIPanelName>();
            var panel = game.Bus.GetDispatcher<UIPanelName>();
            game.RunWhile(() => status.Value != GameStatus.Running, (int)(30f / HeadlessHost.FrameTime), _ => panels.Add(panel.Value));

            Assert.Equal(GameStatus.Running, status.Value);
            Assert.Equal(coinsLeft, game.Session.Get<IWallet>().Fortune(WalletCurrency.Coin));
            var unlocks = SaveKeys.ControlPointUnlocks(game.Session.Get<IDocumentDB>());
            Assert.Equal(busBought, unlocks.Get(SaveKeys.ControlPointUnlockSubKey(3, (int)ControlPointTypeId.Bus), false));
            var idle = game.Session.Get<IdleLevelGroup>();
            Assert.Equal(lifeLevel, idle.Get(IdleLevelId.Life)!.Level);
            Assert.Equal(0, idle.Get(IdleLevelId.Hammer)!.Level);
            Assert.Equal(purchases, bot.Purchases);
            // Bought through the screens a player sees, not behind them.
            Assert.Equal(busBought, panels.Contains(UIPanelName.Catalogue));
            Assert.Equal(lifeLevel > 0, panels.Contains(UIPanelName.Upgrade));
        }
        finally
        {
            Directory.Delete(saveDir, recursive: true);
        }
    }
}
