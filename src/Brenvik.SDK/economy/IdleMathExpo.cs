using System.Diagnostics.CodeAnalysis;

namespace Brenvik.SDK.Economy;

/// <summary>Exponential curve: <c>initial * coefficient ^ level</c>, used for prices and rewards.</summary>
public struct IdleMathExpo
{
    public required double initial;
    public required double coefficient;

    [SetsRequiredMembers]
    public IdleMathExpo(double initial, double coefficient)
    {
        this.initial = initial;
        this.coefficient = coefficient;
    }

    public readonly double GetVal(int level) => initial * Math.Pow(coefficient, (double)level);

    /// <summary>
    /// The value as a whole price: fractions are dropped toward zero, never rounded. Values outside
    /// the 32-bit range saturate (and NaN gives 0), which is what the runtime's conversion does.
    /// </summary>
    public readonly int GetPrice(int level) => (int)GetVal(level);
}
