using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.Input;
using Brenvik.Engine.UI;
using Brenvik.SDK.Core;
using R3;

namespace Brenvik.SDK.Input;

/// <summary>
/// Turns the scene's fingers (and the mouse when no finger is down) into touch samples. Whether a gesture
/// is over UI is decided once, when it starts, and carried by its moves and its end even after the finger
/// has left the element. Fingers are not told apart: every finger's samples share the stream, and each
/// finger that goes down overwrites the flag.
/// </summary>
public sealed class InputSimple : IInputSimple, IClear, IInputListener
{
    private readonly Scene _scene;
    private readonly Subject<BvTouchState> _subject = new();
    private bool _isTouchUI;
    private bool _listening;

    public InputSimple(Scene scene)
    {
        _scene = scene;
        Observable = _subject;
        scene.Input.AddListener(this);
        _listening = true;
    }

    public Observable<BvTouchState> Observable { get; }

    public bool ListenToInput { get; set; } = true;

    public void Reset()
    {
        _isTouchUI = false;
        _subject.OnNext(new BvTouchState(BvTouchPhase.End, Vector2.Zero, false));
    }

    public void Push(BvTouchState state) => _subject.OnNext(state);

    public void Clear()
    {
        if (!_listening) return;
        _listening = false;
        _scene.Input.RemoveListener(this);
    }

    void IInputListener.OnInput(InputSystem input)
    {
        var touches = input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            // Checked per sample: a subscriber may switch listening off, and the rest of the frame obeys.
            if (!ListenToInput) return;
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    _isTouchUI = EventSystem.Of(_scene)?.IsPointerOverUI(touch.FingerId) ?? false;
                    _subject.OnNext(new BvTouchState(BvTouchPhase.Start, touch.Position, _isTouchUI));
                    break;
                case TouchPhase.Ended:
                    _subject.OnNext(new BvTouchState(BvTouchPhase.End, touch.Position, _isTouchUI));
                    break;
                default:
                    _subject.OnNext(new BvTouchState(BvTouchPhase.Move, touch.Position, _isTouchUI));
                    break;
            }
        }
    }
}
