using ScottPlot;

namespace Brenvik.Game.Debug.Balance;

/// <summary>
/// The report's plots, drawn by ScottPlot into PNG files. The only type that names ScottPlot: a normal run of
/// the game never reaches it, so the library is not even loaded there.
/// </summary>
public static class BalancePlots
{
    private const int Width = 900;
    private const int Height = 450;

    // Okabe-Ito: told apart under the common colour-vision deficiencies.
    private static readonly Color Careful = Color.FromHex("#0072B2");
    private static readonly Color Idle = Color.FromHex("#D55E00");
    private static readonly Color Third = Color.FromHex("#009E73");
    private static readonly Color Fourth = Color.FromHex("#CC79A7");

    public static BalancePlotFiles Draw(BalanceReport report, string dir)
    {
        var files = new BalancePlotFiles { Campaign = "campaign.png", Lengths = "lengths.png" };
        DrawCampaign(report, Path.Combine(dir, files.Campaign));
        DrawLengths(report, Path.Combine(dir, files.Lengths));
        foreach (var w in report.Worlds)
        {
            var name = $"world-{w.Id}-{w.Name}.png";
            if (DrawWorld(w, Path.Combine(dir, name))) files.Worlds[w.Id] = name;
        }
        return files;
    }

    // Coins and idle levels at the start of each world, and after the last.
    private static void DrawCampaign(BalanceReport report, string path)
    {
        var steps = report.Worlds.Where(static w => w.Campaign is not null).ToList();
        var x = new List<double>();
        var coins = new List<double>();
        var hammer = new List<double>();
        var life = new List<double>();
        for (var i = 0; i < steps.Count; i++)
        {
            var c = steps[i].Campaign!;
            x.Add(steps[i].Id);
            coins.Add(c.CoinsAtStart);
            hammer.Add(c.HammerLevelAtStart);
            life.Add(c.LifeLevelAtStart);
            if (i != steps.Count - 1) continue;
            x.Add(steps[i].Id + 1);
            coins.Add(c.CoinsAtEnd);
            hammer.Add(c.HammerLevelAtEnd);
            life.Add(c.LifeLevelAtEnd);
        }
        // A campaign that never got going still gets its plot, empty, so the report's link holds.
        if (x.Count == 0) { x.Add(1); coins.Add(0); hammer.Add(0); life.Add(0); }
        var plot = new Plot();
        var coinLine = plot.Add.ScatterLine(x.ToArray(), coins.ToArray(), Careful);
        coinLine.LegendText = "coins";
        coinLine.LineWidth = 2;
        // Markers of two shapes: the two levels often run on the same line.
        var hammerLine = plot.Add.Scatter(x.ToArray(), hammer.ToArray(), Idle);
        hammerLine.LegendText = "hammer level";
        hammerLine.MarkerShape = MarkerShape.FilledSquare;
        hammerLine.MarkerSize = 11;
        hammerLine.Axes.YAxis = plot.Axes.Right;
        var lifeLine = plot.Add.Scatter(x.ToArray(), life.ToArray(), Third);
        lifeLine.LegendText = "life level";
        lifeLine.MarkerShape = MarkerShape.OpenCircle;
        lifeLine.MarkerSize = 15;
        lifeLine.MarkerLineWidth = 2;
        lifeLine.LinePattern = LinePattern.Dashed;
        lifeLine.Axes.YAxis = plot.Axes.Right;
        var ticks = new Tick[x.Count];
        for (var i = 0; i < ticks.Length; i++) ticks[i] = new Tick(x[i], i < steps.Count ? $"{steps[i].Id} {steps[i].Name}" : "after");
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual(ticks);
        SlantWorldNames(plot);
        plot.Axes.Right.Min = 0;
        plot.Axes.Right.Max = Math.Max(hammer.Max(), life.Max()) + 1;
        plot.Axes.Left.Min = 0;
        plot.Axes.Left.Max = Math.Max(coins.Max(), 1) * 1.1;
        plot.Title("Campaign: coins and idle levels at the start of each world");
        plot.XLabel("world");
        plot.YLabel("coins");
        plot.Axes.Right.Label.Text = "idle level";
        plot.ShowLegend(Alignment.UpperLeft);
        plot.SavePng(path, Width, Height);
    }

    // Twelve names side by side run into each other; slanted they keep apart.
    private static void SlantWorldNames(Plot plot)
    {
        plot.Axes.Bottom.TickLabelStyle.Rotation = -35;
        plot.Axes.Bottom.TickLabelStyle.Alignment = Alignment.MiddleRight;
        plot.Axes.Bottom.MinimumSize = 90;
    }

    // Game time of each world for the careful bot, from a fresh save and from the campaign's, in the 1-4 minute band.
    private static void DrawLengths(BalanceReport report, string path)
    {
        var plot = new Plot();
        var bars = new List<Bar>();
        var ticks = new List<Tick>();
        for (var i = 0; i < report.Worlds.Count; i++)
        {
            var w = report.Worlds[i];
            var at = i * 3;
            if (w.FreshCareful is { } f) bars.Add(new Bar { Position = at, Value = f.Seconds, FillColor = Careful });
            if (w.CampaignCareful is { } c) bars.Add(new Bar { Position = at + 1, Value = c.Seconds, FillColor = Third });
            ticks.Add(new Tick(at + 0.5, $"{w.Id} {w.Name}"));
        }
        plot.Add.Bars(bars);
        plot.Add.HorizontalLine(60, 1, Idle, LinePattern.Dashed);
        plot.Add.HorizontalLine(240, 1, Idle, LinePattern.Dashed);
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual(ticks.ToArray());
        SlantWorldNames(plot);
        plot.Axes.Bottom.MajorTickStyle.Length = 0;
        plot.Legend.ManualItems.Add(new LegendItem { LabelText = "careful, fresh save", FillColor = Careful });
        plot.Legend.ManualItems.Add(new LegendItem { LabelText = "careful, campaign save", FillColor = Third });
        plot.ShowLegend(Alignment.UpperLeft);
        plot.Title("Level length per world (dashed: one and four minutes)");
        plot.YLabel("game time (s)");
        plot.Axes.SetLimitsY(0, Math.Max(260, report.Worlds.Max(static w => Math.Max(w.FreshCareful?.Seconds ?? 0, w.CampaignCareful?.Seconds ?? 0)) + 20));
        plot.SavePng(path, Width, Height);
    }

    // Life (left axis) and the longest queue (right axis) over game time, both bots from the campaign's save.
    private static bool DrawWorld(WorldBalance w, string path)
    {
        var careful = w.CampaignCareful ?? w.FreshCareful;
        var idle = w.CampaignIdle ?? w.FreshIdle;
        if (careful is null && idle is null) return false;
        var plot = new Plot();
        if (careful is not null) Series(plot, careful, "careful", Careful, Third);
        if (idle is not null) Series(plot, idle, "idle", Idle, Fourth);
        var from = w.CampaignCareful is not null ? "the campaign's save" : "a fresh save";
        plot.Title($"World {w.Id} {w.Name}: life and longest queue over time, from {from}");
        plot.XLabel("game time (s)");
        plot.YLabel("life left");
        plot.Axes.Right.Label.Text = "longest queue (vehicles)";
        plot.Axes.Left.Min = 0;
        plot.Axes.Left.Max = Math.Max(careful?.LifeMax ?? 0, idle?.LifeMax ?? 0) * 1.1 + 0.1;
        plot.Axes.Right.Min = 0;
        plot.Axes.Right.Max = Math.Max(careful?.LongestQueue ?? 0, idle?.LongestQueue ?? 0) + 1;
        plot.ShowLegend(Alignment.UpperRight);
        plot.SavePng(path, Width, Height);
        return true;
    }

    private static void Series(Plot plot, LevelFigures run, string label, Color lifeColour, Color queueColour)
    {
        var x = new double[run.Life.Count];
        for (var i = 0; i < x.Length; i++) x[i] = i * LevelFigures.SampleSeconds;
        // The last sample is taken at the end of the level.
        if (x.Length > 0) x[^1] = run.Seconds;
        var life = plot.Add.ScatterLine(x, run.Life.ToArray(), lifeColour);
        life.LegendText = $"life, {label} ({run.Outcome})";
        life.LineWidth = 2;
        var queue = plot.Add.ScatterLine(x, run.Queue.Select(static q => (double)q).ToArray(), queueColour);
        queue.LegendText = $"queue, {label}";
        queue.LinePattern = LinePattern.Dashed;
        queue.Axes.YAxis = plot.Axes.Right;
    }
}
