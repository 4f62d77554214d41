using Brenvik.Engine;

namespace Brenvik.SDK.UI;

/// <summary>The panel names under which a panel is visible.</summary>
public sealed class UIPanelNameContainer : Component
{
    public UIPanelName[] panelNames = Array.Empty<UIPanelName>();

    public UIPanelName[] PanelNames => panelNames;

    public bool Contain(UIPanelName name)
    {
        foreach (var n in panelNames)
            if (n == name) return true;
        return false;
    }

    /// <summary>True when any of <paramref name="names"/> is listed; an empty query is false.</summary>
    public bool Contain(UIPanelName[] names)
    {
        foreach (var n in names)
            if (Contain(n)) return true;
        return false;
    }

    /// <summary>The container on the object itself, else on its nearest parent that has one.</summary>
    public static UIPanelNameContainer Find(object target)
    {
        var sceneObject = target switch
        {
            SceneObject o => o,
            Component c => c.SceneObject,
            _ => null,
        };
        return sceneObject?.GetComponentInParent<UIPanelNameContainer>()
               ?? throw new InvalidOperationException("UIPanelNameContainer not found");
    }
}
