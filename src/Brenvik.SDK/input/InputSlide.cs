/*
 * Listens to scene input from construction until Clear and publishes a slide state for each touch
 * sample. A press stores its position; later samples are measured against it and against the
 * previous sample. One pair of stored positions serves all touches, so any new press restarts the
 * measurement.
 */
using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.Input;
using Brenvik.Engine.Reactive;
using Brenvik.SDK.Core;
using R3;

namespace Brenvik.SDK.Input;

/// <summary>
/// Horizontal slide of every finger and of the mouse, measured from where it went down. It looks at
/// neither UI nor <see cref="IInputSimple.ListenToInput"/>.
/// </summary>
public sealed class InputSlide : IInputSlide, IClear, IInputListener
{
    private readonly Scene _scene;
    private readonly CurrentValueSubject<InputSlideState> _state = new(InputSlideState.ReleasePosition(0f, 0f));
    private Vector2 _startPosition;
    private Vector2 _deltaPosition;
    private bool _listening;

    public InputSlide(Scene scene)
    {
        _scene = scene;
        scene.Input.AddListener(this);
        _listening = true;
    }

    public Observable<InputSlideState> GetObservable() => _state;

    /// <summary>
    /// Repeat calls do nothing; the last state stays readable through the observable.
    /// </summary>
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
            var p = touches[i].Position;
            switch (touches[i].Phase)
            {
                case TouchPhase.Began:
                    _startPosition = p;
                    _deltaPosition = p;
                    _state.OnNext(InputSlideState.PressPosition(0f, 0f));
                    break;
                case TouchPhase.Ended:
                    // The release carries 0, not the final offset; a subscriber that needs it must
                    // keep the last press sample.
                    _state.OnNext(InputSlideState.ReleasePosition(0f, 0f));
                    break;
                default:
                    // Pressed at x 100, then 130 and 150: offsets 30 and 50, steps 30 and 20. The
                    // previous position is updated only afterwards, or every step would be 0.
                    _state.OnNext(InputSlideState.PressPosition(p.X - _startPosition.X, p.X - _deltaPosition.X));
                    _deltaPosition = p;
                    break;
            }
        }
    }
}
