/*
 * Lists five kinds of scenery numbered from 1, so default(DecorKind) matches none.
 */
namespace Brenvik.Game.Level;

public enum DecorKind
{
    Tree = 1,
    Pine = 2,
    Rock = 3,
    House = 4,
    Bush = 5,
}
