namespace Brenvik.SDK.Level;

/// <summary>Base of level assets; carries no data of its own.</summary>
public abstract class AbstractLevelData
{
}
