/*
 * Pairs receipt data with a flag that says whether to validate it. The public constructors chain
 * to the private one, and the overload chosen sets the flag, not the text: an empty receipt passed
 * in still gives WithValidation true.
 */
namespace Brenvik.SDK.Services.Analytics;

/// <summary>A purchase's store receipt, when there is one to validate.</summary>
public sealed class BusinessValidation : IBusinessValidation
{
    public BusinessValidation() : this(false, string.Empty, string.Empty) { }

    public BusinessValidation(string receipt) : this(true, receipt, string.Empty) { }

    public BusinessValidation(string receipt, string signature) : this(true, receipt, signature) { }

    private BusinessValidation(bool withValidation, string receipt, string signature)
    {
        WithValidation = withValidation;
        Receipt = receipt;
        Signature = signature;
    }

    public bool WithValidation { get; }
    public string Receipt { get; }
    public string Signature { get; }
}
