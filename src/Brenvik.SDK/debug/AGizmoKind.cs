/*
 * Tells the two stored shapes apart; a default value is neither.
 */
namespace Brenvik.SDK.Debug;

public enum AGizmoKind
{
    Line = 1,
    Point = 2,
}
