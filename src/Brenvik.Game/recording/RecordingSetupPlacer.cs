/*
 * Turns a recording setup into live components in a scene. Place works through the sections in a
 * fixed order, resolving object paths with Find and attaching most pieces with Add, which also
 * injects them; the vignette, shake and finger have methods of their own because their pieces
 * share an object or a service. Some components land on the game's own objects, others on the
 * recording root or the finger canvas. A path that matches nothing throws at once, leaving
 * whatever was placed before it in the scene.
 */
using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.Injection;
using Brenvik.Engine.Rendering;
using Brenvik.Engine.UI;
using Brenvik.Game.UI;
using Brenvik.SDK.Core.Content;
using Brenvik.SDK.Recording;
using static Brenvik.Game.Screens.ScreenKit;

namespace Brenvik.Game.Recording;

/// <summary>
/// Places a recording setup in a booted game scene, before its first frame: the trigger components on
/// the named objects, the screenshot, vignette and shake pieces and the finger cursor on a root of their
/// own, and last the rig, so that it finds every answerer when it is enabled.
/// </summary>
public static class RecordingSetupPlacer
{
    public const string RootName = "Recording";
    public const string FingerCanvasName = "RecordingCanvas";

    /// <param name="file">The setup's file name, for messages about objects it names that the scene lacks.</param>
    public static SceneObject Place(Scene scene, Injector injector, GameSprites sprites, RecordingSetup setup, string file)
    {
        var root = new SceneObject(scene, RootName);
        root.AddComponent<OnRecorderActive>();
        // One component carries the commands of the whole list, where the other lists get a
        // component per entry.
        if (setup.panels is { } panels)
            Add(root, injector, new AdRecOpenPanel { commands = Array.ConvertAll(panels, p => new AdRecPanelCommand(p.trigger, p.panel)) });
        Each(setup.visibility, "$.visibility", (e, at) =>
            Add(Find(scene, e.path, file, at + ".path"), injector, new AdRecGoVisibility { triggerActive = e.triggerActive, triggerDisable = e.triggerDisable }));
        Each(setup.show, "$.show", (e, at) =>
            Add(Find(scene, e.path, file, at + ".path"), injector, new AdRecGoShow { trigger = e.trigger, hideDelay = e.hideDelay }));
        // Sits on the root and refers to its target through a field, unlike the two kinds above,
        // which are attached to the object they act on.
        Each(setup.keyVisibility, "$.keyVisibility", (e, at) => Add(root, injector, new KeyActionObjectVisibility
        {
            target = Find(scene, e.path, file, at + ".path"),
            activeCode = e.activeKey,
            disableCode = e.disableKey,
            isActiveOnStart = e.activeOnStart,
        }));
        Each(setup.hideOnScreenshot, "$.hideOnScreenshot", (e, at) =>
        {
            var target = Find(scene, e.path, file, at + ".path");
            if (!e.fade)
            {
                Add(target, injector, new HideOnScreenShotObject());
                return;
            }
            // The fading variant works on a canvas group, so one is added first where the object
            // has none; an existing group is kept.
            if (target.GetComponent<CanvasGroup>() is null) target.AddComponent<CanvasGroup>();
            Add(target, injector, new HideOnScreenAlphaCanvas());
        });
        // A child object per screenshot, named after its trigger: "shot" gives "Screenshot shot".
        // Names are not made unique, so two entries with one trigger give two children of the same
        // name.
        foreach (var s in setup.screenshots ?? [])
            Add(new SceneObject("Screenshot " + s.trigger, root), injector, new AdRecScreenshotTrigger { trigger = s.trigger, transparent = s.transparent, useSimple = s.simple, layerName = s.layer ?? "Default" });
        foreach (var k in setup.screenshotKeys ?? [])
            Add(root, injector, new ScreenshotKeyTrigger { triggerKey = k.key, pauseTime = k.pauseTime });
        // Without a time scale no component is added at all, so this setup leaves the engine's
        // scale alone; 0 is a value like any other and does add it.
        if (setup.timeScale is { } timeScale) Add(root, injector, new AdTimeScale { timeScale = timeScale });
        if (setup.vignette is { } vignette) PlaceVignette(scene, root, injector, vignette);
        if (setup.shake is { } shake) PlaceShake(scene, root, injector, shake, file);
        if (setup.finger is { } finger) PlaceFinger(scene, injector, sprites, finger);

        // Added even when the setup has no keys, with an empty command list, because the start
        // commands and their delay live here too.
        Add(root, injector, new AdRecHelpBrain
        {
            delayStart = setup.delayStart,
            startCommands = setup.startCommands,
            keyCommands = Array.ConvertAll(setup.keys ?? [], k => new AdRecCommand(k.key, k.trigger)),
        });
        // The root does not hold everything: the finger canvas is a separate top-level object, and
        // components attached to scene objects stay with those, so removing the root alone would
        // not undo the placement.
        return root;
    }

    private static void PlaceVignette(Scene scene, SceneObject root, Injector injector, RecordingSetup.RecordingVignette setup)
    {
        var profile = new PostProcessProfile { Vignette = new VignetteEffect() };
        // The host and the vignette component get the same profile instance, so changes made
        // through one are seen by the other. This replaces the host's current profile; a host
        // without post-processing is passed over and the component alone holds the profile.
        if (scene.Host is IPostProcessing post) post.Profile = profile;
        var c = setup.color;
        var o = new SceneObject("Vignette", root);
        // Indexing the colour relies on Validate having required 3 or 4 numbers: [1, 0, 0] becomes
        // red with alpha 1, [1, 0, 0, 0.5] keeps its 0.5.
        Add(o, injector, new AdRecVignette
        {
            profile = profile,
            color = new Color(c[0], c[1], c[2], c.Length > 3 ? c[3] : 1f),
            intensity = setup.intensity,
            scaleFunction = setup.ease,
        });
        Add(o, injector, new AdRecVignetteTrigger { trigger = setup.trigger, duration = setup.duration });
    }

    // The game binds no shake service: the setup brings its own and hands it to its two pieces.
    private static void PlaceShake(Scene scene, SceneObject root, Injector injector, RecordingSetup.RecordingShake setup, string file)
    {
        var service = new CameraVirtualShake();
        // Looked up before either piece is attached, so a wrong path throws without leaving half a
        // shake behind.
        var camera = Find(scene, setup.camera, file, "$.shake.camera");
        var entry = new CameraVirtualShakeEntry();
        // Constructed by hand and attached without the injector, as is the trigger below. Both
        // must receive this one service, or the trigger would shake something the camera's entry
        // does not listen to.
        entry.Construct(service);
        camera.AddComponent(entry);
        var trigger = new AdRecShakeTrigger { trigger = setup.trigger, force = setup.force };
        trigger.Construct(service);
        root.AddComponent(trigger);
    }

    private static void PlaceFinger(Scene scene, Injector injector, GameSprites sprites, RecordingSetup.RecordingFinger setup)
    {
        // A canvas of its own, drawn after the game's, so hiding the game's interface leaves the cursor.
        var canvasRoot = new SceneObject(scene, FingerCanvasName);
        var canvas = canvasRoot.AddComponent<Canvas>();
        // The setup's size is measured against this resolution, whatever the window's real size.
        canvas.ReferenceResolution = new Vector2(1080f, 1920f);
        canvas.ScaleMode = CanvasScaleMode.Expand;
        canvas.SpriteAtlas = sprites.Atlas;
        // Offsets scale with the size so the tip stays on the pointer. At size 100 the image sits
        // at (40, -30) and the shadow at (32, -42), that is 8 to the left of it and 12 lower.
        var size = setup.size;
        var cursor = Node(canvasRoot, "Finger", Vector2.Zero, Centre, Vector2.Zero, new Vector2(size, size));
        // The tip of the painted finger is its top-left; both images hang below and right of the pointer.
        var shadow = Picture(Node(cursor, "Shadow", Centre, Centre, new Vector2(size * 0.32f, -size * 0.42f), new Vector2(size, size)),
            sprites.Finger, new Color(0f, 0f, 0f, 0.35f));
        var finger = Picture(Node(cursor, "Image", Centre, Centre, new Vector2(size * 0.4f, -size * 0.3f), new Vector2(size, size)), sprites.Finger);
        // Attached to the parent of both images, so moving the cursor node carries finger and
        // shadow together.
        Add(cursor, injector, new AdFinger
        {
            finger = finger,
            shadow = shadow,
            syncSpeed = setup.syncSpeed,
            animationDuration = setup.animationDuration,
            events = new MouseFingerEvent(scene.Input),
            pushTouch = false,
        });
    }

    /// <summary>
    /// Never returns null: a missing object becomes a content error naming the file and field, with
    /// the path joined by slashes, so ["UI", "Shop"] is reported as "UI/Shop".
    /// </summary>
    private static SceneObject Find(Scene scene, string[] path, string file, string field) =>
        AdRecObjectPath.Find(scene, path)
        ?? throw new ContentException(file, field, $"the path of an object in the game scene, not \"{string.Join("/", path)}\"");

    /// <summary>
    /// Builds the same indexed paths as the validation does, so a missing object is reported under
    /// the field name used for its other errors.
    /// </summary>
    private static void Each<T>(T[]? items, string at, Action<T, string> place)
    {
        if (items is null) return;
        for (var i = 0; i < items.Length; i++) place(items[i], $"{at}[{i}]");
    }

    /// <summary>
    /// The caller's initializer has already filled the component's settings when it arrives here,
    /// so they are in place before injection runs.
    /// </summary>
    private static void Add<T>(SceneObject target, Injector injector, T component) where T : Component =>
        target.AddComponent(component, injector.Inject);
}
