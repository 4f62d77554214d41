namespace Brenvik.Engine.Input;

/// <summary>The mouse cursor the game asks for; a host without a mouse ignores it.</summary>
public enum CursorShape
{
    Arrow = 0,
    /// <summary>Over something that a press or a tap acts on.</summary>
    Hand = 1,
}
