using Brenvik.Engine;

namespace Brenvik.SDK.Recording;

/// <summary>Holds the engine's time scale (not the game's pause) at <see cref="timeScale"/>.</summary>
public sealed class AdTimeScale : Component, IUpdatable
{
    public float timeScale = 1f;

    private float _applied;

    protected override void Start() => Apply();

    public void Update()
    {
        if (timeScale != _applied) Apply();
    }

    private void Apply()
    {
        Scene.Time.TimeScale = timeScale;
        _applied = timeScale;
    }
}
