using Brenvik.SDK.Core.Bus;

namespace Brenvik.SDK.UI;

/// <summary>A button that publishes its configured message on the bus when clicked.</summary>
public abstract class AbstractUIButtonSignalDispatcher<T> : UIButton
{
    public T message = default!;

    private ISignalDispatcher<T>? _dispatcher;

    public void Construct(ISignal signal) => _dispatcher = signal.GetDispatcher<T>();

    /// <summary>Replaces the message, for code that reuses one button for several payloads.</summary>
    public void SetPayload(T payload) => message = payload;

    protected override void OnClick()
    {
        var dispatcher = _dispatcher ?? throw new InvalidOperationException($"{Name}: clicked before construction");
        dispatcher.Value = message;
    }
}
