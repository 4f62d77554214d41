/*
 * Checks that the player's on/off switches are kept in a document store, gate the vibration
 * presets and reach the UI components that show them. The service tests wire PlayerSetting,
 * Vibration and a controller by hand over an in-memory store, with a recording IHaptics at the far
 * end, so what was played can be compared. The UI tests build a small canvas scene with the same
 * service bound in its container, toggle the switch and read back active flags and sprites. After
 * a toggle, both look at the result without running a frame.
 */
using Brenvik.Engine;
using Brenvik.Engine.UI;
using Brenvik.SDK.Persistence;
using Brenvik.SDK.Services;
using Brenvik.SDK.Tests.UI;

namespace Brenvik.SDK.Tests.Services;

public class PlayerSettingTests
{
    private sealed class RecordingHaptics : IHaptics
    {
        /// <summary>
        /// Kept in call order, so a test sees which presets got through and how many.
        /// </summary>
        public readonly List<HapticPreset> Played = new();
        public bool IsSupported => true;
        public void Play(HapticPreset preset) => Played.Add(preset);
        public void Transient(float intensity, float sharpness) { }
    }

    [Fact]
    public void A_fresh_store_has_both_switches_on_and_a_toggle_stores_false_and_silences_the_presets_at_once()
    {
        var store = new MemoryDocumentDB();
        var settings = new PlayerSetting(store);
        var haptics = new RecordingHaptics();
        var vibration = new Vibration(haptics);
        // The only link between settings and vibration, which know nothing of each other; without
        // it the toggle below would be stored but silence nothing.
        using var controller = new PlayerSettingController(vibration, settings, new Sound(new SoundSettings(), new Scene()));

        Assert.True(settings.IsActive(PlayerSettingName.Sound));
        Assert.True(settings.IsActive(PlayerSettingName.Vibration));
        // Played while the switch is still on, so this is the single LightImpact expected below;
        // the two calls after the toggle must add nothing.
        vibration.PresetLightButton();

        settings.Set(PlayerSettingName.Vibration, !settings.IsActive(PlayerSettingName.Vibration));
        vibration.PresetLightButton();
        vibration.PresetHeavyImpact();

        // Reading with a default of true proves that false was really written. No entry exists for
        // pls_1 although both switches were read, so reading a switch does not store its default.
        Assert.False(store.Get("pls_2", true));
        Assert.False(store.Contain("pls_1"));
        Assert.Equal([HapticPreset.LightImpact], haptics.Played);
        // Another service on the same store (the next run) reads the stored value.
        Assert.False(new PlayerSetting(store).IsActive(PlayerSettingName.Vibration));
    }

    public static TheoryData<Action<IVibration>, HapticPreset> Presets => new()
    {
        { v => v.PresetSelection(), HapticPreset.Selection },
        { v => v.PresetSuccess(), HapticPreset.Success },
        { v => v.PresetWarning(), HapticPreset.Warning },
        { v => v.PresetFailureButton(), HapticPreset.Failure },
        { v => v.PresetLightButton(), HapticPreset.LightImpact },
        { v => v.PresetMediumButton(), HapticPreset.MediumImpact },
        { v => v.PresetHeavyImpact(), HapticPreset.HeavyImpact },
        { v => v.PresetRigidButton(), HapticPreset.RigidImpact },
        { v => v.PresetSoftButton(), HapticPreset.SoftImpact },
    };

    [Theory]
    [MemberData(nameof(Presets))]
    public void Each_preset_plays_its_own_pattern(Action<IVibration> call, HapticPreset expected)
    {
        var haptics = new RecordingHaptics();
        // No settings or controller take part here, so a new Vibration has to play from the start.
        call(new Vibration(haptics));
        Assert.Equal([expected], haptics.Played);
    }

    [Fact]
    public void A_toggle_updates_every_component_showing_the_switch_in_the_same_frame()
    {
        var settings = new PlayerSetting(new MemoryDocumentDB());
        var t = new UITestScene(c => c.BindInstance<IPlayerSetting>(settings));
        var atlas = new SpriteAtlas(64, 64);
        // Despite the array's name, index 0 is the sprite for on and index 1 the one for off.
        Sprite[] on = [atlas.Paint("on", 4, 4).Sprite, atlas.Paint("off", 4, 4).Sprite];
        SceneObject goOn = null!, goOff = null!, shown = null!;
        PlayerSettingDispatcher button = null!;
        Image image = null!;
        t.Canvas(canvas =>
        {
            var panel = new SceneObject("sound", canvas);
            // The name sits on the panel only; the components below it get no setting name of
            // their own and depend on this container above them.
            panel.AddComponent<PlayerSettingNameContainer>().playerSettingName = PlayerSettingName.Sound;
            var toggle = new SceneObject("toggle", panel);
            toggle.AddComponent<Image>();
            toggle.AddComponent<Button>();
            button = toggle.AddComponent<PlayerSettingDispatcher>();
            goOn = new SceneObject("on", toggle);
            goOff = new SceneObject("off", toggle);
            var sw = toggle.AddComponent<PlayerSettingGoSwitch>();
            sw.goOn = goOn;
            sw.goOff = goOff;
            var icon = new SceneObject("icon", panel);
            image = icon.AddComponent<Image>();
            var sprites = icon.AddComponent<PlayerSettingSpriteRenderer>();
            sprites.on = on[0];
            sprites.off = on[1];
            shown = new SceneObject("shown-while-on", panel);
            shown.AddComponent<PlayerSettingsGoActive>();
        });
        t.Frames(1);
        Assert.True(goOn.ActiveSelf && !goOff.ActiveSelf && shown.ActiveSelf);
        Assert.Same(on[0], image.Sprite);

        // Runs the click handler directly, so no pointer input or frame comes before the
        // assertions: the change has to be pushed to the components within this call.
        button.OnClickWrapper();

        Assert.False(settings.IsActive(PlayerSettingName.Sound));
        Assert.True(!goOn.ActiveSelf && goOff.ActiveSelf && !shown.ActiveSelf);
        Assert.Same(on[1], image.Sprite);
    }

    [Fact]
    public void A_setting_component_without_a_name_container_fails_at_construction()
    {
        // The setting service is bound, so the missing name container is what makes the spawn
        // fail.
        var t = new UITestScene(c => c.BindInstance<IPlayerSetting>(new PlayerSetting(new MemoryDocumentDB())));
        var e = Assert.Throws<InvalidOperationException>(() => t.Spawn("alone", o => o.AddComponent<PlayerSettingsGoActive>()));
        Assert.Equal("not find", e.Message);
    }
}
