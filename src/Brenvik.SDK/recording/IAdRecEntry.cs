namespace Brenvik.SDK.Recording;

/// <summary>A component that answers the rig's triggers: once at start-up and on keys.</summary>
public interface IAdRecEntry
{
    void StartTrigger(string trigger);

    void KeyTrigger(string trigger);
}
