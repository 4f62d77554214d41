using Brenvik.Game.Core.Messages;
using Brenvik.Game.Core.Tuning;
using Brenvik.SDK.Economy;
using Brenvik.SDK.Core;

namespace Brenvik.Game.Tests.Economy;

public sealed class HammerRefillTests
{
    private const int StartAmount = 10;

    /// <summary>
    /// (hammer level, frame time, frames, hammers added, progress shown on the last frame). The rate is
    /// 0.5 + 0.1 x level per second; frame times are binary fractions, so the sums are exact.
    /// </summary>
    public static TheoryData<int, float, int, int, int> Refills => new()
    {
        { 0, 0.125f, 4, 0, 25 },     // a quarter of a hammer, carried from frame to frame
        { 0, 0.125f, 16, 1, 100 },   // the frame that completes a hammer shows 100, then adds it
        { 5, 0.1875f, 7, 1, 31 },    // 1 per second: 1.125 on frame 6 adds a hammer and keeps 0.125 for frame 7
        { 80, 0.25f, 1, 2, 212 },    // 8.5 per second: two hammers in one frame
        { 80, 0.25f, 2, 4, 225 },    // and its 0.125 left over counts on the next frame
    };

    [Theory]
    [MemberData(nameof(Refills))]
    public void Hammers_accumulate_per_frame_at_the_idle_rate_and_the_fraction_carries_over(
        int level, float frameTime, int frames, int added, int lastProgress)
    {
        var s = new HammerLifeScene(hammerLevel: level);
        s.Status = GameStatus.Running;
        for (var i = 0; i < frames; i++) s.Scene.Frame(frameTime);

        Assert.Equal(StartAmount + added, s.Hammers);
        Assert.Equal(new Progression(100, lastProgress), s.Progress);
    }

    [Fact]
    public void Each_run_starts_from_the_start_amount_at_the_rate_read_then_and_nothing_refills_outside_a_run()
    {
        var s = new HammerLifeScene();
        s.Wallet.Set(WalletCurrency.Ham, 3);
        s.Steps(1f);
        Assert.Equal(3, s.Hammers);

        s.Status = GameStatus.Running;
        Assert.Equal(StartAmount, s.Hammers);
        Assert.Equal(0.5f, s.Hammer.RefillRate);
        s.IdleLevels.Get(IdleLevelId.Hammer)!.Inc();
        s.Steps(0.5f);
        Assert.Equal(0.5f, s.Hammer.RefillRate);
        Assert.Equal(0.25f, s.Hammer.Accumulator, 4);

        foreach (var status in new[] { GameStatus.Win, GameStatus.Fail, GameStatus.Waiting })
        {
            s.Wallet.Set(WalletCurrency.Ham, 4);
            s.Status = status;
            s.Steps(3f);
            Assert.Equal(4, s.Hammers);
            Assert.Equal(0.25f, s.Hammer.Accumulator, 4);
        }

        s.Status = GameStatus.Running;
        Assert.Equal(StartAmount, s.Hammers);
        Assert.Equal(0.6f, s.Hammer.RefillRate);
        s.Steps(1.5f);
        Assert.Equal(StartAmount + 1, s.Hammers);
    }
}
