using Brenvik.Engine;
using Brenvik.Engine.Cameras;
using Brenvik.Engine.Injection;
using Brenvik.Game.Economy;
using Brenvik.Game.Input;
using Brenvik.Game.Level;
using Brenvik.Game.Persistence;
using Brenvik.Game.Traffic;
using Brenvik.Game.Tutorial;
using Brenvik.SDK.Core;
using Brenvik.SDK.Economy;
using Brenvik.SDK.Input;
using Brenvik.SDK.Persistence;
using Brenvik.SDK.Services;
using Brenvik.Game.Core.Tuning;
using Brenvik.SDK.Core.Bus;
using Brenvik.SDK.Core.Factories;
using Brenvik.Game.Services;
using Brenvik.SDK.Services.Analytics;
using Brenvik.SDK.Debug;
using Brenvik.Game.Debug.Tools;

namespace Brenvik.Game.Core;

/// <summary>
/// The composition root: fills the container in its fixed order. The game scene and every test scene
/// boot through it; a test swaps only the save (a memory store) and adds the scene objects it needs.
/// </summary>
public sealed class GameInstaller
{
    private readonly Scene _scene;
    private readonly string? _saveDirectory;
    private readonly IDocumentDB? _givenStore;

    /// <summary>The game's installer: the document store is the save file in <paramref name="saveDirectory"/>.</summary>
    public GameInstaller(Scene scene, Settings settings, string saveDirectory)
    {
        _scene = scene;
        this.settings = settings;
        _saveDirectory = saveDirectory;
    }

    /// <summary>The same installation on a store that the caller owns, for scenes that must not touch a disk.</summary>
    public GameInstaller(Scene scene, Settings settings, IDocumentDB store)
    {
        _scene = scene;
        this.settings = settings;
        _givenStore = store;
    }

    public Settings settings { get; }

    /// <summary>The sound table; the game's synthesised clips unless set.</summary>
    public SoundSettings soundSettings { get; init; } = GameSounds.Settings();

    /// <summary>The particle table; the game's effects unless set.</summary>
    public ParticleSettings particleSettings { get; init; } = GameParticles.Settings();

    /// <summary>The platform's haptics; a desktop has none.</summary>
    public IHaptics Haptics { get; init; } = NoHaptics.Instance;

    /// <summary>Where the analytics services write what a log reader wants to know (the SDK's start-up): nowhere unless set.</summary>
    public Action<string> Info { get; init; } = static _ => { };

    /// <summary>The tutorials' pointer; a scene without screens has none.</summary>
    public TutorialArrow? tutorialArrow { get; init; }

    /// <summary>The scene camera, used for touch rays and screen conversions.</summary>
    public Camera? cam { get; init; }

    /// <summary>Where the store reports save trouble (damaged file, another copy running, failed writes): the scene's log unless set.</summary>
    public Action<string> Log { get => _log ?? _scene.Log; init => _log = value; }
    private readonly Action<string>? _log;

    /// <summary>The session's list of objects to clear at the next reload; the input services go on it.</summary>
    public ClearList ClearList { get; init; } = new();

    /// <summary>The term tables and the current language; the screens' texts need it, scenes without screens may leave it out.</summary>
    public ILocalisation? Localisation { get; init; }
    /// <summary>This device's identifier, compared with the developers' ones to show the debug console.</summary>
    public string DeviceId { get; init; } = "";

    /// <summary>Where the debug console writes its registration hint: <see cref="Log"/> unless set.</summary>
    public Action<string>? ConsoleLog { get; init; }

    /// <summary>The debug console bound by <see cref="InstallBindings"/>.</summary>
    public DebugConsole? DebugConsole { get; private set; }

    /// <summary>The document store bound by <see cref="InstallBindings"/>.</summary>
    public IDocumentDB? Store { get; private set; }

    /// <summary>The save file's store, when the installer opened it; its owner disposes it at exit.</summary>
    public DocumentDB? _documentDb { get; private set; }

    public void InstallBindings(Container container)
    {
        RequestFrameRate();
        BindAssets(container);
        BindDocumentStore(container);
        BindObjectFactory(container);
        BindConfigurations(container);
        BindSharedServices(container);
        BindDeviceServices(container);
        BindInput(container);
        BindIdleLevels(container);
        BindWallet(container);
        BindPlayerServices(container);
        BindDebugConsole(container);
        CreateControllers(container);
    }

    private void RequestFrameRate() => _scene.Host?.RequestFrameRate(60, 1);

    private void BindAssets(Container container)
    {
        if (cam is not null) container.BindInstance(cam);
        container.BindInstance(settings);
        container.BindInstance(soundSettings);
        if (tutorialArrow is not null) container.BindInstance(tutorialArrow);
        if (Localisation is not null) container.BindInstance(Localisation);
    }

    private void BindDocumentStore(Container container)
    {
        if (_givenStore is null)
            _documentDb = SaveStore.Open(_saveDirectory!, settings.documentHashKey, settings.documentHashSeparator, Log);
        var store = _givenStore ?? _documentDb!;
        if (store is ITickable tickable) container.BindTickable(tickable);
        container.BindInstance<IDocumentDB>(store);
        Store = store;
        container.BindSingleEager<TutorialState>();
    }

    private static void BindObjectFactory(Container container)
    {
        container.BindSingleEager<SceneObjectFactory>();
    }

    private void BindConfigurations(Container container)
    {
        var store = Store ?? throw new InvalidOperationException("the control point catalogue needs the document store");
        container.BindInstance(new ControlPointWorld(store, settings.controlPointProfiles));
        container.BindInstance(new ControlPointConfigDB(settings.controlPointConfigs));
    }

    private static void BindSharedServices(Container container)
    {
        container.BindSingleEager<ControlPointRewardTransform>();
        container.BindSingleEager<Life>();
        container.BindSingleEager<GoAccess>();
        container.BindSingleEager<ControlPointRewardState>();
        container.BindSingleEager<UniqueId>();
        container.BindSingleEager<VehicleManagerState>();
        container.BindSingleEager<ControlPointsState>();
        container.BindSingleEager<IGoSurrogate, GoSurrogate>();
        container.BindInstance(typeof(ISignal), GameChannels.Open());
        container.BindSingleEager<BvTime>();
        container.BindSingleEager<IAGizmo, AGizmoDummy>();
    }

    // Vibration, sound and particles (the particle pools are made from the built container's factory).
    private void BindDeviceServices(Container container)
    {
        container.BindInstance(Haptics);
        container.BindSingleEager<IVibration, Vibration>();
        container.BindSingleEager<ISound, Sound>();
        container.BindInstance(particleSettings);
        container.BindSingle<ParticlesControllerFactory, ParticlesControllerFactory>();
        container.BindSingleEager<IParticles, Particles>();
    }

    private void BindInput(Container container)
    {
        if (cam is not null) container.BindInstance<IScreenSpaceConversion>(new ScreenSpaceConversion(cam));
        var simple = new InputSimple(_scene);
        container.BindInstance<IInputSimple>(simple);
        ClearList.Add(simple);
        var slide = new InputSlide(_scene);
        container.BindInstance<IInputSlide>(slide);
        ClearList.Add(slide);
    }

    private void BindIdleLevels(Container container)
    {
        var store = Store ?? throw new InvalidOperationException("the idle levels need the document store");
        container.BindInstance(new IdleLevelGroup(store, SaveKeys.IdleLevelRoot, settings.IdleLevelConfig));
    }

    private void BindWallet(Container container)
    {
        var store = Store ?? throw new InvalidOperationException("the wallet needs the document store");
        // Hammers get a store of their own that is never written anywhere: they start from 0 each scene.
        container.BindInstance<IWallet>(new Wallet([
            (WalletCurrency.Coin, SaveKeys.CoinBalance(store)),
            (WalletCurrency.Ham, SaveKeys.HammerBalance(new MemoryDocumentDB())),
        ]));
    }

    // The switches, then the analytics facade over the publisher SDK's local play log: in the save folder,
    // or in memory for a scene without one.
    private void BindPlayerServices(Container container)
    {
        container.BindSingleEager<IPlayerSetting, PlayerSetting>();
        var playLog = new LocalPlayLog(_saveDirectory, _scene.Time, new AnalyticsLogLine(line => Log(line)));
        container.BindInstance(playLog);
        container.BindInstance<IOrrinPublisher>(playLog);
        container.BindTickable(playLog);
        container.BindInstance<IAnalyticsLog>(new AnalyticsLogLine(Info));
        container.BindInstance<IAnalytics>(new OrrinSdk(playLog));
    }

    private void BindDebugConsole(Container container)
    {
        var console = new DebugConsole(DeviceId, ConsoleLog ?? Log);
        console.RegisterDevice(settings.debugDeviceId);
        console.RegisterDevice(settings.debugDeviceUuid);
        container.BindInstance<IDebugConsole>(console);
        DebugConsole = console;
    }

    private void CreateControllers(Container container)
    {
        container.AddController<LevelLoaderController>();
        container.AddController<PlayerSettingController>();
        // World taps cast from the camera; a scene without one has nothing to tap.
        if (cam is not null) container.AddController<InputController>();
        container.AddController<WinController>();
        container.AddController<FailController>();
        container.AddController<PlayLogContext>();
        container.AddController<StatusSoundController>();
        container.AddController<ControlPointSoundController>();
        container.AddController<DebugConsoleController>();
    }
}
