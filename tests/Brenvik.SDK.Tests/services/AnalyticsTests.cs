/*
 * Checks what comes out of the analytics layer: publisher calls, debug text and remotely set
 * integers. OrrinSdk runs on a recording publisher and DebugAnalytics on a list of lines, and
 * their tests compare the whole list in order. A dropped call therefore shows as a missing line,
 * and an extra or reordered one fails the test as well. The list log also serves the play log
 * tests.
 */
using Brenvik.SDK.Services.Analytics;

namespace Brenvik.SDK.Tests.Services;

public class AnalyticsTests
{
    /// <summary>
    /// Turns each call into a line of text. The completion is noted only as null or not, and the
    /// custom text is quoted so that an empty string stays visible, as in "completed 5 True ''".
    /// </summary>
    internal sealed class RecordingPublisher : IOrrinPublisher
    {
        public readonly List<string> Calls = new();
        public IOrrinReadyListener? Listener;
        public void AddReadyListener(IOrrinReadyListener listener) => Listener = listener;
        public void Initialize() => Calls.Add("init");
        public void LevelStarted(long level, Action? completion, string custom) => Calls.Add($"started {level} {completion is null} '{custom}'");
        public void LevelCompleted(long level, Action? completion, string custom) => Calls.Add($"completed {level} {completion is null} '{custom}'");
        public void LevelFailed(long level, Action? completion, string custom) => Calls.Add($"failed {level} {completion is null} '{custom}'");
        /// <summary>
        /// The status is written as its number, so the expected text pins the value handed to the
        /// publisher: Win arrives as 2.
        /// </summary>
        public void ProgressionEvent(OrrinProgression status, string p1, string p2, string p3) => Calls.Add($"progression {(int)status} {p1} {p2} {p3}");
        public void DesignEvent(string eventId) => Calls.Add($"design {eventId}");
    }

    internal sealed class ListLog : IAnalyticsLog
    {
        public readonly List<string> Lines = new();
        public void Write(string line) => Lines.Add(line);
    }

    [Fact]
    public void OrrinSdk_passes_level_progressions_and_design_events_and_drops_the_score()
    {
        var sdk = new RecordingPublisher();
        var analytics = new OrrinSdk(sdk);

        // The score of 120 has no place in the recorded call, so only the level number comes
        // through.
        analytics.SendProgression(ProgressionStatus.Win, 5, 120);
        analytics.SendProgression(ProgressionStatus.Start, 6);
        analytics.SendProgression(ProgressionStatus.Fail, 7);
        analytics.CustomProgression(ProgressionStatus.Win, "w", "x", "y");
        analytics.SendCustom("a", "b", "c");
        // Ad and business calls must leave no trace: seven calls go in and five lines come out.
        analytics.SendAd(AdType.Reward, AdAction.Show, "p");
        analytics.SendBusiness("usd", 1, "i", "l", new BusinessValidation());

        Assert.Equal([
            "completed 5 True ''", "started 6 True ''", "failed 7 True ''",
            "progression 2 w x y", "design a:b:c",
        ], sdk.Calls);
    }

    [Fact]
    public void A_status_outside_the_three_fails_both_progression_calls()
    {
        var analytics = new OrrinSdk(new RecordingPublisher());
        // C# lets any integer be cast to an enum, so 3 gets past the compiler and has to be
        // refused at run time. The message is compared in full.
        Assert.Equal("unhandle progression", Assert.Throws<InvalidOperationException>(() => analytics.SendProgression((ProgressionStatus)3, 1)).Message);
        Assert.Equal("unhandle progression", Assert.Throws<InvalidOperationException>(() => analytics.CustomProgression((ProgressionStatus)3, "", "", "")).Message);
    }

    [Fact]
    public void DebugAnalytics_writes_one_line_per_call()
    {
        var log = new ListLog();
        var analytics = new DebugAnalytics(log);

        analytics.SendProgression(ProgressionStatus.Win, 5, 120);
        // Sent without a score, the line must leave that part out and not print a zero.
        analytics.SendProgression(ProgressionStatus.Start, 6);
        analytics.CustomProgression(ProgressionStatus.Fail, "a", "b", "c");
        analytics.SendAd(AdType.Interstitial, AdAction.FailedShow, AdError.NoFill, "end");
        analytics.SendResource(true, "coin", 2.5f, "reward", "cp");
        // The three keys come out as one text joined by colons, the same form OrrinSdk gives its
        // design event.
        analytics.SendCustom("a", "b", "c");

        Assert.Equal([
            "DebugAnalytics SendProgression => status Win, levelId 5, score 120",
            "DebugAnalytics SendProgression => status Start, levelId 6",
            "DebugAnalytics SendCustomProgression => status Fail, p1 a, p2 b, p3 c",
            "DebugAnalytics SendAd => AdType Interstitial, AdAction FailedShow, AdError NoFill, placementId end",
            "DebugAnalytics SendResource => isSource True, currency coin, amount 2.5, itemType reward, itemId cp",
            "DebugAnalytics SendCustom => keys a:b:c",
        ], log.Lines);
    }

    [Theory]
    [InlineData("45", 45)]
    [InlineData("x", 7)]
    [InlineData("4.5", 7)]
    [InlineData("", 7)]
    public void A_remote_integer_takes_only_whole_numbers(string text, int expected)
    {
        // The 7 is the starting value, and text that is not a whole number leaves it in place.
        // "4.5" is refused, not rounded to 4 or 5, while "45" replaces it.
        var value = new RemoteConfigValInt(7);
        value.Update(text);
        Assert.Equal(expected, value.Value);
    }
}
