using Brenvik.Engine;
using Brenvik.SDK.Core;
using R3;

namespace Brenvik.SDK.Recording;

/// <summary>
/// Shows its object on its trigger and hides it <see cref="hideDelay"/> seconds later. Every enabling and
/// every trigger start a timer and none is cancelled, so the object hides at the first that fires.
/// </summary>
public sealed class AdRecGoShow : Component, IAdRecEntry
{
    public string trigger = "";
    public float hideDelay = 1f;

    public void StartTrigger(string t) => Run(t);

    public void KeyTrigger(string t) => Run(t);

    protected override void OnEnable() => StartHideTimer();

    private void Run(string t)
    {
        if (t != trigger) return;
        var wasActive = SceneObject.ActiveSelf;
        SceneObject.SetActive(true);
        // Enabling has just started a timer of its own when the object was hidden.
        if (wasActive || !SceneObject.ActiveInHierarchy) StartHideTimer();
    }

    private void StartHideTimer() =>
        Observable.Timer(TimeSpan.FromSeconds(hideDelay), Scene.TimeProvider)
            .Subscribe(this, static (_, self) => self.SceneObject.SetActive(false))
            .AddTo(this);
}
