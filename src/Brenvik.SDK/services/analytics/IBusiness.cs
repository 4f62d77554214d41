/*
 * Purchase reporting, with the receipt data passed alongside as an IBusinessValidation.
 */
namespace Brenvik.SDK.Services.Analytics;

public interface IBusiness
{
    void SendBusiness(string currency, int amount, string itemId, string location, IBusinessValidation validation);
}
