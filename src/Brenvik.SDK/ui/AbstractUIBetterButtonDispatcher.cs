using Brenvik.Engine;
using Brenvik.SDK.Core.Bus;

namespace Brenvik.SDK.UI;

/// <summary>
/// Publishes its configured message when the better button on its object is clicked; with
/// <see cref="bindClickDisable"/> it publishes only when another component calls <see cref="OnClick"/>
/// (a pay button, once the price is paid).
/// </summary>
public abstract class AbstractUIBetterButtonDispatcher<T> : Component, IUIBetterButtonClickHandler
{
    public T message = default!;
    public bool bindClickDisable;

    private ISignalDispatcher<T>? _dispatcher;

    public Component Component => this;

    public void Construct(ISignal signal)
    {
        _dispatcher = signal.GetDispatcher<T>();
        if (bindClickDisable) return;
        var button = GetComponent<UIBetterButton>() ?? throw new InvalidOperationException($"{Name}: no better button on the object");
        button.BindClick(OnClick);
    }

    public void SetPayload(T payload) => message = payload;

    public void OnClick()
    {
        var dispatcher = _dispatcher ?? throw new InvalidOperationException($"{Name}: clicked before construction");
        dispatcher.Value = message;
    }
}
