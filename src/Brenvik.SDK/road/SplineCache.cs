using System.Runtime.CompilerServices;
using System.Numerics;
using Brenvik.Engine.Rendering;

namespace Brenvik.SDK.Road;

/// <summary>
/// A curve sampled once into a table at evenly spaced percents; evaluations interpolate in the table
/// so that per-frame work never calls into the curve. Projections and the length come from the curve.
/// A path mesh can follow it, so the drawn road is the table the vehicles drive on.
/// </summary>
public sealed class SplineCache : ISpline, IPathCurve
{
    private readonly int _sample;
    private SplineInfo[] _info = [];
    private double[] _percents = [];
    private float _length;
    private ISplineCurve _sc = null!;
    private readonly SplineSample _projectionRecord = new();

    public SplineCache(ISplineCurve curve, int sample)
    {
        if (sample < 0) throw new ArgumentOutOfRangeException(nameof(sample), "sample must not be negative");
        _sample = sample;
        SetSpline(curve);
    }

    public ISplineCurve Curve => _sc;
    public int Sample => _sample;

    /// <summary>Corners of the box around the table's positions; every table evaluation lies inside it.</summary>
    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }

    public void SetSpline(ISplineCurve curve)
    {
        _sc = curve;
        _projectionRecord.Clear();
        curve.Rebuild();
        _length = curve.CalculateLength(0.0, 1.0);

        _info = new SplineInfo[_sample + 1];
        _percents = new double[_sample + 1];
        var record = new SplineSample();
        var r = 1.0 / _sample;
        for (var k = 0; k < _sample; k++)
        {
            var percent = r * k;
            curve.Evaluate(percent, record);
            _info[k] = new SplineInfo(record.Position, record.Rotation);
            _percents[k] = percent;
        }
        curve.Evaluate(1.0, record);
        _info[_sample] = new SplineInfo(record.Position, record.Rotation);
        _percents[_sample] = 1.0;

        var min = _info[0].Position;
        var max = min;
        for (var k = 1; k <= _sample; k++)
        {
            min = Vector3.Min(min, _info[k].Position);
            max = Vector3.Max(max, _info[k].Position);
        }
        BoundsMin = min;
        BoundsMax = max;
    }

    public SplineInfo Evaluate(double percent) => EvaluateAt(percent);

    // Compiled fully optimised at boot (see HotCode), which leaves an interface method to its first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private SplineInfo EvaluateAt(double percent)
    {
        if (percent > 1.0) percent = 1.0;
        if (percent < 0.0) percent = 0.0;
        var k = (int)(percent * _sample);
        if (k == _sample) return _info[_sample];
        var t = (float)((percent - _percents[k]) / (_percents[k + 1] - _percents[k]));
        t = Math.Clamp(t, 0f, 1f);
        var a = _info[k];
        var b = _info[k + 1];
        return new SplineInfo(Vector3.Lerp(a.Position, b.Position, t), Quaternion.Lerp(a.Rotation, b.Rotation, t));
    }

    public Vector3 Position(double percent) => Evaluate(percent).Position;

    public Quaternion Rotation(double percent) => Evaluate(percent).Rotation;

    public double DistanceToPercent(float distance) => distance / _length;

    public Vector3 GetClosestPosition(Vector3 worldPoint)
    {
        _sc.Project(worldPoint, _projectionRecord);
        return _projectionRecord.Position;
    }

    public double WorldPositionToPercentPosition(Vector3 worldPoint)
    {
        _sc.Project(worldPoint, _projectionRecord);
        return _projectionRecord.Percent;
    }

    public float Lenght => _length;

    double IPathCurve.Length => _length;

    Vector3 IPathCurve.Evaluate(double percent) => Position(percent);

    Vector3 IPathCurve.Tangent(double percent) => Vector3.Transform(Vector3.UnitZ, Rotation(percent));

    /// <summary>Table entry <paramref name="k"/> (0 … <see cref="Sample"/>).</summary>
    public SplineInfo GetEntry(int k) => _info[k];

    public double GetEntryPercent(int k) => _percents[k];
}
