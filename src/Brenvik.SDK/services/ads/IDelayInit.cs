/*
 * Contract for queuing start-up callbacks until Init, as DelayInit implements it.
 */
namespace Brenvik.SDK.Services.Ads;

public interface IDelayInit
{
    void Register(Action callback);
    void Init();
}
