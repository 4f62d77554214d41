/*
 * Keeps tag names as constants so that callers share one spelling.
 */
namespace Brenvik.SDK.Core;

public static class TagList
{
    public const string NightLight = "NightLight";
}
