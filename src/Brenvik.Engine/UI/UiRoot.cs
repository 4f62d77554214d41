using Brenvik.Engine.Input;

namespace Brenvik.Engine.UI;

/// <summary>
/// The UI bookkeeping of one scene: its enabled canvases in drawing order and its event system. It
/// listens to the input phase of the frame, so layout and pointer dispatch happen right after input is
/// read and before any fixed step or update runs.
/// </summary>
internal sealed class UiRoot : IInputListener
{
    private readonly Scene _scene;
    private readonly List<Canvas> _canvases = new(4);
    private bool _listening;
    // What the last layout pass read of the scene's change log.
    private long _laidStructure = -1;
    private long _laidAt;

    private UiRoot(Scene scene) => _scene = scene;

    // Held by the scene itself: the event system and the cursor look it up every frame.
    public static UiRoot Of(Scene scene) => scene.UiRoot ??= new UiRoot(scene);

    public static UiRoot? Find(Scene scene) => scene.UiRoot;

    public EventSystem? EventSystem { get; private set; }

    /// <summary>Enabled canvases, ascending sort order, ties in the order they were enabled.</summary>
    public List<Canvas> Canvases
    {
        get
        {
            // Insertion sort: a handful of canvases, and sort orders may change at any time.
            for (var i = 1; i < _canvases.Count; i++)
            {
                var c = _canvases[i];
                var j = i - 1;
                while (j >= 0 && _canvases[j].SortOrder > c.SortOrder)
                {
                    _canvases[j + 1] = _canvases[j];
                    j--;
                }
                _canvases[j + 1] = c;
            }
            return _canvases;
        }
    }

    public void Add(Canvas canvas)
    {
        _canvases.Add(canvas);
        _scene.UiChanges.Structural();
        Listen();
    }

    public void Remove(Canvas canvas)
    {
        _canvases.Remove(canvas);
        _scene.UiChanges.Structural();
    }

    public void SetEventSystem(EventSystem system)
    {
        EventSystem = system;
        Listen();
    }

    public void ClearEventSystem(EventSystem system)
    {
        if (EventSystem == system) EventSystem = null;
    }

    /// <summary>
    /// Lays out every canvas: again around each object that changed since the last pass, or all of it after
    /// a structural change. A pass over an unchanged tree writes nothing, so what no change reaches stays as it is.
    /// </summary>
    public void LayoutAll()
    {
        var list = Canvases;
        var log = _scene.UiChanges;
        // A resized screen shows here, as a change of a canvas's own rectangle.
        for (var i = 0; i < list.Count; i++) list[i].Refresh();
        var structure = log.Structure;
        var end = log.End;
        var full = structure != _laidStructure || !log.Holds(_laidAt);
        for (var p = _laidAt; !full && p < end; p++)
        {
            // What this pass moves is logged behind it and may push entries still to read out of the ring.
            if (log.Holds(p)) Canvas.LayOutAround(log[p]);
            else full = true;
        }
        if (full)
            for (var i = 0; i < list.Count; i++) list[i].LayOut();
        // The pass's own writes are laid out already; a structural change made during it shows next time.
        _laidStructure = structure;
        _laidAt = log.End;
        log.MarkRead(_laidAt);
    }

    private void Listen()
    {
        if (_listening) return;
        _listening = true;
        _scene.Input.AddListener(this);
    }

    public void OnInput(InputSystem input)
    {
        if (EventSystem is not null) EventSystem.Process();
        else LayoutAll();
    }
}
