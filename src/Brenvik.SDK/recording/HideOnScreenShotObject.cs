namespace Brenvik.SDK.Recording;

/// <summary>Hides its whole object during a capture.</summary>
public sealed class HideOnScreenShotObject : HideOnScreenShot
{
    public override void SetVisibility(bool show) => SceneObject.SetActive(show);
}
