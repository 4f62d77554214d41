namespace Brenvik.SDK.Economy;

/// <summary>Something on a button that shows, and charges, a price that others may change.</summary>
public interface IPricingChange
{
    void SetPrice(int price);
}
