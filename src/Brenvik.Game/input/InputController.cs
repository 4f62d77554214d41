using System.Numerics;
using Brenvik.Engine.Cameras;
using Brenvik.SDK.Core;
using Brenvik.SDK.Core.Bus;
using Brenvik.SDK.Input;
using Brenvik.SDK.UI;
using R3;

namespace Brenvik.Game.Input;

/// <summary>
/// World taps: a gesture that began off UI and ends while the gameplay panel is shown touches the
/// touchable object under its release point. How far the finger travelled is not asked, so a drag that
/// ends over a site touches it too.
/// </summary>
public sealed class InputController
{
    /// <summary>How far from the camera a release still reaches a touchable object, in world units.</summary>
    public const float MaxTouchDistance = 120f;

    private readonly Camera _camera;
    private readonly ISignalDispatcher<UIPanelName> _panel;

    public InputController(ISignal signal, Camera camera, IInputSimple input)
    {
        _camera = camera;
        _panel = signal.GetDispatcher<UIPanelName>();
        // Lives as long as the scene's container: never disposed.
        input.Observable
            .Where(this, static (s, self) => !s.IsTouchUI && self._panel.Value == UIPanelName.Battle)
            .Subscribe(this, static (s, self) => self.RxTouch(s));
    }

    private void RxTouch(BvTouchState state)
    {
        if (state.Phase != BvTouchPhase.End) return;
        var p = state.Position;
        var ray = _camera.ScreenPointToRay(new Vector3(p.X, p.Y, 0f));
        if (!_camera.Scene.Physics.Raycast(ray, out var hit, MaxTouchDistance, LayerMaskList.Touchable)) return;
        hit.SceneObject.GetComponent<ITouchable>()?.Touch();
    }
}
