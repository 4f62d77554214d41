using Brenvik.Engine;
using Brenvik.Engine.Injection;
using Brenvik.Game.Economy;
using Brenvik.SDK.Core.Factories;

namespace Brenvik.Game.Screens;

/// <summary>The catalogue's cards, rebuilt from the current world's rows every time the list is shown.</summary>
public sealed class UIControlPointsListRenderer : Component
{
    public ITemplate? prefab;

    private readonly List<UIControlPointRenderer> _cards = new();
    private ControlPointWorld _catalogue = null!;
    private SceneObjectFactory _factory = null!;

    public IReadOnlyList<UIControlPointRenderer> Cards => _cards;

    public void Construct(ControlPointWorld catalogue, SceneObjectFactory factory)
    {
        _catalogue = catalogue;
        _factory = factory;
    }

    protected override void OnEnable()
    {
        Clear();
        var template = prefab ?? throw new InvalidOperationException($"{Name}: no card template");
        foreach (var row in _catalogue.All)
        {
            var card = _factory.Create(template);
            card.Transform.SetParent(Transform);
            card.Transform.LocalScale = System.Numerics.Vector3.One;
            var renderer = card.GetComponent<UIControlPointRenderer>() ?? throw new InvalidOperationException($"{Name}: the card template has no card renderer");
            renderer.Bind(_catalogue, row.id);
            _cards.Add(renderer);
        }
    }

    public void Clear()
    {
        // Destruction waits for the end of the frame; switched off now, the old cards leave the layout at once.
        foreach (var card in _cards)
        {
            card.SceneObject.SetActive(false);
            card.SceneObject.Destroy();
        }
        _cards.Clear();
    }
}
