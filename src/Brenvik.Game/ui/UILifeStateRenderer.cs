using Brenvik.Engine;
using Brenvik.Game.Economy;
using Brenvik.SDK.Core;
using Brenvik.SDK.UI;
using R3;

namespace Brenvik.Game.UI;

/// <summary>
/// Shows the life lost: whole units to the text's renderers, hundredths to the image's, so the gauges fill
/// as life drains (a reversed renderer shows what is left).
/// </summary>
public sealed class UILifeStateRenderer : Component
{
    public SceneObject? progressionText;
    public SceneObject? progressionImage;

    private Life _life = null!;
    private readonly List<IProgressionRenderer> _text = new();
    private readonly List<IProgressionRenderer> _image = new();

    public void Construct(Life life)
    {
        _life = life;
        progressionText?.GetComponents(_text);
        progressionImage?.GetComponents(_image);
        life.Observable.Subscribe(this, static (f, self) => self.RxSync(f)).AddTo(this);
    }

    private void RxSync(float life)
    {
        var max = _life.Max;
        var text = new Progression((int)MathF.Floor(max), (int)MathF.Floor(max - life));
        var image = new Progression((int)MathF.Floor(max * 100f), (int)MathF.Floor((max - life) * 100f));
        for (var i = 0; i < _text.Count; i++) _text[i].SetProgression(text);
        for (var i = 0; i < _image.Count; i++) _image[i].SetProgression(image);
    }
}
