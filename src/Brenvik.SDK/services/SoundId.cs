namespace Brenvik.SDK.Services;

/// <summary>The configured sounds. The values are stored in sound tables; never renumber them.</summary>
public enum SoundId
{
    None = 0,
    ButtonTouch = 1,
    Blast = 2,
    Swap = 3,
    BuildDone = 4,
    Upgrade = 5,
    LevelWon = 6,
    LevelLost = 7,
    Coins = 100,
}
