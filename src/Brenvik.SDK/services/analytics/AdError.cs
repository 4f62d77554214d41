/*
 * Reasons a failed show can carry; AdEventToAnalyticsIntegration picks one from the event type.
 */
namespace Brenvik.SDK.Services.Analytics;

public enum AdError
{
    Offline = 0,
    NoFill = 1,
    Unknown = 2,
    LoadFail = 3,
}
