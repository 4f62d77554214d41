using Brenvik.Engine;

namespace Brenvik.SDK.Recording;

/// <summary>Something the screenshot tool hides while it captures.</summary>
public abstract class HideOnScreenShot : Component
{
    public abstract void SetVisibility(bool show);
}
