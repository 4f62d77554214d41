namespace Brenvik.SDK.Services.Analytics;

/// <summary>A value that remote configuration may replace with a text.</summary>
public interface IRemoteConfigVal
{
    void Update(string text);
}
