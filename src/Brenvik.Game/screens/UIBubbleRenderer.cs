using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.UI;
using Brenvik.Game.Core.Messages;
using Brenvik.Game.Economy;
using Brenvik.SDK.Core;
using Brenvik.SDK.Core.Bus;
using Brenvik.SDK.Core.Collections;
using Brenvik.SDK.Input;
using R3;

namespace Brenvik.Game.Screens;

/// <summary>
/// What the build and the upgrade bubble share: hidden until a bubble message of its kind names a site,
/// then placed once at the site's screen position and refreshed by every change of that site's entry.
/// Any message of the other kind hides it, so at most one bubble is open.
/// </summary>
public abstract class UIBubbleRenderer : Component
{
    /// <summary>Canvas units at the top of the screen that the battle panel's bar takes.</summary>
    private const float TopBarHeight = 320f;
    private const float Margin = 10f;

    private readonly AutoDisposableOne _entry = new();
    private ControlPointsState _state = null!;
    private IScreenSpaceConversion _screen = null!;
    private int _id = -1;

    /// <summary>The site shown; -1 while hidden.</summary>
    public int ControlPointId => _id;

    protected ControlPointsState State => _state;

    protected abstract bool IsBuild { get; }

    protected void Bind(ISignal signal, ControlPointsState state, IScreenSpaceConversion screen)
    {
        _state = state;
        _screen = screen;
        _entry.AddTo(this);
        SceneObject.SetActive(false);
        signal.GetObservable<UIBubbleMessage>().Subscribe(this, static (m, self) => self.RxBubble(m)).AddTo(this);
    }

    /// <summary>The site <paramref name="controlPointId"/> is about to be shown.</summary>
    protected virtual void OnOpen(int controlPointId) { }

    protected abstract void Refresh(ControlPointStateEntry entry);

    /// <summary>Shows the current entry again (a language switch).</summary>
    protected void RefreshShown()
    {
        if (_id >= 0) Refresh(_state.Get(_id));
    }

    private void RxBubble(UIBubbleMessage message)
    {
        if (message.IsBuild != IsBuild)
        {
            Hide();
            return;
        }
        _entry.Dispose();
        if (!message.IsShown)
        {
            Hide();
            return;
        }
        _id = message.controlPointId;
        SceneObject.SetActive(true);
        OnOpen(_id);
        Place(message.emitter!.Position);
        _entry.Replace = _state.Observable(_id).Prepend(_state.Get(_id)).Subscribe(this, static (e, self) => self.Refresh(e));
    }

    private void Hide()
    {
        _entry.Dispose();
        _id = -1;
        SceneObject.SetActive(false);
    }

    // Placed once by the site's screen position: above the site when that clears the top bar, else
    // below it, and always inside the screen.
    private void Place(Vector3 anchor)
    {
        var canvas = SceneObject.GetComponentInParent<Canvas>() ?? throw new InvalidOperationException($"{Name}: the bubble is not on a canvas");
        var card = GetComponent<RectTransform>()!;
        var area = card.Transform.Parent?.SceneObject.GetComponent<RectTransform>()?.Size ?? canvas.ReferenceResolution;
        var at = canvas.ScreenToCanvas(_screen.WorldSpaceToScreenSpace(anchor));
        var size = card.Size;
        var half = size.X / 2f + Margin;
        var x = Math.Clamp(at.X, half, MathF.Max(half, area.X - half));
        var y = at.Y + 30f;
        if (y + size.Y > area.Y - TopBarHeight) y = at.Y - size.Y - 90f;
        y = Math.Clamp(y, Margin, MathF.Max(Margin, area.Y - size.Y - TopBarHeight));
        card.AnchoredPosition = new Vector2(x, y);
    }
}
