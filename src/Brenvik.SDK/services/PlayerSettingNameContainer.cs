using Brenvik.Engine;

namespace Brenvik.SDK.Services;

/// <summary>Tells the setting components on its object, above it or below it which switch they serve.</summary>
public sealed class PlayerSettingNameContainer : Component
{
    public PlayerSettingName playerSettingName;

    /// <summary>The container on the same object, else the nearest parent's, else the first child's (inactive ones too).</summary>
    public static PlayerSettingName SearchName(Component component)
    {
        var container = component.GetComponent<PlayerSettingNameContainer>()
            ?? component.SceneObject.GetComponentInParent<PlayerSettingNameContainer>()
            ?? component.SceneObject.GetComponentInChildren<PlayerSettingNameContainer>(includeInactive: true);
        return container?.playerSettingName ?? throw new InvalidOperationException("not find");
    }
}
