namespace Brenvik.SDK.Economy;

/// <summary>A price ladder and the key of the position reached on it.</summary>
public sealed class DynamicPricingData
{
    public string daoKey = "";
    public int[] prices = [];
}
