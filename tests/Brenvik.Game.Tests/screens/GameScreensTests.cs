/*
 * Checks that the game's screens follow the values published on the bus, and that taps on their
 * buttons send the right values back. Each test publishes a status, panel name or level, steps
 * time where panels need it, and then reads the screens or the recorded messages. The constructor
 * steps one frame first, and each test case has its own game.
 */
using Brenvik.Game.Screens;
using Brenvik.Game.UI;
using Brenvik.SDK.UI;
using LevelRecord = Brenvik.SDK.Level.Level;
using Brenvik.Game.Core.Messages;
using Brenvik.SDK.Core.Bus;

namespace Brenvik.Game.Tests.Screens;

public sealed class GameScreensTests : IDisposable
{
    private readonly HeadlessGame _game = new();
    private readonly ISignal _bus;
    private readonly GameScreens _screens;

    public GameScreensTests()
    {
        _bus = _game.Bus;
        _screens = _game.Screens;
        _game.Run(1);
    }

    public void Dispose() => _game.Dispose();

    private void Publish<T>(T value) => _bus.GetDispatcher<T>().Value = value;

    /// <summary>Panels: main, battle, end, upgrades, catalogue, bottom bar.</summary>
    [Theory]
    [InlineData(UIPanelName.Main, "main bar")]
    [InlineData(UIPanelName.Battle, "battle")]
    [InlineData(UIPanelName.Drawing, "battle")]
    [InlineData(UIPanelName.Upgrade, "upgrades bar")]
    [InlineData(UIPanelName.Catalogue, "catalogue bar")]
    [InlineData(UIPanelName.Fail, "end")]
    public void Exactly_the_panels_listing_the_current_name_are_shown(UIPanelName name, string shown)
    {
        Publish(name);
        _game.Seconds(0.5f);
        var panels = new (string Name, UIPanelVisibility Panel)[]
        {
            ("main", _screens.MainPanel), ("battle", _screens.BattlePanel), ("end", _screens.EndPanel),
            ("upgrades", _screens.Upgrades.Panel), ("catalogue", _screens.Catalogue.Panel), ("bar", _screens.BottomBar.Panel),
        };
        // The expected names are split at spaces: "main bar" gives main and bar, so those two must
        // be active and the other four inactive. Each panel is checked in both directions.
        var expected = shown.Split(' ');
        foreach (var (panelName, panel) in panels)
            Assert.True(expected.Contains(panelName) == panel.SceneObject.ActiveSelf, $"{panelName} shown: {panel.SceneObject.ActiveSelf}");
    }

    [Fact]
    public void Play_button_starts_the_level_and_collect_asks_for_the_reward()
    {
        var statuses = new List<GameStatus>();
        var flows = new List<FlowMessage>();
        // Subscribe is called as a static method by its full name because the R3 namespace is not
        // imported here.
        using var a = R3.ObservableSubscribeExtensions.Subscribe(_bus.GetObservable<GameStatus>(), statuses.Add);
        using var b = R3.ObservableSubscribeExtensions.Subscribe(_bus.GetObservable<FlowMessage>(), flows.Add);

        Publish(UIPanelName.Main);
        _game.Seconds(0.5f);
        _game.Tap(_screens.PlayButton);
        // Only the newest entry counts, so values delivered on subscribing or published earlier do
        // no harm.
        Assert.Equal(GameStatus.Running, statuses[^1]);

        Publish(GameStatus.Fail);
        // The status and the panel name are separate bus values, and the test sets both before it
        // looks for the end panel's button.
        Publish(UIPanelName.Fail);
        _game.Seconds(0.5f);
        Assert.Equal("TRAFFIC JAM!", _screens.EndTitle.Value);
        _game.Tap(_screens.CollectButton);
        Assert.Equal(FlowMessage.RestFetchReward, flows[^1]);
    }

    [Fact]
    public void Level_label_follows_the_published_level_and_the_coin_is_sprite_three()
    {
        Publish(new LevelRecord(4, 0, 0, 0, false));
        // No frame is stepped in between: the label has to change during the publish itself.
        Assert.Equal("Level 4", _screens.LevelLabel.Value);
        Assert.Equal(GameSprites.CoinIndex, _screens.Sprites.Coin.Index);
        // Must be the same instance, because sprite indexes such as the coin's only make sense
        // within the atlas the canvas draws from.
        Assert.Same(_screens.Sprites.Atlas, _screens.Canvas.SpriteAtlas);
    }
}
