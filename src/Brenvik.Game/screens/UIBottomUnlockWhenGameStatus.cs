/*
 * Ties a bottom bar tab's lock to a saved flag. Construct applies the stored flag to the tab and
 * then listens for the chosen status; when it arrives, RxUnlock stores true and opens the tab.
 */
using Brenvik.Engine;
using Brenvik.Game.Core.Messages;
using Brenvik.Game.Persistence;
using Brenvik.SDK.Core;
using Brenvik.SDK.Core.Bus;
using Brenvik.SDK.Persistence;
using R3;

namespace Brenvik.Game.Screens;

/// <summary>Unlocks a bottom bar tab for good the first time the game reaches <see cref="gameStatus"/>.</summary>
public sealed class UIBottomUnlockWhenGameStatus : Component
{
    public UIBottomBarItemRenderer? itemBar;
    public GameStatus gameStatus = GameStatus.Win;
    public string daoKey = "";

    private Dao<bool> _flag = null!;

    public void Construct(ISignal signal, IDocumentDB store)
    {
        var item = itemBar ?? throw new InvalidOperationException($"{Name}: no bottom bar item to unlock");
        if (daoKey.Length == 0) throw new InvalidOperationException($"{Name}: no key for the unlock flag");
        _flag = SaveKeys.BottomUnlock(store, daoKey);
        // Replaces the tab's startLocked value, so the tab's own Construct has to run first; run
        // later, it would lock the tab again.
        item.SetUnlock(_flag.Value);
        signal.GetObservable<GameStatus>()
            .Where(this, static (s, self) => s == self.gameStatus)
            .Subscribe(this, static (_, self) => self.RxUnlock())
            .AddTo(this);
    }

    /// <summary>
    /// Runs on each matching status; a repeat writes true again and leaves the tab unlocked.
    /// </summary>
    private void RxUnlock()
    {
        _flag.Value = true;
        itemBar!.SetUnlock(true);
    }
}
