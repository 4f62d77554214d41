using Brenvik.Engine;
using Brenvik.Engine.Rendering;
using Brenvik.Game.Core.Messages;
using Brenvik.Game.Economy;
using Brenvik.SDK.Core;
using Brenvik.SDK.Core.Bus;
using Brenvik.SDK.UI;
using R3;

namespace Brenvik.Game.Screens;

/// <summary>
/// The ring over a site that fills while it processes a vehicle: green, or red when the site's type does
/// not serve the vehicle and the processing takes twice as long. Hidden between vehicles.
/// </summary>
public sealed class ControlPointProgressIndicator : Component, IControlPointIdSetter
{
    public Color goodColor = Color.FromHex(0x6FE05A);
    public Color wrongColor = Color.FromHex(0xFF4D5E);
    public SceneObject? parentGo;

    private SpriteRadialRenderer _ring = null!;
    private int _id = -2;

    public int ControlPointId => _id;

    public void Construct(ISignal signal)
    {
        _ring = GetComponent<SpriteRadialRenderer>() ?? throw new InvalidOperationException($"{Name}: no radial sprite renderer on the object");
        _id = -2;
        parentGo?.SetActive(false);
        signal.GetObservable<TaskProgression>()
            .TakeUntil(signal.GetObservable<LoadingStep>().Where(static s => s == LoadingStep.RemoveOld))
            .Subscribe(this, static (p, self) => self.RxProgress(p))
            .AddTo(this);
    }

    public void SetControlPointId(int id) => _id = id;

    private void RxProgress(TaskProgression p)
    {
        if (p.ControlPointId != _id) return;
        parentGo?.SetActive(p.Percent >= 0f);
        _ring.SetColor(p.Malus ? wrongColor : goodColor);
        _ring.SetProgression(new Progression(100, (int)(p.Percent * 100f)));
    }
}
