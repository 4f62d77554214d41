/*
 * Construct subscribes to the bus messages of type T, and RxSync handles each one by asking the
 * subclass for the text and the visibility. AddTo ties the subscription to this component.
 */
using Brenvik.Engine;
using Brenvik.Engine.UI;
using Brenvik.SDK.Core;
using R3;
using Brenvik.SDK.Core.Bus;

namespace Brenvik.SDK.UI;

/// <summary>Shows a text, and a visibility, derived from the current bus message of type T.</summary>
public abstract class AbstractSignalTextRenderer<T> : Component
{
    public Text? text;
    public SceneObject? visibilityTarget;

    protected abstract bool IsVisible(T data);

    protected abstract string BuildText(T data);

    public void Construct(ISignal signal)
    {
        // Checked once here, so RxSync can write to the text without testing it again.
        if (text is null) throw new InvalidOperationException($"{Name}: text is not set");
        signal.GetObservable<T>().Subscribe(this, static (d, self) => self.RxSync(d)).AddTo(this);
    }

    public void RxSync(T data)
    {
        text!.Value = BuildText(data);
        visibilityTarget?.SetActive(IsVisible(data));
    }
}
