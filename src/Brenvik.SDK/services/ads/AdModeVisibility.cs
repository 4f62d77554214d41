/*
 * Construct starts a one-shot timer on the scene's clock, and Apply reads the switch only when it
 * fires, so a later change of adMode does not reach the target.
 */
using Brenvik.Engine;
using Brenvik.SDK.Core;
using R3;

namespace Brenvik.SDK.Services.Ads;

/// <summary>After <see cref="delaySec"/>, shows or hides <see cref="target"/> by the recording switch.</summary>
public sealed class AdModeVisibility : Component
{
    public SceneObject? target;
    public float delaySec;
    public bool adModeVisible = true;
    public bool defaultModeVisible;

    private AdSettings _settings = null!;

    public void Construct(AdSettings settings)
    {
        _settings = settings;
        // Without an assigned target the component acts on its own scene object.
        target ??= SceneObject;
        Observable.Timer(TimeSpan.FromSeconds(delaySec), Scene.TimeProvider)
            .Subscribe(this, static (_, self) => self.Apply())
            .AddTo(this);
    }

    private void Apply() => target!.SetActive(_settings.adMode ? adModeVisible : defaultModeVisible);
}
