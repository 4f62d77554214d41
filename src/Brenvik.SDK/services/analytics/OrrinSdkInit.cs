using Brenvik.Engine;

namespace Brenvik.SDK.Services.Analytics;

/// <summary>Starts the publisher's SDK when it is created and says so once the SDK is ready.</summary>
public sealed class OrrinSdkInit : Component, IOrrinReadyListener
{
    public const string ReadyLine = "orrinsdk initialized";

    /// <summary>Run when the SDK reports ready.</summary>
    public Action? OnSdkReady;

    private IAnalyticsLog _log = null!;

    public void Construct(IOrrinPublisher sdk, IAnalyticsLog log)
    {
        _log = log;
        sdk.AddReadyListener(this);
        sdk.Initialize();
    }

    public void OnHalcyraOrrinReady()
    {
        _log.Write(ReadyLine);
        OnSdkReady?.Invoke();
    }
}
