/*
 * Translates IAnalytics calls into calls on the IOrrinPublisher it wraps. SendProgression picks
 * one of three level notifications, CustomProgression maps the status to an OrrinProgression code,
 * and SendCustom becomes one design event. Both progression paths throw on a status other than
 * Start, Win or Fail, so a new ProgressionStatus member needs a case in each.
 */
namespace Brenvik.SDK.Services.Analytics;

/// <summary>
/// The facade over the publisher's SDK. Level progressions and custom events go through; ads, business
/// and resources are not reported. Stateless.
/// </summary>
public sealed class OrrinSdk : IAnalytics
{
    private readonly IOrrinPublisher _sdk;

    public OrrinSdk(IOrrinPublisher sdk) => _sdk = sdk;

    /// <summary>The score has no place in the SDK's notification and is dropped.</summary>
    public void SendProgression(ProgressionStatus status, int levelId, int score) => SendProgression(status, levelId);

    public void SendProgression(ProgressionStatus status, int levelId)
    {
        // The int level widens to the publisher's long, and the null completion means no callback
        // is asked for.
        switch (status)
        {
            case ProgressionStatus.Start:
                _sdk.LevelStarted(levelId, null, string.Empty);
                break;
            case ProgressionStatus.Win:
                _sdk.LevelCompleted(levelId, null, string.Empty);
                break;
            case ProgressionStatus.Fail:
                _sdk.LevelFailed(levelId, null, string.Empty);
                break;
            default:
                throw new InvalidOperationException("unhandle progression");
        }
    }

    public void CustomProgression(ProgressionStatus status, string param1, string param2, string param3)
    {
        // Win becomes Complete. The code is settled before the publisher is called, so an
        // unhandled status throws without sending anything.
        var code = status switch
        {
            ProgressionStatus.Start => OrrinProgression.Start,
            ProgressionStatus.Win => OrrinProgression.Complete,
            ProgressionStatus.Fail => OrrinProgression.Fail,
            _ => throw new InvalidOperationException("unhandle progression"),
        };
        _sdk.ProgressionEvent(code, param1, param2, param3);
    }

    public void SendAd(AdType adType, AdAction action, string placementId) { }

    public void SendAd(AdType adType, AdAction action, AdError error, string placementId) { }

    public void SendBusiness(string currency, int amount, string itemId, string location, IBusinessValidation validation) { }

    public void SendResource(bool isSource, string currency, float amount, string itemType, string itemId) { }

    /// <summary>
    /// The keys become one event id: level, 3 and start give "level:3:start", so a colon inside a
    /// key reads as one more separator.
    /// </summary>
    public void SendCustom(params string[] keys) => _sdk.DesignEvent(string.Join(':', keys));
}
