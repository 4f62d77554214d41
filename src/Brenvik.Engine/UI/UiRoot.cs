using System.Runtime.CompilerServices;
using Brenvik.Engine.Input;

namespace Brenvik.Engine.UI;

/// <summary>
/// The UI bookkeeping of one scene: its enabled canvases in drawing order and its event system. It
/// listens to the input phase of the frame, so layout and pointer dispatch happen right after input is
/// read and before any fixed step or update runs.
/// </summary>
internal sealed class UiRoot : IInputListener
{
    private static readonly ConditionalWeakTable<Scene, UiRoot> Roots = new();
    private readonly Scene _scene;
    private readonly List<Canvas> _canvases = new(4);
    private bool _listening;

    private UiRoot(Scene scene) => _scene = scene;

    public static UiRoot Of(Scene scene) => Roots.GetValue(scene, static s => new UiRoot(s));

    public static UiRoot? Find(Scene scene) => Roots.TryGetValue(scene, out var r) ? r : null;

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
        Listen();
    }

    public void Remove(Canvas canvas) => _canvases.Remove(canvas);

    public void SetEventSystem(EventSystem system)
    {
        EventSystem = system;
        Listen();
    }

    public void ClearEventSystem(EventSystem system)
    {
        if (EventSystem == system) EventSystem = null;
    }

    public void LayoutAll()
    {
        var list = Canvases;
        for (var i = 0; i < list.Count; i++) list[i].UpdateLayout();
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
