/*
 * Checks the texts shown in each language, and the coin bursts that fly to the wallet counter.
 * Each test boots its own game, publishes a command or status on the bus and steps frames. The
 * coin tests then follow the effect's icons from where they start to where they land, comparing
 * positions within a small tolerance.
 */
using System.Numerics;
using Brenvik.Engine.UI;
using Brenvik.Game.Core.Messages;
using Brenvik.SDK.UI;
using LevelRecord = Brenvik.SDK.Level.Level;

namespace Brenvik.Game.Tests.Screens;

public class ScreenTextAndCoinTests
{
    /// <summary>
    /// Inactive objects are included, so the Play label is found even while its panel is hidden.
    /// Empty texts are dropped and repeated ones merged.
    /// </summary>
    private static string[] Texts(HeadlessGame game) =>
        game.Screens.Canvas.SceneObject.GetComponentsInChildren<Text>(includeInactive: true)
            .Select(t => t.Value).Where(v => v.Length > 0).Distinct().ToArray();

    /// <summary>
    /// The absent column holds the other language's fail title, so a screen mixing both languages
    /// fails.
    /// </summary>
    [Theory]
    [InlineData("en", "Level 4", "PLAY", "STAU!", "TRAFFIC JAM!")]
    [InlineData("de", "Level 4", "SPIELEN", "TRAFFIC JAM!", "STAU!")]
    public void Screens_show_the_chosen_language(string language, string level, string play, string absent, string failTitle)
    {
        using var game = new HeadlessGame(language: language);
        game.Bus.GetDispatcher<LevelRecord>().Value = new LevelRecord(4, 0, 0, 0, false);
        game.Bus.GetDispatcher<GameStatus>().Value = GameStatus.Fail;
        game.Run(2);
        Assert.Equal(level, game.Screens.LevelLabel.Value);
        Assert.Equal(failTitle, game.Screens.EndTitle.Value);
        var texts = Texts(game);
        Assert.Contains(play, texts);
        Assert.DoesNotContain(absent, texts);
    }

    [Fact]
    public void Coins_of_a_site_fly_from_its_screen_point_to_the_wallet_counter()
    {
        using var game = new HeadlessGame();
        game.Run(1);
        var effect = game.Screens.ItemExplosions.Effect(UIItemExplosionType.Coins)!;
        var site = new Vector2(200f, 300f);
        game.Bus.GetDispatcher<UIItemExplosionCommand>().Value = new UIItemExplosionCommand(UIItemExplosionType.Coins, 3, site, true, 1f);
        var started = new HashSet<int>();
        // Runs on while an icon is active or fewer than three have started. Without the second
        // condition the loop could end before the first coin appears; the limit of 240 frames
        // stops it if the coins never land.
        var frames = game.RunWhile(() => effect.Icons.Count(i => i.SceneObject.ActiveSelf) > 0 || started.Count < 3, 240, _ =>
        {
            for (var i = 0; i < effect.Icons.Count; i++)
                if (effect.Icons[i].IsRunning && started.Add(i))
                    Assert.Equal(new Vector3(site, 0f), effect.Icons[i].StartPosition);
        });
        Assert.Equal(3, started.Count);
        Assert.True(frames < 240, "the coins never landed");
        var wallet = game.Screens.WalletTarget.Transform.Position;
        foreach (var i in started) Assert.True(Vector3.Distance(wallet, effect.Icons[i].Transform.Position) < 1f);
    }

    [Fact]
    public void The_collected_reward_bursts_from_the_end_panel_coin_to_the_wallet()
    {
        using var game = new HeadlessGame();
        game.Bus.GetDispatcher<UIPanelName>().Value = UIPanelName.Win;
        // Gives the end panel time to come in before its coin's position is read.
        game.Seconds(0.6f);
        var effect = game.Screens.ItemExplosions.Effect(UIItemExplosionType.CoinsEnd)!;
        var endCoin = game.Screens.EndPanel.SceneObject.Transform.Find("Card")!.Find("Coin")!.Position;
        Assert.True(Vector3.Distance(endCoin, game.Screens.ItemExplosions.Transform.Position) < 1f);

        game.Bus.GetDispatcher<FlowMessage>().Value = FlowMessage.RestFetchReward;
        // Read straight after the publish, before any frame moves the icons. Starts may scatter up
        // to 90 units around the coin in x and y; the extra 0.01 absorbs float rounding.
        Assert.All(effect.Icons, i => Assert.True(Vector2.Distance(new Vector2(i.StartPosition.X, i.StartPosition.Y), new Vector2(endCoin.X, endCoin.Y)) <= 90.01f));
        game.Seconds(2f); // the longest wait shown and hidden (2 x 0.3 x 1.2 s) and the flight
        // The longest wait comes to 0.72 s, which leaves 1.28 s of the two seconds for the flight.
        Assert.All(effect.Icons, i => Assert.False(i.SceneObject.ActiveSelf));
        var wallet = game.Screens.WalletTarget.Transform.Position;
        Assert.All(effect.Icons, i => Assert.True(Vector3.Distance(wallet, i.Transform.Position) < 1f));
        // Back on the main panel, the counter has slid in under the landing point.
        var counterIcon = game.Screens.MainPanel.SceneObject.Transform.Find("CoinCounter")!.Find("Icon")!
            .SceneObject.GetComponent<RectTransform>()!.WorldRect.Center;
        Assert.True(game.Screens.MainPanel.SceneObject.ActiveSelf);
        Assert.True(Vector2.Distance(new Vector2(wallet.X, wallet.Y), counterIcon) < 1f, $"counter icon at {counterIcon}, coins land at {wallet}");
    }
}
