using Brenvik.SDK.Services.Analytics;

namespace Brenvik.Game.Services;

/// <summary>The analytics services' lines, into one of the game log's channels.</summary>
public sealed class AnalyticsLogLine : IAnalyticsLog
{
    private readonly Action<string> _write;

    public AnalyticsLogLine(Action<string> write) => _write = write;

    public void Write(string line) => _write(line);
}
