using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.UI;
using Brenvik.SDK.Core;
using Brenvik.SDK.Core.Bus;
using Brenvik.SDK.UI;
using R3;

namespace Brenvik.Game.Screens;

/// <summary>
/// A tab of the bottom bar: a click opens its panel; while its panel is open the tab is raised and
/// highlighted. A locked tab shows the lock picture and ignores panel changes, but still opens its panel.
/// </summary>
public sealed class UIBottomBarItemRenderer : UIButton
{
    public bool startLocked;
    public UIPanelName panelName;
    public Image? target;
    public RectTransform? targetRect;
    public Sprite? selecte;
    public Sprite? normal;
    public Image? icon;
    public Sprite? lockSprite;
    public Sprite? iconSprite;
    public SceneObject? disableOnActive;
    public float selectedHeight = 200f;
    public float noramlHeight = 170f;

    private ISignalDispatcher<UIPanelName>? _panel;
    private bool _locked;

    public bool IsLocked => _locked;

    public void Construct(ISignal signal)
    {
        _locked = startLocked;
        _panel = signal.GetDispatcher<UIPanelName>();
        signal.GetObservable<UIPanelName>().Subscribe(this, static (n, self) => self.RxPanel(n)).AddTo(this);
    }

    protected override void OnEnable() => RefreshIcon();

    public void SetUnlock(bool unlock)
    {
        _locked = !unlock;
        RefreshIcon();
        // Unlocked while its own panel is open: the tab catches up at once.
        if (unlock && _panel is not null) RxPanel(_panel.Value);
    }

    protected override void OnClick() => (_panel ?? throw new InvalidOperationException($"{Name}: clicked before construction")).Value = panelName;

    private void RefreshIcon()
    {
        if (icon is null) return;
        icon.Sprite = _locked ? lockSprite : iconSprite;
        icon.SetNativeSize();
    }

    private void RxPanel(UIPanelName name)
    {
        if (_locked) return;
        var open = name == panelName;
        if (target is not null) target.Sprite = open ? selecte : normal;
        if (targetRect is not null) targetRect.SetSize(new Vector2(targetRect.Size.X, open ? selectedHeight : noramlHeight));
        disableOnActive?.SetActive(!open);
    }
}
