using Brenvik.Engine;
using Brenvik.Engine.Cameras;
using Brenvik.Engine.Injection;
using Brenvik.Game.Economy;
using Brenvik.Game.Level;
using Brenvik.Game.Persistence;
using Brenvik.Game.Traffic;
using Brenvik.SDK.Core;
using Brenvik.SDK.Economy;
using Brenvik.SDK.Persistence;

namespace Brenvik.Game.Core;

/// <summary>The composition root: fills the container in its fixed order.</summary>
public sealed class GameInstaller
{
    private static readonly List<IClear> sClearList = new();

    private readonly Scene _scene;

    public GameInstaller(Scene scene, Settings settings, string saveDirectory)
    {
        _scene = scene;
        this.settings = settings;
        SaveDirectory = saveDirectory;
    }

    public Settings settings { get; }

    /// <summary>The scene camera, used for touch rays and screen conversions.</summary>
    public Camera? cam { get; init; }

    public string SaveDirectory { get; }

    /// <summary>Where the store reports save trouble (damaged file, another copy running, failed writes): the scene's log unless set.</summary>
    public Action<string> Log { get => _log ?? _scene.Log; init => _log = value; }
    private readonly Action<string>? _log;

    /// <summary>The persistent store built by <see cref="InstallBindings"/>; its owner disposes it at exit.</summary>
    public DocumentDB? _documentDb { get; private set; }

    public void InstallBindings(Container container)
    {
        RequestFrameRate();
        BindAssets(container);
        BindDocumentStore(container);
        BindObjectFactory(container);
        BindConfigurations(container);
        BindSharedServices(container);
        BindWallet(container);
        CreateControllers(container);
    }

    private void RequestFrameRate() => _scene.Host?.RequestFrameRate(60, 1);

    private void BindAssets(Container container)
    {
        if (cam is not null) container.BindInstance(cam);
        container.BindInstance(settings);
    }

    private void BindDocumentStore(Container container)
    {
        _documentDb = SaveStore.Open(SaveDirectory, settings.documentHashKey, settings.documentHashSeparator, Log);
        container.BindTickable(_documentDb);
        container.BindInstance<IDocumentDB>(_documentDb);
    }

    private static void BindObjectFactory(Container container)
    {
        container.BindSingleEager<SceneObjectFactory>();
    }

    private void BindConfigurations(Container container)
    {
        container.BindInstance(new ControlPointConfigDB(settings.controlPointConfigs));
    }

    private static void BindSharedServices(Container container)
    {
        container.BindSingleEager<GoAccess>();
        container.BindSingleEager<UniqueId>();
        container.BindSingleEager<VehicleManagerState>();
        container.BindSingleEager<IGoSurrogate, GoSurrogate>();
        container.BindSingleEager<ISignal, Signal>();
        container.BindSingleEager<BvTime>();
    }

    private void BindWallet(Container container)
    {
        var store = _documentDb ?? throw new InvalidOperationException("the wallet needs the document store");
        // Hammers get a store of their own that is never written anywhere: they start from 0 each scene.
        container.BindInstance<IWallet>(new Wallet([
            (WalletCurrency.Coin, SaveKeys.CoinBalance(store)),
            (WalletCurrency.Ham, SaveKeys.HammerBalance(new MemoryDocumentDB())),
        ]));
    }

    private static void CreateControllers(Container container)
    {
        container.AddController<LevelLoaderController>();
        container.AddController<WinController>();
        container.AddController<FailController>();
    }

    /// <summary>Objects whose handlers outlive scenes; cleared when the run time resets its static state.</summary>
    public static void AddToClearList(IClear clear)
    {
        lock (sClearList) sClearList.Add(clear);
    }

    public static int ClearListCount
    {
        get
        {
            lock (sClearList) return sClearList.Count;
        }
    }

    /// <summary>Run at process start, before the first scene: clears every listed object in order, then the list.</summary>
    public static void ReloadScriptDomainReset()
    {
        IClear[] pending;
        lock (sClearList)
        {
            pending = sClearList.ToArray();
            sClearList.Clear();
        }
        foreach (var clear in pending) clear.Clear();
    }
}
