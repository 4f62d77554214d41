/*
 * Values index the manager's effect table, whose length follows the largest one.
 */
namespace Brenvik.SDK.UI;

public enum UIItemExplosionType
{
    None = 0,
    Coins = 1,
    CoinsEnd = 2,
    BunchOfGems = 3,
    Star = 4,
}
