namespace Brenvik.SDK.Services.Analytics;

/// <summary>Where the analytics services write their lines (the debug facade's calls, the SDK's start-up).</summary>
public interface IAnalyticsLog
{
    void Write(string line);
}
