/*
 * Holds the entries that join through Register and leave through UnRegister, and hands each
 * Shake's force to all of them.
 */
namespace Brenvik.SDK.Recording;

/// <summary>Shakes every registered camera at once.</summary>
public sealed class CameraVirtualShake : ICameraVirtualShake
{
    /// <summary>
    /// A set, so an entry registered twice is shaken once.
    /// </summary>
    private readonly HashSet<ICameraVirtualShakeEntry> _entries = new();

    public int Count => _entries.Count;

    public void Register(ICameraVirtualShakeEntry entry) => _entries.Add(entry);

    public void UnRegister(ICameraVirtualShakeEntry entry) => _entries.Remove(entry);

    public void Shake(float force)
    {
        foreach (var entry in _entries) entry.Shake(force);
    }
}
