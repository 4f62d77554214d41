namespace Brenvik.SDK.Input;

/// <summary>A horizontal slide sample: the offset from the press point, whether it is the release, and the step since the last sample.</summary>
public readonly record struct InputSlideState(float XPosition, bool IsRelease, float DeltaX)
{
    public static InputSlideState ReleasePosition(float x, float delta) => new(x, true, delta);

    public static InputSlideState PressPosition(float x, float delta) => new(x, false, delta);
}
