/*
 * A purchase's receipt data, with a flag telling whether validation applies.
 */
namespace Brenvik.SDK.Services.Analytics;

public interface IBusinessValidation
{
    bool WithValidation { get; }
    string Receipt { get; }
    string Signature { get; }
}
