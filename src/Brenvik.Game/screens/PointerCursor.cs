using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.Cameras;
using Brenvik.Engine.Input;
using Brenvik.Engine.UI;
using Brenvik.SDK.Core;
using Brenvik.SDK.Core.Bus;
using Brenvik.SDK.Input;
using Brenvik.SDK.UI;

namespace Brenvik.Game.Screens;

/// <summary>
/// Shows the hand cursor over whatever a press acts on: a button of the interface, or, on the battle
/// panel, a site in the world that a tap opens.
/// </summary>
public sealed class PointerCursor : Component, ILateUpdatable
{
    // The world under a still pointer changes only as the camera moves: asking a few times a second is enough.
    private const int StillInterval = 10;

    // Under a still view the world changes only as sites come and go: every third ask of a still pointer is enough.
    private const int SameRayAsks = 3;

    // As far as a world tap reaches (the input controller's reach; not named, so screens need not know input).
    private const float TapReach = 120f;

    private ISignalDispatcher<UIPanelName> _panel = null!;
    private Camera? _camera;
    private Vector2 _last = new(float.NaN);
    private int _still;
    // Whether the last answer came from the interface alone, and the scene's UI version it was read at.
    private bool _byUi;
    private long _ui = -1;
    // The last ray into the world, what it met, and how many asks along the same ray took that answer.
    private Vector3 _rayOrigin = new(float.NaN);
    private Vector3 _rayDirection;
    private bool _worldAnswer;
    private int _sameRay;

    public void Construct(ISignal signal) => _panel = signal.GetDispatcher<UIPanelName>();

    public void LateUpdate()
    {
        var input = Scene.Input;
        var pointer = input.PointerPosition;
        var ui = Scene.UiVersion;
        if (pointer == _last)
        {
            // What the interface answered stands until the interface changes.
            if (_byUi && ui == _ui) return;
            if (++_still < StillInterval) return;
        }
        _last = pointer;
        _still = 0;
        _ui = ui;
        input.Cursor = Pressable(pointer, out _byUi) ? CursorShape.Hand : CursorShape.Arrow;
    }

    private bool Pressable(Vector2 pointer, out bool byUi)
    {
        byUi = true;
        var events = EventSystem.Of(Scene);
        if (events is not null)
        {
            if (events.ClickTargetAt(pointer) is not null) return true;
            // Over the interface but nothing to press there: a tap would not reach the world.
            if (events.Raycast(pointer) is not null) return false;
        }
        byUi = false;
        if (_panel.Value != UIPanelName.Battle) return false;
        _camera ??= Camera.FindMain(Scene);
        if (_camera is null) return false;
        var ray = _camera.ScreenPointToRay(new Vector3(pointer.X, pointer.Y, 0f));
        if (ray.Origin == _rayOrigin && ray.Direction == _rayDirection && ++_sameRay < SameRayAsks) return _worldAnswer;
        _rayOrigin = ray.Origin;
        _rayDirection = ray.Direction;
        _sameRay = 0;
        _worldAnswer = Scene.Physics.Raycast(ray, out var hit, TapReach, LayerMaskList.Touchable)
                       && hit.SceneObject.GetComponent<ITouchable>() is not null;
        return _worldAnswer;
    }
}
