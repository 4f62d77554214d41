/*
 * Publishes economy messages on the bus of a headless game and looks at the sound service's
 * sources to see which clips they started. The session's ISound is cast to Sound, because the
 * sources are read from the concrete class.
 */
using System.Numerics;
using Brenvik.Game.Core.Messages;
using Brenvik.SDK.Services;
using Brenvik.SDK.UI;

namespace Brenvik.Game.Tests.Services;

public sealed class EconomySoundsTests
{
    /// <summary>
    /// IsPlaying is tested first, so the clip's name is read only on a source that is playing.
    /// </summary>
    private static bool Playing(Sound sound, string clip) => sound.Sources.Any(s => s.IsPlaying && s.Clip!.Name == clip);

    [Fact]
    public void An_applied_build_and_an_upgrade_sound_but_a_build_still_waiting_for_its_road_does_not()
    {
        using var game = new HeadlessGame();
        game.Run(3);
        var sound = (Sound)game.Session.Get<ISound>();
        var upgrades = game.Bus.GetDispatcher<ControlPointUpgradeMessage>();
        Assert.False(Playing(sound, "build-done") || Playing(sound, "upgrade"));

        // The last argument is true for a build that still waits; the same message with false
        // follows and must sound, so that flag alone decides.
        upgrades.Value = new ControlPointUpgradeMessage(0, ControlPointTypeId.Generic, true);
        Assert.False(Playing(sound, "build-done"));
        upgrades.Value = new ControlPointUpgradeMessage(0, ControlPointTypeId.Generic, false);
        Assert.True(Playing(sound, "build-done"));
        Assert.False(Playing(sound, "upgrade"));
        upgrades.Value = new ControlPointUpgradeMessage(0, ControlPointTypeId.None, false);
        Assert.True(Playing(sound, "upgrade"));
    }

    [Fact]
    public void Coins_ring_as_they_land_on_the_counter()
    {
        using var game = new HeadlessGame();
        game.Run(2);
        var sound = (Sound)game.Session.Get<ISound>();
        Assert.DoesNotContain(sound.Sources, s => s.Clip?.Name == "coins");
        game.Bus.GetDispatcher<UIItemExplosionCommand>().Value = new UIItemExplosionCommand(UIItemExplosionType.Coins, 3, new Vector2(300f, 400f), true, 1f);
        game.Run(30);
        // Still in flight: nothing rings before a coin lands.
        Assert.DoesNotContain(sound.Sources, s => s.Clip?.Name == "coins");
        // Long enough for the coins to land. The check below asks for an assigned clip and not for
        // a playing one, so a ring that has already ended still counts.
        game.Seconds(2f);
        // Two plays in three sound (the sound's draws are seeded, so this run always rings).
        Assert.Contains(sound.Sources, s => s.Clip?.Name == "coins");
    }
}
