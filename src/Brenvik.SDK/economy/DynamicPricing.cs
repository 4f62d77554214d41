using Brenvik.SDK.Persistence;

namespace Brenvik.SDK.Economy;

/// <summary>
/// A price that climbs a ladder, one step per purchase; the position is saved, and past the last entry
/// the price stays at the last one.
/// </summary>
public sealed class DynamicPricing
{
    private readonly int[] _prices;
    private readonly IDao<int> _position;

    public DynamicPricing(DynamicPricingData data, IDocumentDB store)
    {
        if (data.prices.Length == 0) throw new ArgumentException($"price ladder '{data.daoKey}' has no prices", nameof(data));
        _prices = data.prices;
        _position = new Dao<int>(store, data.daoKey, 0);
    }

    public int Position => _position.Value;

    public bool HasHigherEntry => _position.Value < _prices.Length - 1;

    public int Price => _prices[Math.Clamp(_position.Value, 0, _prices.Length - 1)];

    public void NextPrice() => _position.Value++;
}
