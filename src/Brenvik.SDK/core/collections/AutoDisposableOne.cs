namespace Brenvik.SDK.Core.Collections;

/// <summary>Holds at most one subscription handle; replacing it disposes the previous one.</summary>
public sealed class AutoDisposableOne : IDisposable
{
    private IDisposable? _held;

    public IDisposable Replace
    {
        set
        {
            _held?.Dispose();
            _held = value;
        }
    }

    public bool IsHolding => _held is not null;

    public void Dispose()
    {
        var held = _held;
        _held = null;
        held?.Dispose();
    }
}
