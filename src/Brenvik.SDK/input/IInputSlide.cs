using R3;

namespace Brenvik.SDK.Input;

/// <summary>The horizontal slide of the pointer, for slide controls.</summary>
public interface IInputSlide
{
    /// <summary>Replays the last state to a new subscriber; before any input it is a release at 0.</summary>
    Observable<InputSlideState> GetObservable();
}
