using Brenvik.Engine;
using Brenvik.Engine.UI;
using Brenvik.SDK.Core;
using Brenvik.SDK.Services;
using R3;

namespace Brenvik.SDK.UI;

/// <summary>Shows the translation of <see cref="term"/> on the text of its object, in the current language.</summary>
public sealed class LocalisedText : Component
{
    public string term = "";

    private Text _text = null!;
    private ILocalisation _localisation = null!;

    public void Construct(ILocalisation localisation)
    {
        _text = GetComponent<Text>() ?? throw new InvalidOperationException($"{Name}: no text on the object");
        _localisation = localisation;
        localisation.LanguageChanged.Subscribe(this, static (_, self) => self.RxSync()).AddTo(this);
    }

    /// <summary>Shows another term from now on (a button whose action changes with the game's state).</summary>
    public void SetTerm(string newTerm)
    {
        term = newTerm;
        if (_localisation is not null) RxSync();
    }

    private void RxSync() => _text.Value = _localisation.Translate(term);
}
