namespace Brenvik.SDK.Services.Ads;

/// <summary>The recording switch: in ad mode the scene shows what a promotional recording wants.</summary>
public sealed class AdSettings
{
    public bool adMode;

    /// <summary>Set by every change, so whoever keeps the asset knows to save it.</summary>
    public bool IsDirty { get; private set; }

    public void SetAdMode(bool value)
    {
        adMode = value;
        IsDirty = true;
    }

    public void MarkSaved() => IsDirty = false;
}
