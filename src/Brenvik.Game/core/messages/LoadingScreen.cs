/*
 * Chooses the loading screen to show; a default value reads None.
 */
namespace Brenvik.Game.Core.Messages;

public enum LoadingScreen
{
    None = 0,
    Short = 1,
}
