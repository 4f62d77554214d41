/*
 * Ties a button to one language code. Pick saves the code and hands it to ILocalisation but leaves
 * the mark alone; RxLanguage sets the mark from LanguageChanged, so buttons for other codes clear
 * theirs by the same route.
 */
using Brenvik.Engine;
using Brenvik.Game.Persistence;
using Brenvik.SDK.Core;
using Brenvik.SDK.Persistence;
using Brenvik.SDK.Services;
using Brenvik.SDK.UI;
using R3;

namespace Brenvik.Game.Screens;

/// <summary>Switches the texts to <see cref="language"/> at once and remembers the choice; its mark shows while that language is current.</summary>
public sealed class LanguageButton : Component
{
    public string language = "";
    public SceneObject? mark;

    private ILocalisation _localisation = null!;
    private Dao<string> _picked = null!;

    public void Construct(ILocalisation localisation, IDocumentDB store)
    {
        _localisation = localisation;
        _picked = SaveKeys.PickedLanguage(store);
        var button = GetComponent<UIBetterButton>() ?? throw new InvalidOperationException($"{Name}: no UIBetterButton on the object");
        button.BindClick(Pick);
        // The component travels as the subscription's state, so the lambda captures nothing; AddTo
        // ends the subscription with the component.
        localisation.LanguageChanged.Subscribe(this, static (l, self) => self.RxLanguage(l)).AddTo(this);
    }

    private void RxLanguage(string current) => mark?.SetActive(current == language);

    public void Pick()
    {
        _picked.Value = language;
        _localisation.SetLanguage(language);
    }
}
