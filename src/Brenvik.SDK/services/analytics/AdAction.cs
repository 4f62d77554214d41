/*
 * Tells analytics whether an ad was shown or failed to show.
 */
namespace Brenvik.SDK.Services.Analytics;

public enum AdAction
{
    Show = 0,
    FailedShow = 1,
}
