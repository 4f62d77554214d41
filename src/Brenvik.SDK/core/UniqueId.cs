namespace Brenvik.SDK.Core;

/// <summary>Ids unique for the life of the scene: 0 first, never reset, not even when a new world loads.</summary>
public sealed class UniqueId
{
    private int _next;

    public int Value => _next++;
}
