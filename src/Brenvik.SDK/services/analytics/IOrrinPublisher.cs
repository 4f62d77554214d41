namespace Brenvik.SDK.Services.Analytics;

/// <summary>
/// What the publisher's ads and analytics SDK offers the game: start-up with a ready callback, level
/// notifications, and its analytics service's progression and design events. Fire and forget.
/// </summary>
public interface IOrrinPublisher
{
    void AddReadyListener(IOrrinReadyListener listener);

    void Initialize();

    void LevelStarted(long level, Action? completion, string custom);
    void LevelCompleted(long level, Action? completion, string custom);
    void LevelFailed(long level, Action? completion, string custom);

    void ProgressionEvent(OrrinProgression status, string progression1, string progression2, string progression3);

    void DesignEvent(string eventId);
}
