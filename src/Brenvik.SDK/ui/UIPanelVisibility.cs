using Brenvik.Engine;
using Brenvik.SDK.Core;
using R3;
using Brenvik.SDK.Core.Bus;
using Brenvik.SDK.Core.Collections;

namespace Brenvik.SDK.UI;

/// <summary>
/// A panel shows itself while the bus's current <see cref="UIPanelName"/> is one of its names: it
/// animates its children in or out and deactivates once the longest hide animation has ended.
/// </summary>
public sealed class UIPanelVisibility : Component
{
    private UIPanelNameContainer? _panelNameContainer;
    private bool _isActive;
    private IUIPanelChild[] _children = Array.Empty<IUIPanelChild>();
    private readonly AutoDisposableOne _hideTimer = new();

    /// <summary>The panel's name list; looked up on this object or its parents on first use when not assigned.</summary>
    public UIPanelNameContainer PanelNameContainer
    {
        get => _panelNameContainer ??= UIPanelNameContainer.Find(SceneObject);
        set => _panelNameContainer = value;
    }

    public bool IsActive => _isActive;

    public void Construct(ISignal signal)
    {
        _children = CollectChildren();
        SetIsActive(false, true);
        _hideTimer.AddTo(this);
        signal.GetObservable<UIPanelName>()
            .Select(this, static (name, self) => self.PanelNameContainer.Contain(name))
            .Where(this, static (visible, self) => visible != self._isActive)
            .Subscribe(this, static (visible, self) => self.SetIsActive(visible, false))
            .AddTo(this);
    }

    public void SetIsActive(bool isVisible, bool now)
    {
        _isActive = isVisible;
        // A pending deactivation belongs to an earlier hide; the latest call decides.
        _hideTimer.Dispose();

        if (now)
        {
            SceneObject.SetActive(isVisible);
            return;
        }

        if (isVisible) SceneObject.SetActive(true);

        float duration = 0f;
        foreach (var child in _children)
        {
            float d = child.SetIsVisible(isVisible);
            if (d > duration) duration = d;
        }

        if (isVisible) return;
        if (duration <= 0f)
        {
            SceneObject.SetActive(false);
            return;
        }
        _hideTimer.Replace = Observable.Timer(TimeSpan.FromSeconds(duration), Scene.TimeProvider)
            .Subscribe(this, static (_, self) =>
            {
                if (!self._isActive) self.SceneObject.SetActive(false);
            });
    }

    /// <summary>Editor command: shows every panel that shares a name with this one, at once, and hides the rest.</summary>
    public void Show()
    {
        var names = PanelNameContainer.PanelNames;
        foreach (var panel in Scene.FindAll<UIPanelVisibility>(includeInactive: true))
            panel.SetIsActive(panel.PanelNameContainer.Contain(names), true);
    }

    /// <summary>Editor command: hides every panel at once.</summary>
    public void Hide()
    {
        foreach (var panel in Scene.FindAll<UIPanelVisibility>(includeInactive: true))
            panel.SetIsActive(false, true);
    }

    // Children of objects switched off in the panel's own tree are left out. The panel root itself
    // may still be inactive while its template is being built, so only the self flags below it count.
    private IUIPanelChild[] CollectChildren()
    {
        var found = new List<IUIPanelChild>();
        Collect(SceneObject, found);
        return found.ToArray();
    }

    private static void Collect(SceneObject node, List<IUIPanelChild> found)
    {
        foreach (var c in node.Components)
            if (c is IUIPanelChild child) found.Add(child);
        var t = node.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var childObject = t.GetChild(i).SceneObject;
            if (childObject.ActiveSelf) Collect(childObject, found);
        }
    }
}
