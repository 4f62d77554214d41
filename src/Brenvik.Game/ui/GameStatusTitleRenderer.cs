using Brenvik.Engine;
using Brenvik.Engine.UI;
using Brenvik.Game.Core.Messages;
using Brenvik.Game.Core.Terms;
using Brenvik.SDK.Core;
using Brenvik.SDK.Core.Bus;
using Brenvik.SDK.Services;
using R3;

namespace Brenvik.Game.UI;

/// <summary>The end panel serves both outcomes; its title says which one it was, in the current language.</summary>
public sealed class GameStatusTitleRenderer : Component
{
    public Text? text;
    public string winTitle = GameTerms.LevelComplete;
    public string failTitle = GameTerms.TrafficJam;

    private ILocalisation _localisation = null!;
    private GameStatus _status;

    public void Construct(ISignal signal, ILocalisation localisation)
    {
        if (text is null) throw new InvalidOperationException($"{Name}: text is not set");
        _localisation = localisation;
        signal.GetObservable<GameStatus>().Subscribe(this, static (s, self) => self.RxSync(s)).AddTo(this);
        localisation.LanguageChanged.Subscribe(this, static (_, self) => self.RxSync(self._status)).AddTo(this);
    }

    private void RxSync(GameStatus status)
    {
        // The panel keeps the last outcome's title while it slides away after the next start.
        if (status is GameStatus.Win or GameStatus.Fail) _status = status;
        var term = _status switch
        {
            GameStatus.Win => winTitle,
            GameStatus.Fail => failTitle,
            _ => null,
        };
        if (term is not null) text!.Value = _localisation.Translate(term);
    }
}
