using Brenvik.Engine;
using Brenvik.Game.Core.Messages;
using Brenvik.SDK.Core.Bus;
using Brenvik.SDK.UI;
using Brenvik.SDK.Core;
using R3;

namespace Brenvik.Game.UI;

/// <summary>Hands the progress toward the next hammer to every progress renderer below it.</summary>
public sealed class UIHammerProgressionRenderer : Component
{
    private readonly List<IProgressionRenderer> _renderers = new();

    public int RendererCount => _renderers.Count;

    public void Construct(ISignal signal)
    {
        // The scene is injected before it is switched on: "active" here means not switched off itself.
        Collect(SceneObject);
        signal.GetObservable<HammerProgression>().Subscribe(this, static (m, self) => self.RxSync(m)).AddTo(this);
    }

    private void Collect(SceneObject o)
    {
        if (!o.ActiveSelf) return;
        o.GetComponents(_renderers);
        for (var i = 0; i < o.Transform.ChildCount; i++) Collect(o.Transform.GetChild(i).SceneObject);
    }

    private void RxSync(HammerProgression message)
    {
        // The channel's first value is empty: nothing to show before the first run.
        if (message.Value.Total == 0) return;
        for (var i = 0; i < _renderers.Count; i++) _renderers[i].SetProgression(message.Value);
    }
}
