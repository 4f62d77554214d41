namespace Brenvik.SDK.Economy;

public enum NumberFormatType
{
    None = 0,
    Simple = 1,
    /// <summary>A rate: at most two decimals followed by "/sec".</summary>
    Sec = 2,
}
