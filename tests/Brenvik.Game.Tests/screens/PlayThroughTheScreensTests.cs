using System.Numerics;
using Brenvik.Engine.Cameras;
using Brenvik.Game.Core.Messages;
using Brenvik.Game.Economy;
using Brenvik.Game.Input;
using Brenvik.Game.Level.World;
using Brenvik.Game.Persistence;
using Brenvik.SDK.Persistence;
using Brenvik.Game.Core.Tuning;
using Brenvik.SDK.Economy;
using Brenvik.SDK.Level;
using Microsoft.Data.Sqlite;
using Brenvik.SDK.UI;

namespace Brenvik.Game.Tests.Screens;

/// <summary>
/// World 1 played with the scripted finger alone: every step is a tap or a trace on what the screens
/// show, and the test only reads the game's state.
/// </summary>
public sealed class PlayThroughTheScreensTests : IDisposable
{
    private readonly HeadlessGame _game = new();

    public void Dispose() => _game.Dispose();

    private UIPanelName Panel => _game.Bus.GetDispatcher<UIPanelName>().Value;

    private Vector2 Screen(Vector3 world)
    {
        var s = _game.Session.Get<Camera>().WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    private void TapAt(Vector2 point)
    {
        _game.Finger.Press(point);
        _game.Run(1);
        _game.Finger.Release();
        _game.Run(1);
    }

    private void TapSite(ControlPoint site) =>
        TapAt(Screen(site.SceneObject.FindChild(WorldTemplate.SiteTouchName)!.Transform.Position));

    private void TraceTheOfferedRoad()
    {
        var drawing = _game.Bus.GetDispatcher<DrawingMessage>().Value;
        var curve = drawing.pathGenerator!.Curve!;
        _game.Finger.Press(Screen(curve.Evaluate(drawing.start)));
        _game.Run(1);
        for (double p = drawing.start; p < drawing.end + 0.02; p += 0.05)
        {
            _game.Finger.MoveTo(Screen(curve.Evaluate(Math.Min(p, 1.0))));
            _game.Run(1);
        }
        _game.Finger.MoveTo(Screen(curve.Evaluate(Math.Min(drawing.end + 0.02, 1.0))));
        _game.Run(1);
        _game.Finger.Release();
        _game.Run(2);
    }

    [Fact]
    public void A_world_is_built_and_upgraded_through_the_screens_alone()
    {
        var hammers = _game.Session.Get<IWallet>();
        var state = _game.Session.Get<ControlPointsState>();
        var gate = _game.Scene.Find("Site gate")!.GetComponent<ControlPoint>()!;
        var bubble = _game.Screens.Bubble;

        _game.Seconds(0.5f);
        _game.Tap(_game.Screens.PlayButton);
        _game.Seconds(0.5f);
        Assert.Equal(UIPanelName.Battle, Panel);
        // The level starts with a few hammers; enough for the steps below.
        hammers.Set(WalletCurrency.Ham, 100);

        // Build: tap the site, choose the offered type, pay, trace its road.
        TapSite(gate);
        Assert.True(bubble.buildCard.SceneObject.ActiveInHierarchy, "the site's tap opened no build bubble");
        _game.Tap(bubble.TypeButton(0));
        _game.Tap(bubble.buildSpend);
        _game.Run(2);
        Assert.Equal(UIPanelName.Drawing, Panel);
        TraceTheOfferedRoad();
        Assert.Equal(UIPanelName.Battle, Panel);
        Assert.Equal(1, state.Get(gate.Id).level);

        // Upgrade in the bubble, twice, and close it with a tap beside it.
        TapSite(gate);
        Assert.True(bubble.upgradeCard.SceneObject.ActiveInHierarchy, "the built site's tap opened no upgrade bubble");
        var left = hammers.Fortune(WalletCurrency.Ham);
        var price = state.Get(gate.Id).GetPrice;
        _game.Tap(bubble.upgradeSpend);
        _game.Tap(bubble.upgradeSpend);
        Assert.Equal(3, state.Get(gate.Id).level);
        Assert.Equal("Level 3", bubble.upgrade.link.level.Value);
        Assert.True(left - hammers.Fortune(WalletCurrency.Ham) >= 2 * price);
        TapAt(new Vector2(5f, 5f));
        Assert.False(bubble.IsOpen);

        // Play on until the last vehicle is through; the one site carries world 1.
        var status = _game.Bus.GetDispatcher<GameStatus>();
        var bar = _game.Screens.BottomBar;
        Assert.True(bar.Upgrade.IsLocked && bar.Catalogue.IsLocked, "the shops were open before any win");
        _game.RunWhile(() => status.Value == GameStatus.Running, 60 * 240);
        Assert.Equal(GameStatus.Win, status.Value);
        _game.Seconds(0.5f);
        _game.Tap(_game.Screens.CollectButton);
        _game.Seconds(2f);
        Assert.Equal(UIPanelName.Main, Panel);
        Assert.False(bar.Upgrade.IsLocked || bar.Catalogue.IsLocked, "the first win left a shop tab locked");

        // The upgrade screen: the reward buys the hammer refill's first level, and the save holds it.
        var coins = hammers.Fortune(WalletCurrency.Coin);
        var idle = _game.Session.Get<IdleLevelGroup>().Get(IdleLevelId.Hammer)!;
        var idlePrice = idle.CostNext;
        Assert.True(coins >= idlePrice, $"the reward of {coins} coins does not pay the refill's {idlePrice}");
        _game.Tap(bar.Upgrade);
        _game.Seconds(0.5f);
        Assert.Equal(UIPanelName.Upgrade, Panel);
        _game.Tap(_game.Screens.Upgrades.HammerButton);
        Assert.Equal(1, idle.Level);
        Assert.Equal(coins - idlePrice, hammers.Fortune(WalletCurrency.Coin));
        _game.Run(2);
        Assert.Equal("1", SavedRow(SaveKeys.IdleLevelKey((int)IdleLevelId.Hammer)));

        // The catalogue sells its first type in world 3. Playing world 2 through is another level like the one
        // above, so the bus skips it; the finger takes over again on the main screen.
        _game.Tap(bar.Home);
        _game.Seconds(0.5f);
        _game.Bus.GetDispatcher<LevelSignal>().Value = LevelSignal.Skip;
        _game.Run(2);
        Assert.Equal(3, _game.Bus.GetDispatcher<WorldData>().Value.Id);
        // World 1's reward pays the refill and the bus stop's 40 coins too; the wallet is never topped up.
        var catalogue = _game.Session.Get<ControlPointWorld>();
        var bus = ControlPointTypeId.Bus;
        Assert.False(catalogue.IsUnlock(bus));
        coins = hammers.Fortune(WalletCurrency.Coin);
        Assert.True(coins >= 40, $"{coins} coins left after the refill do not pay the bus stop");
        _game.Tap(bar.Catalogue);
        _game.Seconds(0.5f);
        Assert.Equal(UIPanelName.Catalogue, Panel);
        var card = _game.Screens.Catalogue.List.Cards.Single(c => c.Type == bus);
        _game.Tap(card.walletButton!);
        Assert.True(catalogue.IsUnlock(bus), "the catalogue's tap left the bus stop locked");
        Assert.Equal(coins - 40, hammers.Fortune(WalletCurrency.Coin));
    }

    private string? SavedRow(string key)
    {
        using var file = new SqliteConnection($"Data Source={Path.Combine(_game.SaveDir, SaveStore.FileName)};Mode=ReadOnly;Pooling=False");
        file.Open();
        using var read = file.CreateCommand();
        read.CommandText = "SELECT data FROM Document WHERE key = $key";
        read.Parameters.AddWithValue("$key", key);
        return read.ExecuteScalar() as string;
    }
}
