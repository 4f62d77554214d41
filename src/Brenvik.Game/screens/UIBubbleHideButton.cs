using Brenvik.Engine;
using Brenvik.Engine.UI;
using Brenvik.Game.Core.Messages;
using Brenvik.SDK.Core;
using Brenvik.SDK.Core.Bus;
using R3;

namespace Brenvik.Game.Screens;

/// <summary>
/// The area behind the bubbles: shown exactly while a bubble is open, and a tap on it (a tap outside
/// the bubble) closes that bubble. Needs an engine button on its object.
/// </summary>
public sealed class UIBubbleHideButton : Component
{
    private ISignalDispatcher<UIBubbleMessage> _bubble = null!;

    public void Construct(ISignal signal)
    {
        _bubble = signal.GetDispatcher<UIBubbleMessage>();
        var button = GetComponent<Button>() ?? throw new InvalidOperationException($"{Name}: no button on the object");
        button.OnClick.Subscribe(this, static (_, self) => self.RxClick()).AddTo(this);
        signal.GetObservable<UIBubbleMessage>().Subscribe(this, static (m, self) => self.SceneObject.SetActive(m.IsShown)).AddTo(this);
    }

    private void RxClick()
    {
        if (_bubble.Value.IsShown) _bubble.Value = default;
    }
}
