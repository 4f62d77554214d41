using Brenvik.Engine;
using Brenvik.Engine.Input;

namespace Brenvik.SDK.Recording;

/// <summary>Takes a screenshot while its key is held, at most once per <see cref="pauseTime"/> seconds.</summary>
public sealed class ScreenshotKeyTrigger : Component, IUpdatable
{
    public Key triggerKey = Key.P;
    public float pauseTime = 1f;

    private float _time;

    protected override void Awake() => _time = pauseTime;

    public void Update()
    {
        _time -= Scene.Time.DeltaTime;
        if (!Scene.Input.GetKey(triggerKey) || _time >= 0f) return;
        _time = pauseTime;
        ScreenShotTool.Take(Scene);
    }
}
