using Brenvik.Engine;
using R3;

namespace Brenvik.SDK.Level;

/// <summary>
/// Loads the scene <see cref="levelLoadIndex"/> shortly after starting (or on <see cref="StartLoad"/>).
/// It needs an <see cref="ISceneLoader"/> in the container; a game of one scene binds none and does
/// not place this component.
/// </summary>
public sealed class AsyncLoadingScene : Component
{
    public static readonly TimeSpan Delay = TimeSpan.FromSeconds(0.05);

    public bool autoLoad = true;
    public int levelLoadIndex;

    private TimeProvider _clock = null!;
    private ISceneLoader? _loader;

    public void Construct(TimeProvider clock, ISceneLoader? loader = null)
    {
        _clock = clock;
        _loader = loader;
    }

    protected override void Start()
    {
        if (autoLoad) StartLoad();
    }

    public void StartLoad() =>
        Observable.Timer(Delay, _clock).Subscribe(this, static (_, self) => self.Load());

    private void Load()
    {
        var loader = _loader ?? throw new InvalidOperationException("no scene loader to load scene " + levelLoadIndex);
        loader.LoadSceneAsync(levelLoadIndex, static () => { });
    }
}
