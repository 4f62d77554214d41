using System.Globalization;
using Brenvik.Engine;
using Brenvik.Engine.UI;
using Brenvik.SDK.Core;
using R3;
using Brenvik.SDK.Core.Bus;
using Brenvik.SDK.Level;

namespace Brenvik.Game.Level;

/// <summary>Shows "{label} {number}" for the current level on the text of its object.</summary>
public sealed class UILevelRenderer : Component
{
    /// <summary>The localisation terms of the label; the first one is shown.</summary>
    public string[] terms = [LevelTerms.Level];

    private Text _text = null!;

    public void Construct(ISignal signal)
    {
        _text = GetComponent<Text>() ?? throw new InvalidOperationException("Component not in gameobject");
        signal.GetObservable<SDK.Level.Level>().Subscribe(this, static (l, self) => self.RxSync(l)).AddTo(this);
    }

    private void RxSync(SDK.Level.Level level) =>
        _text.Value = string.Format(CultureInfo.InvariantCulture, "{0} {1}", LevelTerms.Translate(terms[0]), level.Number);
}
