/*
 * Checks a countdown in whole seconds, ticked by the test scene, and the text for the time left,
 * where seconds are not padded: 125 is 2 x 60 + 5, so "2:5s".
 */
using Brenvik.SDK.UI;
using R3;

namespace Brenvik.SDK.Tests.UI;

public class TimeSecondTests
{
    [Fact]
    public void Counts_down_one_per_second_to_zero_and_holds_while_paused()
    {
        var t = new UITestScene();
        var state = new TimeSecondState(t.Scene, 2);
        t.Scene.AddTickable(state);
        var seen = new List<int>();
        state.Observable.Subscribe(seen.Add);

        t.Seconds(0.9f);
        // Subscribing delivers the current value at once.
        Assert.Equal([2], seen);
        t.Seconds(0.2f);
        Assert.Equal([2, 1], seen);
        state.IsPause = true;
        // Longer than the time left, so only the pause keeps the value from reaching 0.
        t.Seconds(3f);
        Assert.Equal(1, state.Value);
        state.IsPause = false;
        t.Seconds(3f);
        Assert.Equal([2, 1, 0], seen);
    }

    [Theory]
    [InlineData(0, "0s")]
    [InlineData(59, "59s")]
    [InlineData(60, "1:0s")]
    [InlineData(125, "2:5s")]
    public void Text_shows_seconds_or_minutes_and_seconds(int seconds, string expected) =>
        Assert.Equal(expected, TimeSecondLeftTextRenderer.Format(seconds));
}
