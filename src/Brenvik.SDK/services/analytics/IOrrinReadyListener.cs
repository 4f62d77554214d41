/*
 * Callback for publisher start-up; LocalPlayLog calls it at once when already ready.
 */
namespace Brenvik.SDK.Services.Analytics;

public interface IOrrinReadyListener
{
    void OnHalcyraOrrinReady();
}
