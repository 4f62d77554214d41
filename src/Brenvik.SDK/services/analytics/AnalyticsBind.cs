using Brenvik.Engine.Injection;

namespace Brenvik.SDK.Services.Analytics;

public static class AnalyticsBind
{
    /// <summary>Binds the facade and each of its parts to the one given instance.</summary>
    public static void Apply(Container container, IAnalytics analytics)
    {
        container.BindInstance<IProgression>(analytics);
        container.BindInstance<ISendAd>(analytics);
        container.BindInstance<IBusiness>(analytics);
        container.BindInstance(analytics);
    }
}
