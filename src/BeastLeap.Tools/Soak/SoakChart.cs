using ScottPlot;

namespace BeastLeap.Tools.Soak;

/// <summary>
/// A PNG of the soak: win rate per level as bars against the bar to pass, the difficulty (the share of seeds lost) as
/// a line, and the pace (leaps per minute) as a dotted line on the right axis, so a campaign's curve shows at a glance.
/// </summary>
public static class SoakChart
{
    public static void Save(SoakReport report, string path)
    {
        var plot = new Plot();
        var levels = report.Levels.Select(level => (double)level.Level).ToArray();
        var bars = plot.Add.Bars(levels, report.Levels.Select(level => level.WinRate * 100).ToArray());
        bars.LegendText = "win rate (%)";
        var bar = plot.Add.HorizontalLine(report.MinWin * 100);
        bar.LinePattern = LinePattern.Dashed;
        bar.LegendText = $"bar to pass ({report.MinWin:P0})";
        var difficulty = plot.Add.Scatter(levels, report.Levels.Select(level => level.Difficulty * 100).ToArray());
        difficulty.LineWidth = 3;
        difficulty.LegendText = "difficulty (% of seeds lost)";
        var pace = plot.Add.Scatter(levels, report.Levels.Select(level => level.LeapsPerMinute).ToArray());
        pace.Axes.YAxis = plot.Axes.Right;
        pace.LinePattern = LinePattern.Dotted;
        pace.LegendText = "pace (leaps per minute)";
        plot.Axes.Left.Label.Text = "win rate, difficulty (%)";
        plot.Axes.Right.Label.Text = "leaps per minute";
        plot.Axes.Bottom.Label.Text = "level";
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual(levels, levels.Select(level => $"{level}").ToArray());
        plot.Axes.SetLimitsY(0, 105, plot.Axes.Left);
        plot.Axes.SetLimitsY(0, Math.Max(1, report.Levels.Max(level => level.LeapsPerMinute)) * 1.2, plot.Axes.Right);
        plot.Title($"soak: {report.Runs} runs of the {report.Bot.ToString().ToLowerInvariant()} bot");
        plot.ShowLegend(Alignment.LowerLeft);
        plot.SavePng(path, Math.Max(1000, 24 * levels.Length), 600);
    }
}
