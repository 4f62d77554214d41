/*
 * Turns a finished BalanceReport into the text of report.md, and a single world's results into a
 * progress line; it returns strings and writes nothing to disk itself. Write appends the sections
 * from top to bottom into one StringBuilder, leaving out the fault list and the loop worlds when
 * there are none. A table's heading, rule line and rows have to keep the same number of cells, so
 * a new column means a change in all three. Figures with decimals are formatted in the invariant
 * culture, so they read the same on every machine.
 */
using System.Globalization;
using System.Text;

namespace Brenvik.Game.Debug.Balance;

/// <summary>report.md: the campaign at a glance, the loop worlds in one table, then a table per world of the first pass, with the plots beside.</summary>
public static class BalanceMarkdown
{
    public static string Write(BalanceReport report, BalancePlotFiles plots)
    {
        var md = new StringBuilder();
        md.AppendLine("# Balance report").AppendLine();
        md.AppendLine(Inv($"{report.Worlds.Count} worlds of the first pass, {report.Simulations} levels played on {report.Jobs} jobs in {report.ElapsedSeconds:0.0} s."));
        md.AppendLine("Each world is played by the careful and the idle bot from a fresh save skipped to it and from the save the campaign reaches it with;");
        md.AppendLine("the campaign plays the careful bot from a fresh save through every world, coins and idle levels carried along.");
        if (report.LoopWorlds.Count > 0) md.AppendLine(Inv($"The {report.LoopWorlds.Count} loop worlds are then played by both bots from the campaign's final save, skipped to each."));
        md.AppendLine();
        if (report.Faults.Count > 0)
        {
            md.AppendLine("**Simulations that stopped on a fault:**").AppendLine();
            foreach (var f in report.Faults) md.AppendLine($"- {f}");
            md.AppendLine();
        }

        md.AppendLine("## Campaign").AppendLine();
        md.AppendLine(report.CampaignCompleted
            ? Inv($"Completed: the save ends at world {report.FinalWorldCounter} with {report.FinalCoins} coins, hammer level {report.FinalHammerLevel}, life level {report.FinalLifeLevel}.")
            : $"Not completed: {report.CampaignStopped}.");
        md.AppendLine();
        md.AppendLine("| World | Tries | Game time (s) | Coins at start | Coins at end | Hammer level | Life level |");
        md.AppendLine("|---|---|---|---|---|---|---|");
        foreach (var w in report.Worlds)
        {
            // A world the campaign did not reach has no row here, but still gets its own section
            // further down.
            if (w.Campaign is not { } c) continue;
            var seconds = 0.0;
            // Adds up every try and not just the last: tries of 50 s and 70 s show as 120.0.
            foreach (var t in w.CampaignTries) seconds += t.Seconds;
            md.AppendLine(Inv($"| {w.Id} {w.Name} | {c.Tries}{(c.Won ? "" : " (not won)")} | {seconds:0.0} | {c.CoinsAtStart} | {c.CoinsAtEnd} | {c.HammerLevelAtStart} → {c.HammerLevelAtEnd} | {c.LifeLevelAtStart} → {c.LifeLevelAtEnd} |"));
        }
        // The blank line ends the table; without it the image below would be read as one more row.
        md.AppendLine();
        md.AppendLine($"![Coins and idle levels across the campaign]({plots.Campaign})").AppendLine();
        md.AppendLine($"![Level length per world]({plots.Lengths})").AppendLine();

        if (report.LoopWorlds.Count > 0)
        {
            md.AppendLine("## Loop worlds").AppendLine();
            md.AppendLine("| World | Careful | Idle | Vehicles through / spawned | Coins earned / spent | Builds / upgrades | Least life | Longest queue | Closest gap / off road (m) |");
            md.AppendLine("|---|---|---|---|---|---|---|---|---|");
            foreach (var w in report.LoopWorlds)
            {
                // The figures are the careful bot's: the idle one's outcome is what the column says.
                md.Append(Inv($"| {w.Id} {w.Name} | {Brief(w.Careful)} | {Brief(w.Idle)} |"));
                // Finishes the row begun above: three cells there and six here make the nine of
                // the heading, so both branches have to write six.
                if (w.Careful is { } r)
                    md.AppendLine(Inv($" {r.VehiclesFinished} / {r.VehiclesSpawned} | {r.CoinsEarned} / {r.CoinsSpent} | {r.Builds} / {r.Upgrades} | {r.LeastLife:0.0} of {r.LifeMax:0.0} | {r.LongestQueue} | {Gap(r)} |"));
                else md.AppendLine(" - | - | - | - | - | - |");
            }
            md.AppendLine();
        }

        foreach (var w in report.Worlds)
        {
            md.AppendLine($"## World {w.Id}: {w.Name}").AppendLine();
            // The order has to match the heading below, since Row fills its cells by position.
            LevelFigures?[] runs = [w.FreshCareful, w.FreshIdle, w.CampaignCareful, w.CampaignIdle];
            md.AppendLine("| | careful, fresh save | idle, fresh save | careful, campaign save | idle, campaign save |");
            md.AppendLine("|---|---|---|---|---|");
            Row(md, "Outcome", runs, static r => r.Outcome);
            Row(md, "Game time (s)", runs, static r => Inv($"{r.Seconds:0.0}"));
            Row(md, "Vehicles through / spawned", runs, static r => Inv($"{r.VehiclesFinished} / {r.VehiclesSpawned}"));
            Row(md, "Rewards", runs, static r => Inv($"{r.Rewards}"));
            Row(md, "Coins earned / spent", runs, static r => Inv($"{r.CoinsEarned} / {r.CoinsSpent}"));
            Row(md, "Hammers earned / spent", runs, static r => Inv($"{r.HammersEarned} / {r.HammersSpent}"));
            Row(md, "Builds / upgrades", runs, static r => Inv($"{r.Builds} / {r.Upgrades}"));
            Row(md, "Least life", runs, static r => Inv($"{r.LeastLife:0.0} of {r.LifeMax:0.0}"));
            Row(md, "Longest queue", runs, static r => Inv($"{r.LongestQueue}"));
            // "none" is a run in which nothing was built, while the "-" that Row writes is a run
            // that is missing.
            Row(md, "First build (s)", runs, static r => r.FirstBuildSeconds is { } s ? Inv($"{s:0.0}") : "none");
            Row(md, "Closest gap / off road (m)", runs, Gap);
            var tries = w.Campaign is { } c ? Inv($"{c.Tries}{(c.Won ? "" : " (not won)")}") : "not reached";
            // The count belongs to the world and not to one of the four runs, so it fills the
            // first column and the other three stay blank.
            md.AppendLine($"| Tries in the campaign | {tries} | | | |");
            md.AppendLine();
            // BalancePlots.Draw enters a world only when it had figures to draw, so a world
            // without them gets no link to a missing picture.
            if (plots.Worlds.TryGetValue(w.Id, out var png)) md.AppendLine($"![Life and queue over time in world {w.Id}]({png})").AppendLine();
        }
        return md.ToString();
    }

    /// <summary>The line on stderr when a world's simulations are all in.</summary>
    public static string ProgressLine(WorldBalance w, int worlds)
    {
        var tries = w.Campaign is { } c ? Inv($"campaign {c.Tries} {(c.Tries == 1 ? "try" : "tries")}{(c.Won ? "" : ", not won")}") : "campaign did not reach it";
        // Two calls, because joining two interpolated strings with + gives a plain string, which
        // Inv cannot take.
        return Inv($"balance: world {w.Id}/{worlds} {w.Name}: fresh save careful {Brief(w.FreshCareful)}, idle {Brief(w.FreshIdle)}; ") +
               Inv($"campaign save careful {Brief(w.CampaignCareful)}, idle {Brief(w.CampaignIdle)}; {tries}");
    }

    /// <summary>The line on stderr when a loop world's two simulations are in.</summary>
    public static string ProgressLine(LoopWorldBalance w) =>
        Inv($"balance: loop world {w.Id} {w.Name}: from the campaign's final save careful {Brief(w.Careful)}, idle {Brief(w.Idle)}");

    /// <summary>
    /// ClosestGap is null when no two vehicles were on the road together, and shows as "-". The gap
    /// is already a string when Inv sees it, so it needs the invariant culture of its own. A gap of
    /// 0.413 with 0.127 off road gives "0.413 / 0.13".
    /// </summary>
    private static string Gap(LevelFigures r) =>
        Inv($"{(r.ClosestGap is { } g ? g.ToString("0.000", CultureInfo.InvariantCulture) : "-")} / {r.WorstOffRoad:0.00}");

    private static string Brief(LevelFigures? r) => r is null ? "-" : Inv($"{r.Outcome} {r.Seconds:0} s");

    /// <summary>
    /// Calls cell only for runs that exist, so the cell functions need no null check. Their text
    /// goes in as it is and must hold no | of its own, which would split the cell.
    /// </summary>
    private static void Row(StringBuilder md, string name, LevelFigures?[] runs, Func<LevelFigures, string> cell)
    {
        md.Append("| ").Append(name).Append(" |");
        foreach (var r in runs) md.Append(' ').Append(r is null ? "-" : cell(r)).Append(" |");
        md.AppendLine();
    }

    /// <summary>
    /// The FormattableString parameter makes the compiler pass the format and its values still
    /// apart. With a string parameter they would be formatted in the current culture first, and
    /// 12.5 could come out as 12,5.
    /// </summary>
    private static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
