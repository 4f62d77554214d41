using Brenvik.Engine;
using Brenvik.Engine.Input;
using Brenvik.Game.Core.Messages;
using Brenvik.Game.Economy;
using Brenvik.SDK.Core.Bus;
using Brenvik.SDK.UI;

namespace Brenvik.Game.Screens;

/// <summary>
/// The keyboard as desktop players expect it: Space or Enter presses the shown panel's main button (or
/// Resume in the pause menu); Esc closes the pause menu, then an open bubble, then the catalogue screen,
/// and over the main or battle panel opens the pause menu; 1, 2 and 3 choose a type in the build bubble.
/// </summary>
public sealed class DesktopKeys : Component, IUpdatable
{
    public GameScreens screens = null!;
    public PauseMenu pauseMenu = null!;

    private ISignalDispatcher<UIPanelName> _panel = null!;
    private ISignalDispatcher<UIBubbleMessage> _bubble = null!;
    private ISignalDispatcher<UIBubbleControlPointSelected> _selected = null!;
    private ControlPointWorld _world = null!;
    private ControlPointsState _sites = null!;

    public void Construct(ISignal signal, ControlPointWorld world, ControlPointsState sites)
    {
        _panel = signal.GetDispatcher<UIPanelName>();
        _bubble = signal.GetDispatcher<UIBubbleMessage>();
        _selected = signal.GetDispatcher<UIBubbleControlPointSelected>();
        _world = world;
        _sites = sites;
    }

    public void Update()
    {
        var input = Scene.Input;
        if (input.GetKeyDown(Key.Escape)) Back();
        if (input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.Enter)) PressMain();
        for (var i = 0; i < 3; i++)
            if (input.GetKeyDown(Key.Digit1 + i)) Choose(i);
    }

    /// <summary>The button that Space and Enter press now, or null when the shown panel has none.</summary>
    public UIBetterButton? MainButton()
    {
        if (pauseMenu.IsOpen) return pauseMenu.resumeButton;
        var button = _panel.Value switch
        {
            UIPanelName.Main => screens.PlayButton,
            UIPanelName.Win or UIPanelName.Fail => screens.CollectButton,
            _ => null,
        };
        return button is { IsActiveAndEnabled: true } ? button : null;
    }

    private void PressMain() => MainButton()?.OnClick();

    private void Back()
    {
        if (pauseMenu.IsOpen) pauseMenu.Close();
        else if (_bubble.Value.IsShown) _bubble.Value = default;
        else if (_panel.Value == UIPanelName.Upgrade) _panel.Value = UIPanelName.Battle;
        else pauseMenu.Open();
    }

    private void Choose(int index)
    {
        if (pauseMenu.IsOpen || !_bubble.Value.IsShown || !_bubble.Value.IsBuild) return;
        if (BuildBubbleChoices.At(_world, _sites, index) is { } id) _selected.Value = new UIBubbleControlPointSelected(id);
    }
}
