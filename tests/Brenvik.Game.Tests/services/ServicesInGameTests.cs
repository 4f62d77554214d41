/*
 * Plays whole sessions on the headless host against a save folder on disk and checks the sound,
 * settings, play log and analytics services together. Each test makes its own temporary folder,
 * closes the game inside a using block and only then reads the log or starts a second game on the
 * same folder. That order matters, because the last log line and the saved switches are judged
 * after the exit. The folder is deleted in a finally block, when no game holds it any more.
 */
using System.Text.Json;
using Brenvik.Game.Core.Messages;
using Brenvik.SDK.Economy;
using Brenvik.SDK.Services;
using Brenvik.SDK.Services.Analytics;

namespace Brenvik.Game.Tests.Services;

/// <summary>The services in the real game scene on the headless host.</summary>
public class ServicesInGameTests
{
    private static GameStatus Status(HeadlessGame game) => game.Bus.GetDispatcher<GameStatus>().Value;

    [Theory]
    [InlineData(true, GameStatus.Win, "level-won", "win")]
    [InlineData(false, GameStatus.Fail, "level-lost", "fail")]
    public void A_level_from_a_fresh_save_sounds_its_buttons_and_its_end_and_leaves_a_start_and_an_end_line(
        bool buildTheSite, GameStatus end, string jingle, string endEvent)
    {
        var saveDir = Directory.CreateTempSubdirectory("brenvik-services-").FullName;
        try
        {
            // The braces end the game before the log is read below, so whatever the exit writes is
            // already in the file.
            using (var game = new HeadlessGame(saveDir))
            {
                var sound = (Sound)game.Session.Get<ISound>();
                Assert.True(game.Session.Get<LocalPlayLog>().IsReady);
                game.Seconds(0.5f);
                game.Tap(game.Screens.PlayButton);
                Assert.Contains(sound.Sources, s => s.IsPlaying && s.Clip!.Name == "button-touch");

                // Built, the first site processes every vehicle and the level is won; left alone, the queue
                // backs up into the border and the level is lost.
                var wallet = game.Session.Get<IWallet>();
                var price = (int)game.Session.Settings.unlockCost.GetPrice(0);
                // Starts as true in the losing case, so the callback returns at its first test and
                // nothing is ever bought.
                var built = !buildTheSite;
                // The limit of 60 x 240 = 14,400 frames, four minutes at 60 a second, keeps a
                // level that never ends from hanging the test.
                game.RunWhile(() => Status(game) == GameStatus.Running, 60 * 240, _ =>
                {
                    // Spend both tests and pays: it fails while the hammers are short, and the
                    // callback tries again on the next frame. Since built is tested first, the
                    // price is paid only once.
                    if (built || !wallet.Spend(WalletCurrency.Ham, price)) return;
                    game.Bus.GetDispatcher<ControlPointUpgradeMessage>().Value = new ControlPointUpgradeMessage(0, ControlPointTypeId.Generic, false);
                    built = true;
                });
                Assert.Equal(end, Status(game));
                Assert.Contains(sound.Sources, s => s.IsPlaying && s.Clip!.Name == jingle);
                // Within the second after the last write: only the exit can take it out.
                game.Session.Get<IAnalytics>().SendCustom("exit", "check");
            }

            var lines = File.ReadAllLines(Path.Combine(saveDir, LocalPlayLog.FileName))
                .Select(l => JsonDocument.Parse(l).RootElement).ToList();
            // The lines must stand in the order they were sent, with the custom event last because
            // it was sent just before the exit.
            Assert.Equal(["start", endEvent, "design"], lines.Select(l => l.GetProperty("event").GetString()));
            Assert.Equal("exit:check", lines[2].GetProperty("id").GetString());
            // The custom line is taken out so that the level and world checks below cover only the
            // start and end lines.
            lines.RemoveAt(2);
            Assert.All(lines, l => Assert.Equal(1, l.GetProperty("level").GetInt32()));
            Assert.All(lines, l => Assert.Equal(1, l.GetProperty("world").GetInt32()));
            Assert.Equal(0, lines[0].GetProperty("timePlayed").GetDouble());
            // The lower bound of 5 shows that the time really ran from the start line's 0; the
            // upper one matches the loop's limit.
            Assert.InRange(lines[1].GetProperty("timePlayed").GetDouble(), 5, 240);
        }
        finally
        {
            Directory.Delete(saveDir, recursive: true);
        }
    }

    [Fact]
    public void The_switches_start_on_and_keep_what_the_player_set_across_restarts()
    {
        var saveDir = Directory.CreateTempSubdirectory("brenvik-services-").FullName;
        try
        {
            using (var game = new HeadlessGame(saveDir))
            {
                var settings = game.Session.Get<IPlayerSetting>();
                Assert.True(settings.IsActive(PlayerSettingName.Sound) && settings.IsActive(PlayerSettingName.Vibration));
                Assert.True(game.Session.Get<ISound>().IsActive && game.Session.Get<IVibration>().IsActive);
                // The sound service must follow the setting at once, with no frame run in between.
                settings.Set(PlayerSettingName.Sound, false);
                Assert.False(game.Session.Get<ISound>().IsActive);
                game.Run(2);
            }

            // A second game on the same folder stands for a restart: what it knows of the switches
            // can come only from the save.
            using (var again = new HeadlessGame(saveDir))
            {
                var settings = again.Session.Get<IPlayerSetting>();
                Assert.False(settings.IsActive(PlayerSettingName.Sound));
                Assert.True(settings.IsActive(PlayerSettingName.Vibration));
                Assert.False(again.Session.Get<ISound>().IsActive);
                again.Seconds(0.5f);
                again.Tap(again.Screens.PlayButton);
                Assert.Equal(GameStatus.Running, Status(again));
                // The Running status above proves that the tap reached the button, so the silence
                // here comes from the switch and not from a missed tap.
                Assert.All(((Sound)again.Session.Get<ISound>()).Sources, s => Assert.False(s.IsPlaying));
            }
        }
        finally
        {
            Directory.Delete(saveDir, recursive: true);
        }
    }
}
