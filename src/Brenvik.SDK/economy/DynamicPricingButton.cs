using Brenvik.SDK.Persistence;
using Brenvik.SDK.UI;

namespace Brenvik.SDK.Economy;

/// <summary>Feeds the price component on its object from a saved price ladder and climbs it on each click.</summary>
public sealed class DynamicPricingButton : UIButton
{
    public string daoKey = "";
    public int[] prices = [];

    private DynamicPricing? _pricing;
    private IPricingChange? _target;

    public void Construct(IDocumentDB store)
    {
        _pricing = new DynamicPricing(new DynamicPricingData { daoKey = daoKey, prices = prices }, store);
        _target = GetComponent<IPricingChange>() ?? throw new InvalidOperationException($"{Name}: no price component on the object");
        _target.SetPrice(_pricing.Price);
    }

    protected override void OnClick()
    {
        var pricing = _pricing ?? throw new InvalidOperationException($"{Name}: clicked before construction");
        if (pricing.HasHigherEntry) pricing.NextPrice();
        _target!.SetPrice(pricing.Price);
    }
}
