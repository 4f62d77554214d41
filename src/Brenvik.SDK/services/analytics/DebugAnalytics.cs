/*
 * Turns each analytics call into text for the IAnalyticsLog it was given. All calls but SendCustom
 * pass a format and their values to Write, which adds Prefix as argument 0 and formats with the
 * invariant culture; SendCustom joins its keys itself. Nothing is kept between calls.
 */
using System.Globalization;

namespace Brenvik.SDK.Services.Analytics;

/// <summary>Sends nothing: each call is one log line.</summary>
public sealed class DebugAnalytics : IAnalytics
{
    public const string Prefix = "DebugAnalytics";

    private readonly IAnalyticsLog _log;

    public DebugAnalytics(IAnalyticsLog log) => _log = log;

    public void SendProgression(ProgressionStatus status, int levelId, int score) =>
        Write("{0} SendProgression => status {1}, levelId {2}, score {3}", status, levelId, score);

    public void SendProgression(ProgressionStatus status, int levelId) =>
        Write("{0} SendProgression => status {1}, levelId {2}", status, levelId);

    public void CustomProgression(ProgressionStatus status, string param1, string param2, string param3) =>
        Write("{0} SendCustomProgression => status {1}, p1 {2}, p2 {3}, p3 {4}", status, param1, param2, param3);

    public void SendAd(AdType adType, AdAction action, string placementId) =>
        Write("{0} SendAd => AdType {1}, AdAction {2}, placementId {3}", adType, action, placementId);

    public void SendAd(AdType adType, AdAction action, AdError error, string placementId) =>
        Write("{0} SendAd => AdType {1}, AdAction {2}, AdError {3}, placementId {4}", adType, action, error, placementId);

    /// <summary>
    /// The validation object prints through its ToString; BusinessValidation does not override it,
    /// so the line shows the type name and not the receipt.
    /// </summary>
    public void SendBusiness(string currency, int amount, string itemId, string location, IBusinessValidation validation) =>
        Write("{0} SendBusiness => currency {1}, amount {2}, itemId {3}, location {4}, validation {5}", currency, amount, itemId, location, validation);

    public void SendResource(bool isSource, string currency, float amount, string itemType, string itemId) =>
        Write("{0} SendResource => isSource {1}, currency {2}, amount {3}, itemType {4}, itemId {5}", isSource, currency, amount, itemType, itemId);

    /// <summary>
    /// Keys a and b give "DebugAnalytics SendCustom =&gt; keys a:b".
    /// </summary>
    public void SendCustom(params string[] keys) => _log.Write($"{Prefix} SendCustom => keys {string.Join(':', keys)}");

    // Numbers print the same on every machine; the rest as the platform prints them.
    private void Write(string format, params object[] args)
    {
        // One slot longer than args, because the formats count their own values from {1}: for
        // status, levelId and score the array holds four items, and score is {3}.
        var all = new object[args.Length + 1];
        all[0] = Prefix;
        args.CopyTo(all, 1);
        _log.Write(string.Format(CultureInfo.InvariantCulture, format, all));
    }
}
