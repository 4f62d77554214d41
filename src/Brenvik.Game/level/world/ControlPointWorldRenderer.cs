using Brenvik.Engine;
using Brenvik.Game.Core.Messages;
using Brenvik.Game.Economy;
using Brenvik.SDK.Core;
using Brenvik.SDK.Core.Bus;
using Brenvik.SDK.Core.Factories;
using R3;

namespace Brenvik.Game.Level.World;

/// <summary>
/// A site's look: the placeholder until the build, then the first model of the built type's catalogue
/// row with a sign of the vehicle kind it serves; hidden while the site's road is being traced.
/// </summary>
public sealed class ControlPointWorldRenderer : Component, IControlPointIdSetter
{
    public bool rampStatVisibility;
    /// <summary>The model to replace at the build (the placeholder).</summary>
    public SceneObject? toSwap;
    /// <summary>Everything of the site that hides while its road is traced.</summary>
    public SceneObject? visibilityGroup;
    /// <summary>The barrier, shown once the site is built.</summary>
    public SceneObject? ramp;

    private ControlPointWorld _catalogue = null!;
    private ControlPointsState _state = null!;
    private SceneObjectFactory _factory = null!;
    private int _id = -1;

    public void Construct(ISignal signal, ControlPointWorld catalogue, ControlPointsState state, SceneObjectFactory factory)
    {
        _catalogue = catalogue;
        _state = state;
        _factory = factory;
        ramp?.SetActive(rampStatVisibility);
        signal.GetObservable<ControlPointUpgradeMessage>()
            .Where(this, static (m, self) => m.ControlPointId == self._id && self._id >= 0)
            .Subscribe(this, static (m, self) => self.visibilityGroup?.SetActive(!m.Drawing))
            .AddTo(this);
    }

    public void SetControlPointId(int id)
    {
        _id = id;
        _state.Observable(id).Prepend(_state.Get(id)).DelayFrame(1, Scene.FrameProvider)
            .Subscribe(this, static (e, self) => self.RxEntry(e))
            .AddTo(this);
    }

    private void RxEntry(ControlPointStateEntry entry)
    {
        if (entry.level != 1 || toSwap is null) return;
        var row = _catalogue.GetConfig(entry.typeId);
        var model = _factory.Create(SiteModels.Template(row.prefabs[0]));
        if (Screens.WorldIcons.Shared.Atlas.Find(row.typeIcon) is { } icon) SiteModels.KindSign(model, icon);
        model.Transform.SetParent(toSwap.Transform.Parent);
        model.Transform.LocalPosition = toSwap.Transform.LocalPosition;
        model.Transform.LocalRotation = toSwap.Transform.LocalRotation;
        toSwap.Destroy();
        toSwap = model;
        ramp?.SetActive(true);
    }
}
