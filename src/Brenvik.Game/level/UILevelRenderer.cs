using System.Globalization;
using Brenvik.Engine;
using Brenvik.Engine.UI;
using Brenvik.Game.Core.Terms;
using Brenvik.SDK.Core;
using Brenvik.SDK.Core.Bus;
using Brenvik.SDK.Services;
using R3;

namespace Brenvik.Game.Level;

/// <summary>
/// Shows "{label} {number}" for the current level on the text of its object, the label translated from
/// its first term; redraws on a language switch. An optional object is shown only once a level is known.
/// </summary>
public sealed class UILevelRenderer : Component
{
    /// <summary>The localisation terms of the label; the first one is shown.</summary>
    public string[] terms = [GameTerms.Level];

    public SceneObject? visibilityTarget;

    private Text _text = null!;
    private ILocalisation _localisation = null!;
    private int _number;

    public void Construct(ISignal signal, ILocalisation localisation)
    {
        _text = GetComponent<Text>() ?? throw new InvalidOperationException("Component not in gameobject");
        _localisation = localisation;
        signal.GetObservable<SDK.Level.Level>().Subscribe(this, static (l, self) => self.RxSync(l.Number)).AddTo(this);
        localisation.LanguageChanged.Subscribe(this, static (_, self) => self.RxSync(self._number)).AddTo(this);
    }

    private void RxSync(int number)
    {
        _number = number;
        _text.Value = string.Format(CultureInfo.CurrentCulture, "{0} {1}", _localisation.Translate(terms[0]), number);
        visibilityTarget?.SetActive(number > 0);
    }
}
