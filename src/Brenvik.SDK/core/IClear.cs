namespace Brenvik.SDK.Core;

/// <summary>An object holding process-wide handlers; <see cref="Clear"/> removes exactly the ones it added.</summary>
public interface IClear
{
    void Clear();
}
