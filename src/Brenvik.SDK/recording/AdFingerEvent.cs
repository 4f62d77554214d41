namespace Brenvik.SDK.Recording;

/// <summary>The framework's source: at the origin, never pressing, and it never changes.</summary>
public sealed class AdFingerEvent : IAdFingerEvent
{
    private readonly AdFingerEventData _data = new(default, false);

    public void Update() { }

    public AdFingerEventData GetEvent() => _data;
}
