namespace Brenvik.Engine.Input;

/// <summary>Told once per frame, right after the frame's input is read and before any fixed step or update.</summary>
public interface IInputListener
{
    void OnInput(InputSystem input);
}
