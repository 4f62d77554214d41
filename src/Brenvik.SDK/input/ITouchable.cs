namespace Brenvik.SDK.Input;

/// <summary>A world object that a tap released over it activates.</summary>
public interface ITouchable
{
    void Touch();
}
