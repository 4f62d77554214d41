/*
 * Describes a recording setup as plain data and checks whatever can be judged without a scene.
 * Validate goes through the sections in turn and hands each value to a small helper together with
 * a path such as "$.show[2].trigger", so a message points at the exact entry. Whether a named
 * object exists is not checked here; RecordingSetupPlacer finds that out when it looks the path
 * up. The placer also relies on rules kept here, for instance when it reads three colour
 * components without testing the length.
 */
using System.Globalization;
using Brenvik.Engine.Input;
using Brenvik.SDK.Core.Content;
using Brenvik.SDK.Economy;
using Brenvik.SDK.UI;

namespace Brenvik.Game.Recording;

/// <summary>
/// A recording setup file (<c>--record FILE</c>): where the recording kit goes in the game scene. Object
/// paths are lists of names, the first found in the whole scene, each next one under the one before.
/// Every list is optional; <see cref="RecordingSetupPlacer"/> builds the kit from it.
/// </summary>
public sealed class RecordingSetup : IValidatedContent
{
    /// <summary>Seconds from start to the start triggers.</summary>
    public required float delayStart { get; init; }

    /// <summary>
    /// Must be given but may be empty: the check loops over the entries, so an empty list passes
    /// and only a blank entry is rejected.
    /// </summary>
    public required string[] startCommands { get; init; }
    public RecordingKey[]? keys { get; init; }
    public RecordingPanel[]? panels { get; init; }
    public RecordingVisibility[]? visibility { get; init; }
    public RecordingShow[]? show { get; init; }
    public RecordingKeyVisibility[]? keyVisibility { get; init; }
    public RecordingHide[]? hideOnScreenshot { get; init; }
    public RecordingScreenshot[]? screenshots { get; init; }
    public RecordingScreenshotKey[]? screenshotKeys { get; init; }
    public RecordingVignette? vignette { get; init; }
    public RecordingShake? shake { get; init; }
    public RecordingFinger? finger { get; init; }

    /// <summary>The engine's time scale while recording (1 when absent).</summary>
    public float? timeScale { get; init; }

    public sealed record RecordingKey(Key key, string trigger);
    public sealed record RecordingPanel(string trigger, UIPanelName panel);
    public sealed record RecordingVisibility(string[] path, string triggerActive, string triggerDisable);
    public sealed record RecordingShow(string[] path, string trigger, float hideDelay);
    /// <summary>
    /// Driven by keys and not by triggers, so the path is the one part of an entry that Validate
    /// checks.
    /// </summary>
    public sealed record RecordingKeyVisibility(string[] path, Key activeKey, Key disableKey, bool activeOnStart);

    /// <param name="fade">fade the object's canvas group to 0 instead of deactivating the object</param>
    public sealed record RecordingHide(string[] path, bool fade);

    /// <param name="transparent">capture the main camera with a transparent background instead of the window</param>
    /// <param name="simple">with <paramref name="transparent"/>: one pass over a clear background instead of two</param>
    /// <param name="layer">with <paramref name="transparent"/>: the one layer the camera shows (Default when absent)</param>
    public sealed record RecordingScreenshot(string trigger, bool transparent, bool simple, string? layer = null);
    public sealed record RecordingScreenshotKey(Key key, float pauseTime);
    /// <summary>
    /// The colour holds red, green, blue and optionally alpha; with three numbers the placer uses
    /// an alpha of 1.
    /// </summary>
    public sealed record RecordingVignette(string trigger, float[] color, float intensity, float duration, UITweenScaleFunction ease);
    /// <summary>
    /// The camera is an object path like the others, one name per level, not a single camera name.
    /// </summary>
    public sealed record RecordingShake(string trigger, string[] camera, float force);
    /// <summary>
    /// The size is the side of the square finger image, in units of the finger canvas's reference
    /// resolution.
    /// </summary>
    public sealed record RecordingFinger(float syncSpeed, float animationDuration, float size);

    public void Validate(ContentValidation v)
    {
        // Zero is accepted here and for the time scale; the other durations, forces and sizes must
        // be above zero.
        Positive(v, delayStart, "$.delayStart", zeroAllowed: true);
        for (var i = 0; i < startCommands.Length; i++) Trigger(v, startCommands[i], $"$.startCommands[{i}]");
        Each(keys, "$.keys", (k, at) => Trigger(v, k.trigger, at + ".trigger"));
        Each(panels, "$.panels", (p, at) =>
        {
            Trigger(v, p.trigger, at + ".trigger");
            v.Require(p.panel != UIPanelName.None, at + ".panel", "a panel name other than None");
        });
        Each(visibility, "$.visibility", (e, at) =>
        {
            Path(v, e.path, at + ".path");
            Trigger(v, e.triggerActive, at + ".triggerActive");
            Trigger(v, e.triggerDisable, at + ".triggerDisable");
        });
        Each(show, "$.show", (e, at) =>
        {
            Path(v, e.path, at + ".path");
            Trigger(v, e.trigger, at + ".trigger");
            Positive(v, e.hideDelay, at + ".hideDelay");
        });
        Each(keyVisibility, "$.keyVisibility", (e, at) => Path(v, e.path, at + ".path"));
        Each(hideOnScreenshot, "$.hideOnScreenshot", (e, at) => Path(v, e.path, at + ".path"));
        Each(screenshots, "$.screenshots", (e, at) =>
        {
            Trigger(v, e.trigger, at + ".trigger");
            // A negative layer number means the name is unknown. An absent layer skips the check,
            // since the placer then falls back to "Default"; a given one is checked even when the
            // screenshot is not transparent.
            if (e.layer is { } layer) v.Require(Engine.Physics.Layers.NameToLayer(layer) >= 0, at + ".layer", $"the name of a layer, not \"{layer}\"");
        });
        Each(screenshotKeys, "$.screenshotKeys", (e, at) => Positive(v, e.pauseTime, at + ".pauseTime"));
        if (vignette is { } vig)
        {
            Trigger(v, vig.trigger, "$.vignette.trigger");
            // The length is tested first, then each component; NaN fails both comparisons of the
            // range pattern, so it needs no test of its own.
            v.Require(vig.color.Length is 3 or 4 && Array.TrueForAll(vig.color, c => c is >= 0f and <= 1f),
                "$.vignette.color", "3 or 4 numbers between 0 and 1 (red, green, blue, alpha)");
            v.Require(vig.intensity is >= 0f and <= 1f, "$.vignette.intensity", $"a number between 0 and 1, found {Text(vig.intensity)}");
            Positive(v, vig.duration, "$.vignette.duration");
        }
        if (shake is { } sh)
        {
            Trigger(v, sh.trigger, "$.shake.trigger");
            Path(v, sh.camera, "$.shake.camera");
            Positive(v, sh.force, "$.shake.force");
        }
        if (finger is { } f)
        {
            Positive(v, f.syncSpeed, "$.finger.syncSpeed");
            Positive(v, f.animationDuration, "$.finger.animationDuration");
            Positive(v, f.size, "$.finger.size");
        }
        if (timeScale is { } ts) Positive(v, ts, "$.timeScale", zeroAllowed: true);
    }

    /// <summary>
    /// A null list counts as empty, which is what makes the sections optional. The index is
    /// appended to the list's path, so the third entry of "$.panels" is checked as "$.panels[2]".
    /// </summary>
    private static void Each<T>(T[]? items, string at, Action<T, string> check)
    {
        if (items is null) return;
        for (var i = 0; i < items.Length; i++) check(items[i], $"{at}[{i}]");
    }

    /// <summary>
    /// Stricter than the check on object names: a trigger of blanks only fails, while an object
    /// name fails only when null or empty.
    /// </summary>
    private static void Trigger(ContentValidation v, string trigger, string at) =>
        v.Require(!string.IsNullOrWhiteSpace(trigger), at, "a trigger name");

    private static void Path(ContentValidation v, string[] path, string at) =>
        v.Require(path.Length > 0 && Array.TrueForAll(path, n => !string.IsNullOrEmpty(n)), at, "a list of one or more object names");

    /// <summary>
    /// The finite test is needed because positive infinity would pass the comparison. A hideDelay
    /// of 0 fails with "a positive number, found 0", while a delayStart of 0 passes.
    /// </summary>
    private static void Positive(ContentValidation v, float value, string at, bool zeroAllowed = false) =>
        v.Require(float.IsFinite(value) && (zeroAllowed ? value >= 0f : value > 0f), at,
            $"a {(zeroAllowed ? "non-negative" : "positive")} number, found {Text(value)}");

    /// <summary>
    /// Culture-independent, so a half reads 0.5 in messages even where the system writes a decimal
    /// comma.
    /// </summary>
    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);
}
