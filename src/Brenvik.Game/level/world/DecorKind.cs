/*
 * Lists the scenery kinds from 1, so a zero value names none.
 */
namespace Brenvik.Game.Level.World;

public enum DecorKind
{
    Tree = 1,
    Pine = 2,
    Rock = 3,
    House = 4,
    Bush = 5,
    Cactus = 6,
    Lamp = 7,
}
