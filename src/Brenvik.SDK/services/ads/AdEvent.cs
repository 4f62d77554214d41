namespace Brenvik.SDK.Services.Ads;

/// <summary>One moment of an ad's life as the provider reports it.</summary>
public readonly struct AdEvent
{
    public static readonly AdEvent Empty = new(AdEventType.Empty, string.Empty, string.Empty);

    public AdEvent(AdEventType eventType, string placementId, string message)
    {
        EventType = eventType;
        PlacementId = placementId;
        Message = message;
    }

    public AdEventType EventType { get; }
    public string Message { get; }
    public string PlacementId { get; }
}
