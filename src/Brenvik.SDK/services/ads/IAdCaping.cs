namespace Brenvik.SDK.Services.Ads;

/// <summary>A rule that blocks interstitials, linked to the next rule of a chain.</summary>
public interface IAdCaping
{
    void Reset();

    /// <summary>This rule blocks, or the rest of the chain does (read front to back, stopping at the first).</summary>
    bool IsCap { get; }

    void SetLink(IAdCaping link);
}
