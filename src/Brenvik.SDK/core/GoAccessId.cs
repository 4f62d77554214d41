/*
 * Ids that GoAccess uses directly as array indexes, so values must stay small and non-negative.
 */
namespace Brenvik.SDK.Core;

public enum GoAccessId
{
    None = 0,
    UIAnchorPointEndLine = 1,
}
