using Brenvik.Engine;

namespace Brenvik.SDK.Road;

/// <summary>Moves its object along a curve at <see cref="percent"/>, for looking at a curve while tuning it.</summary>
public sealed class SplineDebug : Component, IUpdatable
{
    public int rate = 20;
    public double percent;
    public ISplineCurve? spline;

    private SplineCache? _cache;

    public SplineCache? Cache => _cache;

    protected override void Start()
    {
        if (spline is not null) _cache = new SplineCache(spline, rate);
    }

    public void Update()
    {
        if (_cache is null) return;
        var info = _cache.Evaluate(percent);
        Transform.SetPositionAndRotation(info.Position, info.Rotation);
    }
}
