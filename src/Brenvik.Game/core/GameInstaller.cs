using Brenvik.Engine;
using Brenvik.Engine.Injection;
using Brenvik.SDK.Core;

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

    public string SaveDirectory { get; }

    public void InstallBindings(Container container)
    {
        RequestFrameRate();
        BindAssets(container);
        BindObjectFactory(container);
        BindSharedServices(container);
    }

    private void RequestFrameRate() => _scene.Host?.RequestFrameRate(60, 1);

    private void BindAssets(Container container)
    {
        container.BindInstance(settings);
    }

    private static void BindObjectFactory(Container container)
    {
        container.BindSingleEager<SceneObjectFactory>();
    }

    private static void BindSharedServices(Container container)
    {
        container.BindSingleEager<GoAccess>();
        container.BindSingleEager<UniqueId>();
        container.BindSingleEager<IGoSurrogate, GoSurrogate>();
        container.BindSingleEager<ISignal, Signal>();
        container.BindSingleEager<BvTime>();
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
