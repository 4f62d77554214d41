/*
 * Builds a small scene in which the tutorial controllers run on the game's real services, while
 * camera, targets and save are set up by hand. The constructor makes the objects inactive,
 * composes the services, stores the first site, injects the scene and activates the roots last.
 * Tests then write hammers, coins, panel, site level or bubble through the setters and helpers,
 * call Frames to let the controllers react, and read the arrow. Passing one fixture's Store to
 * another plays the next session on the same save.
 */
using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.Cameras;
using Brenvik.Game.Core.Messages;
using Brenvik.Game.Core.Tuning;
using Brenvik.Game.Economy;
using Brenvik.Game.Level;
using Brenvik.Game.Tutorial;
using Brenvik.SDK.Core.Bus;
using Brenvik.SDK.Economy;
using Brenvik.SDK.Input;
using Brenvik.SDK.Persistence;
using Brenvik.SDK.UI;

namespace Brenvik.Game.Tests.Tutorial;

/// <summary>
/// Both tutorials on the game's installer over a memory store, with a camera, the arrow, one site whose
/// level the test writes, and a plain object per target at a known place (world targets in the world,
/// screen targets in pixels).
/// </summary>
internal sealed class TutorialFixture
{
    public readonly Scene Scene = new() { Strict = true };
    public readonly MemoryDocumentDB Store;
    public readonly TutorialArrow Arrow;
    public readonly ISignal Signal;
    public readonly IWallet Wallet;
    public readonly ControlPointsState Sites;
    public readonly Settings Settings;
    public readonly IdleLevelGroup IdleLevels;
    public readonly IScreenSpaceConversion Screen;
    public readonly SceneObject Controllers;
    /// <summary>
    /// Lets a test reach a target object directly, for instance to see whether the drawing finger
    /// is active.
    /// </summary>
    public readonly Dictionary<TutorialId, SceneObject> Targets = new();

    /// <summary>
    /// Build and Upgrade both stand here, so the arrow's position alone does not tell these two
    /// steps apart.
    /// </summary>
    public static readonly Vector3 SiteAnchor = new(2f, 3f, 4f);
    /// <summary>
    /// The four screen points differ from one another, so an arrow position names the one target it
    /// was sent to.
    /// </summary>
    public static readonly Vector2 UIBuildAt = new(300f, 500f);
    public static readonly Vector2 UIUpgradeAt = new(320f, 520f);
    public static readonly Vector2 UIPanelUpgradeAt = new(100f, 80f);
    public static readonly Vector2 UIUpgradeHammerSecAt = new(400f, 900f);

    /// <param name="store">the save, when the test fills it first</param>
    /// <param name="firstSiteLevel">the level of the site at index 0 when the tutorials are built</param>
    public TutorialFixture(int firstSiteLevel = 0, bool onboarding = true, bool upgrade = true, MemoryDocumentDB? store = null)
    {
        // A store handed in is used as it is, with whatever flags an earlier fixture wrote to it.
        Store = store ?? new MemoryDocumentDB();
        var cameraObject = new SceneObject(Scene, "Main Camera", active: false);
        cameraObject.Transform.Position = new Vector3(0, 30, -20);
        cameraObject.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4f);
        var camera = cameraObject.AddComponent<Camera>();
        Arrow = new SceneObject(Scene, "Arrow", active: false).AddComponent(new TutorialArrow());

        var targets = new SceneObject(Scene, "Targets", active: false);
        // World targets take a world position and screen targets take pixels with a depth of zero.
        // The arrow works in pixels, so the first kind has to go through the camera and the second
        // does not.
        Target(targets, TutorialId.Build, SiteAnchor);
        Target(targets, TutorialId.Upgrade, SiteAnchor);
        Target(targets, TutorialId.UIBuild, new Vector3(UIBuildAt, 0f));
        Target(targets, TutorialId.UIUpgrade, new Vector3(UIUpgradeAt, 0f));
        Target(targets, TutorialId.UIPanelUpgrade, new Vector3(UIPanelUpgradeAt, 0f));
        Target(targets, TutorialId.UIUpgradeHammerSec, new Vector3(UIUpgradeHammerSecAt, 0f));
        Target(targets, TutorialId.DrawingFinger, Vector3.Zero);

        Controllers = new SceneObject(Scene, "SceneControllers", active: false);
        // A tutorial that is switched off gets no object at all, so it can neither move the shared
        // arrow nor write its flag while the other is tested.
        if (onboarding) new SceneObject(TutorialControllers.OnBoardingName, Controllers).AddComponent<TutorialOnBoardingController>();
        if (upgrade) new SceneObject(TutorialControllers.UpgradeName, Controllers).AddComponent<TutorialUpgradeController>();

        var services = new GameComposition(Scene, store: Store, camera: camera, arrow: Arrow);
        Signal = services.Signal;
        Wallet = services.Get<IWallet>();
        Sites = services.Get<ControlPointsState>();
        Settings = services.Get<Settings>();
        IdleLevels = services.Get<IdleLevelGroup>();
        Screen = services.Get<IScreenSpaceConversion>();
        // The site has to exist before the controllers become active, since the onboarding judges
        // its level and one that is already upgraded ends it at once.
        Sites.Put(new ControlPointStateEntry { level = firstSiteLevel, typeId = ControlPointTypeId.Generic, config = Settings.controlPointConfigs[0] });
        services.Injector.InjectScene(Scene);
        // Comes after injection, so components become active with their services in place. The
        // targets precede the controllers that point at them, and the arrow is not in this list
        // because showing it is the tutorials' task.
        foreach (var root in new[] { cameraObject, targets, Controllers }) root.SetActive(true);
    }

    /// <summary>
    /// The id is set in the initializer, before AddComponent receives the component, so the
    /// register has its id from the moment it joins the object.
    /// </summary>
    private void Target(SceneObject parent, TutorialId id, Vector3 at)
    {
        var o = new SceneObject(id.ToString(), parent);
        o.Transform.Position = at;
        o.AddComponent(new TutorialRegister { id = id });
        Targets[id] = o;
    }

    /// <summary>
    /// Steps the scene by a fixed sixtieth of a second, so results do not depend on the machine's
    /// speed: 6 frames are 0.1 s of game time.
    /// </summary>
    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Scene.Frame(1f / 60f);
    }

    /// <summary>
    /// Replaces the balance instead of adding to it, so a test can also take hammers away, as when
    /// it drops to one below a price.
    /// </summary>
    public int Hammers { set => Wallet.Set(WalletCurrency.Ham, value); }

    public int Coins { set => Wallet.Set(WalletCurrency.Coin, value); }

    public UIPanelName Panel { set => Signal.GetDispatcher<UIPanelName>().Value = value; }

    /// <summary>
    /// Reads the entry, changes its level and hands it back through Update, so the new level passes
    /// through the shared site state that the controllers use. The site's other values stay as they
    /// were.
    /// </summary>
    public int FirstSiteLevel
    {
        set
        {
            var e = Sites.Get(0);
            e.level = value;
            Sites.Update(e);
        }
    }

    /// <summary>
    /// Publishes the message in place of a real bubble. No frame is run here, so the arrow is
    /// checked after a following Frames call.
    /// </summary>
    public void OpenBubble() => Signal.GetDispatcher<UIBubbleMessage>().Value = new UIBubbleMessage(Targets[TutorialId.Build].Transform, 0, true);

    public void CloseBubble() => Signal.GetDispatcher<UIBubbleMessage>().Value = default;

    /// <summary>
    /// Uses the same conversion service as the composed game, which is why tests can compare it
    /// with the arrow for exact equality.
    /// </summary>
    public Vector2 SiteOnScreen => Screen.WorldSpaceToScreenSpace(SiteAnchor);

    /// <summary>
    /// Worked out on each read from the current sites, so keep the value in a local if the site
    /// changes before it is used.
    /// </summary>
    public int BuildPrice => ControlPointBuildPrice.Get(Settings, Sites);
}
