/*
 * Signal value that LoadingScreenRenderer filters on, showing its object for Short.
 */
namespace Brenvik.Game.Level;

public enum LoadingScreen
{
    None = 0,
    Short = 1,
}
