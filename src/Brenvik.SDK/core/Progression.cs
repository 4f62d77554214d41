namespace Brenvik.SDK.Core;

/// <summary>A count towards a total. <see cref="Zero"/> has a NaN percent, which its users check for.</summary>
public readonly record struct Progression(int Total, int Current)
{
    public static Progression Zero => default;

    public bool Done => Current >= Total;

    public float Percent => (float)Current / Total;
}
