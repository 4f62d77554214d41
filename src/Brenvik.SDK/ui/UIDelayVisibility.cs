using Brenvik.Engine;
using R3;
using Brenvik.SDK.Core.Collections;

namespace Brenvik.SDK.UI;

/// <summary>Hides <see cref="target"/> each time this component is enabled and shows it again after a delay.</summary>
public sealed class UIDelayVisibility : Component
{
    public SceneObject? target;
    public float delaySec = 2f;

    private readonly AutoDisposableOne _timer = new();

    protected override void OnEnable()
    {
        target?.SetActive(false);
        _timer.Replace = Observable.Timer(TimeSpan.FromSeconds(delaySec), Scene.TimeProvider)
            .Subscribe(this, static (_, self) => self.target?.SetActive(true));
    }

    protected override void OnDisable() => _timer.Dispose();

    protected override void OnDestroy() => _timer.Dispose();
}
