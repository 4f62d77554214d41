/*
 * Covers the caps that hold ads back, the passing of ad events to analytics, and start-up work
 * that waits for a gate. Time caps read the scene's clock, which moves only when a test steps
 * frames, so no real waiting is involved. For the events, a fake provider keeps the callbacks
 * registered with it, the test fires them by hand, and a log records what is sent on.
 */
using Brenvik.Engine;
using Brenvik.SDK.Services.Ads;
using Brenvik.SDK.Services.Analytics;

namespace Brenvik.SDK.Tests.Services;

public class AdsTests
{
    private static void Seconds(Scene scene, float seconds)
    {
        // Steps in tenths of a second, so 29 seconds are 290 frames. Rounding before the cast
        // keeps a product just under a whole number from losing a frame.
        for (var i = 0; i < (int)MathF.Round(seconds * 10); i++) scene.Frame(0.1f);
    }

    [Fact]
    public void A_time_cap_blocks_for_its_remote_seconds_then_again_after_a_reset()
    {
        var scene = new Scene { Strict = true };
        // The cap holds from the moment it is built, without a Reset, and lifts once 30 seconds
        // have been stepped.
        using var cap = new AdTimeCaping(new RemoteConfigValInt(30), scene.TimeProvider);

        Seconds(scene, 29);
        Assert.True(cap.IsCap);
        Seconds(scene, 1);
        Assert.False(cap.IsCap);

        cap.Reset();
        Assert.True(cap.IsCap);
    }

    [Fact]
    public void A_time_cap_linked_to_a_holding_action_cap_stays_capped_past_its_seconds()
    {
        var scene = new Scene { Strict = true };
        using var cap = new AdTimeCaping(new RemoteConfigValInt(2), scene.TimeProvider);
        var hold = true;
        // The linked cap is asked again on each read: after 3 seconds the 2 second limit has
        // passed and only the link holds, so clearing the flag frees it without another frame.
        cap.SetLink(new AdActionCaping(() => hold));

        Seconds(scene, 3);
        Assert.True(cap.IsCap);
        hold = false;
        Assert.False(cap.IsCap);
    }

    /// <summary>
    /// Only the two Event methods do anything: they store the callback, so a test can raise an ad
    /// event itself.
    /// </summary>
    private sealed class FakeProvider : IAdReward, IAdInterstitial
    {
        public Action<AdEvent>? Reward, Interstitial;
        public bool IsRewardReady() => false;
        public void ShowReward(string placementId, Action onReward) { }
        public bool LoadReward() => false;
        public void EventReward(Action<AdEvent> callback) => Reward = callback;
        public bool IsInterstitialReady() => false;
        public bool IsCaped() => false;
        public void ShowInterstitial(string placementId) { }
        public void LoadInterstitial() { }
        public void EventInterstitial(Action<AdEvent> callback) => Interstitial = callback;
    }

    private sealed class SendAdLog : ISendAd
    {
        public readonly List<string> Sent = new();
        public void SendAd(Brenvik.SDK.Services.Analytics.AdType adType, AdAction action, string placementId) => Sent.Add($"{adType} {action} {placementId}");
        public void SendAd(Brenvik.SDK.Services.Analytics.AdType adType, AdAction action, AdError error, string placementId) => Sent.Add($"{adType} {action} {error} {placementId}");
    }

    [Fact]
    public void Ad_events_become_shows_or_failed_shows_with_their_error()
    {
        var provider = new FakeProvider();
        var sent = new SendAdLog();
        // The constructor alone must register both callbacks, since the test calls them straight
        // afterwards and they would otherwise be null.
        _ = new AdEventToAnalyticsIntegration(sent, provider, provider);

        provider.Interstitial!(new AdEvent(AdEventType.Close, "end", ""));
        provider.Interstitial!(new AdEvent(AdEventType.Open, "end", ""));
        provider.Reward!(new AdEvent(AdEventType.NoInternet, "bonus", ""));
        provider.Reward!(new AdEvent(AdEventType.LoadFail, "bonus", ""));

        // Open is the only one of these events that counts as a show. Close is a failure with
        // error Unknown, NoInternet becomes Offline and LoadFail keeps its name.
        Assert.Equal([
            "Interstitial FailedShow Unknown end", "Interstitial Show end",
            "Reward FailedShow Offline bonus", "Reward FailedShow LoadFail bonus",
        ], sent.Sent);
    }

    [Fact]
    public void DelayInit_runs_pending_work_once_in_order_and_later_work_at_once()
    {
        var gate = new DelayInit();
        var ran = new List<int>();
        gate.Register(() => ran.Add(1));
        gate.Register(() => ran.Add(2));
        Assert.Empty(ran);

        gate.Init();
        // A second Init must find nothing left to run, or 1 and 2 would appear twice. Work
        // registered after it runs inside Register.
        gate.Init();
        gate.Register(() => ran.Add(3));

        Assert.Equal([1, 2, 3], ran);
    }
}
