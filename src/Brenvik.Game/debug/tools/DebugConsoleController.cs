using Brenvik.Engine.Rendering;
using Brenvik.Game.Economy;
using Brenvik.SDK.Core.Bus;
using Brenvik.SDK.Debug;
using Brenvik.SDK.Economy;
using Brenvik.SDK.Level;
using Brenvik.SDK.Persistence;
using Brenvik.SDK.UI;
using R3;

namespace Brenvik.Game.Debug.Tools;

/// <summary>
/// Fills the debug console, one frame after the scene starts, with the save reset, currency grants,
/// the end panels and the level signals.
/// </summary>
public sealed class DebugConsoleController
{
    public static readonly Color Red = new(1f, 0f, 0f);
    public static readonly Color Blue = new(0f, 0f, 1f);
    public static readonly Color Yellow = new(1f, 0.92156863f, 0.015686275f);

    private readonly IDebugConsole _console;
    private readonly IDocumentDB _store;
    private readonly ISignal _signal;
    private readonly IWallet _wallet;
    private readonly ControlPointsState _controlPointsState;

    public DebugConsoleController(IDebugConsole console, IDocumentDB store, ISignal signal, IWallet wallet,
        ControlPointsState controlPointsState, FrameProvider frames)
    {
        _console = console;
        _store = store;
        _signal = signal;
        _wallet = wallet;
        _controlPointsState = controlPointsState;
        Observable.TimerFrame(1, frames).Subscribe(this, static (_, self) => self.AddButtons());
    }

    public ControlPointsState ControlPointsState => _controlPointsState;

    private void AddButtons()
    {
        _console.AddButton("RES", ResetSave, Red);
        _console.AddButton("W1k", () => _wallet.Add(WalletCurrency.Coin, 1000), Red);
        _console.AddButton("W10k", () => _wallet.Add(WalletCurrency.Coin, 10000), Red);
        _console.AddButton("WH10k", () => _wallet.Add(WalletCurrency.Ham, 10000), Red);
        _console.AddButton("Panel " + "Win", () => _signal.GetDispatcher<UIPanelName>().Value = UIPanelName.Win, Blue);
        _console.AddButton("Panel " + "Fail", () => _signal.GetDispatcher<UIPanelName>().Value = UIPanelName.Fail, Blue);
        AddLevelButton(LevelSignal.Restart, "Restart");
        AddLevelButton(LevelSignal.Fail, "Fail");
        AddLevelButton(LevelSignal.Complete, "Completed");
        AddLevelButton(LevelSignal.SyncState, "SyncState");
    }

    private void AddLevelButton(LevelSignal signal, string name) =>
        _console.AddButton("LVL $" + name, () => _signal.GetDispatcher<LevelSignal>().Value = signal, Yellow);

    /// <summary>
    /// Empties the save and stops writing to it for the rest of the run: the values still in use would
    /// otherwise be written back by the next frame's writes or the exit's, and the reset would not hold.
    /// </summary>
    private void ResetSave()
    {
        _store.ReadOnlyMode(true);
        _store.RemoveAll();
    }
}
