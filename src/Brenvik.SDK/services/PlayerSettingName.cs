/*
 * The numbers form part of the storage keys, so changing one loses its stored value.
 */
namespace Brenvik.SDK.Services;

public enum PlayerSettingName
{
    None = 0,
    Sound = 1,
    Vibration = 2,
}
