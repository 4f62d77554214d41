namespace Brenvik.SDK.Services.Ads;

/// <summary>Blocks while its predicate holds, asked at each query.</summary>
public sealed class AdActionCaping : IAdCaping
{
    private readonly Func<bool> _predicate;
    private IAdCaping? _link;

    public AdActionCaping(Func<bool> predicate) => _predicate = predicate;

    public bool IsCap => _predicate() || (_link?.IsCap ?? false);

    public void Reset() { }

    public void SetLink(IAdCaping link) => _link = link;
}
