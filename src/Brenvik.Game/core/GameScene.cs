using Brenvik.Engine;
using Brenvik.Engine.Injection;
using Brenvik.Game.Level;
using Brenvik.Game.Core.Tuning;
using Brenvik.Game.Road;
using Brenvik.Game.Screens;
using Brenvik.Game.Traffic;
using Brenvik.Game.Level.Content;
using Brenvik.Game.Core.Terms;
using Brenvik.SDK.Services;

namespace Brenvik.Game.Core;

/// <summary>
/// Builds the game scene in code: the roots are created inactive, the installer fills the container, the
/// eager services are built, every scene component is injected, and only then are the roots activated,
/// so each component has its dependencies before it awakens.
/// </summary>
public static class GameScene
{
    public const string CameraName = "Main Camera";
    public const string LightName = "Directional Light";
    public const string CanvasName = "Canvas";
    public const string ControllersName = "SceneControllers";
    public const string WorldName = "World";

    /// <param name="clearList">
    /// The list an earlier session of this process left, if any: it is reset before the scene is built, and
    /// the new session owns it from then on.
    /// </param>
    /// <param name="info">where lines for the log file alone go (the analytics SDK's start-up)</param>
    /// <param name="language">The language asked for; null follows the system's locale.</param>
    /// <param name="ownsThreadCulture">The game's own run: numbers on this thread follow the language's culture.</param>
    /// <param name="deviceId">This device's identifier for the debug console: the machine's unless given.</param>
    /// <param name="consoleLog">Where the debug console's registration hint goes: the scene's log unless given.</param>
    /// <param name="files">The files of <paramref name="contentDir"/>, started early by the caller; started here unless given.</param>
    public static GameSession Boot(Scene scene, string contentDir, string saveDir, ClearList? clearList = null,
        Action<string>? info = null, string? language = null, bool ownsThreadCulture = false,
        string? deviceId = null, Action<string>? consoleLog = null, BootFiles? files = null)
    {
        files ??= BootFiles.Start(contentDir);
        clearList ??= new ClearList();
        clearList.ReloadScriptDomainReset();
        var settings = files.Settings;
        var roots = BuildRoots(scene);
        var content = files.Content;
        // Processing listens before the level controller builds the first world, so it sees that world prepared.
        Economy.EconomyControllers.AddTo(roots.Controllers);
        var chosen = LanguageChoice.Resolve(language, GameTerms.Languages, GameTerms.Fallback,
            Environment.GetEnvironmentVariable, System.Globalization.CultureInfo.CurrentUICulture);
        var localisation = new Localisation(content.TermTables, chosen, ownsThreadCulture);
        LevelControllers.AddTo(roots.Controllers, content.WorldList);
        Screens.WorldView.Build(roots.Camera, roots.Light, roots.Controllers);
        var screens = Screens.GameScreens.Build(roots.Canvas, files.Sprites);
        ContentLoader.CheckControlPointProfiles(settings, content, name => screens.Sprites.Atlas.Find(name) is not null);
        roots.Controllers.AddComponent<Economy.ControlPointsUpgradeController>();
        roots.Controllers.AddComponent<Input.DrawingController>();
        Traffic.TrafficControllers.AddTo(roots.Controllers, screens.SpawnProgress);
        roots.Controllers.AddComponent<Economy.HammerRefillController>();
        roots.Controllers.AddComponent<Economy.LifeController>();
        Tutorial.TutorialControllers.AddTo(roots.Controllers);
        new SceneObject("GraphGizmos", roots.Controllers).AddComponent<Road.GraphGizmosRenederer>();
        new SceneObject("OrrinSdk", roots.Controllers).AddComponent<SDK.Services.Analytics.OrrinSdkInit>();
        AddButtonSounds(roots.Canvas);
        Debug.Tools.DebugConsoleView.Build(roots.Canvas);

        var container = new Container();
        var installer = new GameInstaller(scene, settings, saveDir)
        {
            cam = roots.Camera.GetComponent<Engine.Cameras.Camera>(),
            ClearList = clearList,
            Info = info ?? (static _ => { }),
            Localisation = localisation,
            DeviceId = deviceId ?? Engine.Hosting.DeviceIdentifier.Read(saveDir),
            ConsoleLog = consoleLog,
            tutorialArrow = screens.TutorialArrow,
        };
        installer.InstallBindings(container);
        // A language asked for on the command line wins over the one picked in the settings.
        if (language is null && Persistence.SaveKeys.PickedLanguage(installer.Store!).Value is { Length: > 0 } picked
            && Array.IndexOf(GameTerms.Languages, picked) >= 0)
            localisation.SetLanguage(picked);
        var injector = container.Build(scene);
        injector.InjectScene(scene);

        foreach (var root in roots.All) root.SetActive(true);
        return new GameSession(scene, container, injector, settings, roots, screens, clearList, installer._documentDb);
    }

    // Every button of the screens answers a touch with the same short sound.
    private static void AddButtonSounds(SceneObject canvas)
    {
        var buttons = new List<Component>();
        buttons.AddRange(canvas.GetComponentsInChildren<SDK.UI.UIBetterButton>(includeInactive: true));
        buttons.AddRange(canvas.GetComponentsInChildren<Engine.UI.Button>(includeInactive: true));
        foreach (var button in buttons)
            if (button.GetComponent<SDK.Services.ButtonSound>() is null) button.SceneObject.AddComponent<SDK.Services.ButtonSound>();
    }

    private static GameSceneRoots BuildRoots(Scene scene) => new(
        new SceneObject(scene, CameraName, active: false),
        new SceneObject(scene, LightName, active: false),
        new SceneObject(scene, CanvasName, active: false),
        new SceneObject(scene, ControllersName, active: false),
        new SceneObject(scene, WorldName, active: false));
}
