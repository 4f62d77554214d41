using Brenvik.Engine;
using Brenvik.SDK.Core;
using R3;
using Brenvik.SDK.Core.Bus;
using Brenvik.SDK.Level;

namespace Brenvik.Game.Level;

/// <summary>Shows its object only within a range of world counters; -1 leaves that side open.</summary>
public sealed class LevelGoVisibleFromRenderer : Component
{
    public int visibleFrom;
    public int to = -1;
    /// <summary>Applies while no level has been published yet.</summary>
    public bool defaultVisibility;

    public void Construct(ISignal signal) =>
        signal.GetObservable<SDK.Level.Level>().Subscribe(this, static (l, self) => self.RxSync(l)).AddTo(this);

    private void RxSync(SDK.Level.Level level)
    {
        var n = level.Number;
        var visible = n == 0
            ? defaultVisibility
            : (visibleFrom == -1 || n >= visibleFrom) && (to == -1 || n <= to);
        SceneObject.SetActive(visible);
    }
}
