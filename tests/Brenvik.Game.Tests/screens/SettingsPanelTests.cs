/*
 * Checks the settings panel through taps: the gear opens it, the switches and language rows act at
 * once, and the choices survive a restart. A restart is played by disposing one headless game and
 * booting another on the same save folder.
 */
using Brenvik.Engine.UI;
using Brenvik.Game.Screens;
using Brenvik.SDK.Services;
using Brenvik.SDK.UI;

namespace Brenvik.Game.Tests.Screens;

public sealed class SettingsPanelTests
{
    /// <summary>
    /// Reads the first localised text below the button, so a button without one fails here with an
    /// index error.
    /// </summary>
    private static string TextOf(UIBetterButton button) =>
        button.SceneObject.GetComponentsInChildren<LocalisedText>()[0].GetComponent<Text>()!.Value;

    [Fact]
    public void The_gear_opens_the_switches_and_the_language_choice_redraws_every_text_at_once()
    {
        using var game = new HeadlessGame();
        var settings = game.Screens.Settings;
        game.Run(30);
        Assert.False(settings.IsOpen);
        game.Tap(settings.gear);
        Assert.True(settings.IsOpen);
        // A desktop cannot vibrate: the switch has nothing to switch.
        Assert.False(settings.vibrationSwitch.SceneObject.ActiveInHierarchy);
        Assert.True(settings.soundSwitch.SceneObject.ActiveInHierarchy);
        Assert.Equal("PLAY", TextOf(game.Screens.PlayButton));

        // Single throws unless exactly one row offers the language, so a missing or doubled row
        // fails here too.
        game.Tap(settings.languages.Single(l => l.language == "de"));
        Assert.Equal("de", game.Session.Get<ILocalisation>().Language);
        Assert.Equal("SPIELEN", TextOf(game.Screens.PlayButton));
        Assert.Equal("SCHLIESSEN", TextOf(settings.close));
        Assert.True(settings.languages.Single(l => l.language == "de").mark!.ActiveSelf);
        Assert.False(settings.languages.Single(l => l.language == "en").mark!.ActiveSelf);

        game.Tap(settings.close);
        Assert.False(settings.IsOpen);
    }

    [Fact]
    public void The_switches_and_the_language_are_kept_across_a_restart()
    {
        // One folder is shared by the three games below, which is what carries the settings from
        // one to the next.
        var save = Directory.CreateTempSubdirectory("brenvik-settings-").FullName;
        try
        {
            // The using block ends the first game before the second opens the same folder, as a
            // real restart would.
            using (var game = new HeadlessGame(save, language: "en"))
            {
                var settings = game.Screens.Settings;
                game.Run(30);
                game.Tap(settings.gear);
                // The rows are stacked by the layout at the start of the next frame.
                game.Run(1);
                game.Tap(settings.soundSwitch);
                Assert.False(game.Session.Get<IPlayerSetting>().IsActive(PlayerSettingName.Sound));
                game.Tap(settings.languages.Single(l => l.language == "de"));
            }
            // With null no language is asked for, so the saved "de" has to decide.
            using (var game = new HeadlessGame(save, language: null))
            {
                game.Run(2);
                Assert.False(game.Session.Get<IPlayerSetting>().IsActive(PlayerSettingName.Sound));
                // Vibration was never touched, so it must still be on; switching the sound off may
                // not affect it.
                Assert.True(game.Session.Get<IPlayerSetting>().IsActive(PlayerSettingName.Vibration));
                var face = game.Screens.Settings.soundSwitch.SceneObject;
                Assert.False(face.FindChild("On")!.ActiveSelf);
                Assert.True(face.FindChild("Off")!.ActiveSelf);
                Assert.Equal("de", game.Session.Get<ILocalisation>().Language);
                Assert.Equal("SPIELEN", TextOf(game.Screens.PlayButton));
            }
            // A language asked for on the command line wins over the one picked.
            using (var game = new HeadlessGame(save, language: "en"))
                Assert.Equal("PLAY", TextOf(game.Screens.PlayButton));
        }
        finally
        {
            // All three games are disposed within the try, so none is still using the folder when
            // it is deleted, even after a failed assertion.
            Directory.Delete(save, recursive: true);
        }
    }
}
