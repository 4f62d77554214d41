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

    [Theory]
    [InlineData(UIPanelName.Main, true, false, false)]
    [InlineData(UIPanelName.Battle, false, true, false)]
    [InlineData(UIPanelName.Upgrade, false, true, false)]
    [InlineData(UIPanelName.Fail, false, false, true)]
    public void Exactly_the_panels_listing_the_current_name_are_shown(UIPanelName name, bool main, bool battle, bool end)
    {
        Publish(name);
        _game.Seconds(0.5f);
        Assert.Equal(main, _screens.MainPanel.SceneObject.ActiveSelf);
        Assert.Equal(battle, _screens.BattlePanel.SceneObject.ActiveSelf);
        Assert.Equal(end, _screens.EndPanel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Play_button_starts_the_level_and_collect_asks_for_the_reward()
    {
        var statuses = new List<GameStatus>();
        var flows = new List<FlowMessage>();
        using var a = R3.ObservableSubscribeExtensions.Subscribe(_bus.GetObservable<GameStatus>(), statuses.Add);
        using var b = R3.ObservableSubscribeExtensions.Subscribe(_bus.GetObservable<FlowMessage>(), flows.Add);

        Publish(UIPanelName.Main);
        _game.Seconds(0.5f);
        _game.Tap(_screens.PlayButton);
        Assert.Equal(GameStatus.Running, statuses[^1]);

        Publish(GameStatus.Fail);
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
        Assert.Equal("Level 4", _screens.LevelLabel.Value);
        Assert.Equal(GameSprites.CoinIndex, _screens.Sprites.Coin.Index);
        Assert.Same(_screens.Sprites.Atlas, _screens.Canvas.SpriteAtlas);
    }
}
