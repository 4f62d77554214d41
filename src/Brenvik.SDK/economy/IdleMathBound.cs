using System.Diagnostics.CodeAnalysis;

namespace Brenvik.SDK.Economy;

/// <summary>Curve from <c>start</c> at level 0 to <c>end</c> at the maximum level, shaped by an easing function.</summary>
public struct IdleMathBound
{
    public required float start;
    public required float end;
    public required UITweenScaleFunction tween;

    [SetsRequiredMembers]
    public IdleMathBound(float start, float end, UITweenScaleFunction tween)
    {
        this.start = start;
        this.end = end;
        this.tween = tween;
    }

    public readonly float GetVal(int level, int maxLevel)
    {
        float t = (float)level / (float)maxLevel;
        float e = UITweenScaleFunctionConversion.Apply(tween)(t);
        // Ease-out rows overshoot past 1 and bend back; only the clamped part is meaningful.
        if (e < 0f) e = 0f;
        else if (e > 1f) e = 1f;
        return start + (end - start) * e;
    }
}
