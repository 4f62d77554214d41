using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.Injection;
using Brenvik.Engine.UI;
using Brenvik.Game.Core.Messages;
using Brenvik.Game.Economy;
using Brenvik.SDK.Core;
using Brenvik.SDK.Core.Bus;
using Brenvik.SDK.Core.Factories;
using R3;

namespace Brenvik.Game.Screens;

/// <summary>
/// The build bubble's type list: one item per type that may be built now, the first one chosen by
/// default, and the bubble's frame as wide as the count of items asks. Rebuilt whenever it shows and
/// whenever a type is bought.
/// </summary>
public sealed class UIBubbleAvailableControlPoint : Component
{
    public RectTransform parentRecTr = null!;
    public ITemplate prefab = null!;
    /// <summary>The frame's width for 1, 2, ... items.</summary>
    public float[] width = [];
    /// <summary>Distance between the centres of neighbouring items.</summary>
    public float spacing = 170f;

    private readonly List<UIBubbleControlPointItemRenderer> _items = new();
    private ControlPointWorld _catalogue = null!;
    private ControlPointsState _state = null!;
    private SceneObjectFactory _factory = null!;
    private ISignalDispatcher<UIBubbleControlPointSelected> _selected = null!;
    private bool _constructed;

    public int Count => _items.Count;

    public UIBubbleControlPointItemRenderer Item(int index) => _items[index];

    public void Construct(ISignal signal, ControlPointWorld catalogue, ControlPointsState state, SceneObjectFactory factory)
    {
        _catalogue = catalogue;
        _state = state;
        _factory = factory;
        _selected = signal.GetDispatcher<UIBubbleControlPointSelected>();
        _constructed = true;
        // The catalogue outlives worlds, as the bubble does.
        catalogue.Observable.Subscribe(this, static (_, self) => self.RxUnlock()).AddTo(this);
    }

    protected override void OnEnable() => Rebuild();

    /// <summary>Chooses the type of the item at <paramref name="index"/>; false when there is no such item.</summary>
    public bool Select(int index)
    {
        if ((uint)index >= (uint)_items.Count) return false;
        _selected.Value = new UIBubbleControlPointSelected(_items[index].Id);
        return true;
    }

    private void RxUnlock()
    {
        if (IsActiveAndEnabled) Rebuild();
    }

    private void Rebuild()
    {
        if (!_constructed) return;
        // Destruction waits for the end of the frame: hide the old items at once.
        foreach (var old in _items)
        {
            old.SceneObject.SetActive(false);
            old.SceneObject.Destroy();
        }
        _items.Clear();

        var built = _state.UnlockedCount;
        foreach (var row in _catalogue.All)
        {
            if (built == 0 && row.id != ControlPointTypeId.Generic) continue;
            if (!_catalogue.IsUnlock(row.id)) continue;
            var o = _factory.Create(prefab);
            o.Transform.SetParent(Transform);
            o.Transform.LocalScale = Vector3.One;
            var item = o.GetComponent<UIBubbleControlPointItemRenderer>()
                ?? throw new InvalidOperationException($"{Name}: the item template makes no item renderer");
            _items.Add(item);
            item.Configure(row);
        }
        for (var i = 0; i < _items.Count; i++)
            _items[i].GetComponent<RectTransform>()!.AnchoredPosition = new Vector2((i - (_items.Count - 1) / 2f) * spacing, 0f);

        if (_items.Count > 0) _selected.Value = new UIBubbleControlPointSelected(_items[0].Id);
        // No item at all is a catalogue without its free generic type: the width lookup fails loudly.
        parentRecTr.SizeDelta = new Vector2(width[_items.Count - 1], parentRecTr.SizeDelta.Y);
    }
}
