/*
 * Draws a soak report as one picture with two vertical scales, percent on the left and seconds on
 * the right, over shared level numbers.
 */
using ScottPlot;

namespace BeastLeap.Tools.Soak;

/// <summary>A PNG of the soak: win rate per level as bars against the bar to pass, median attempt time as a line on the right axis.</summary>
public static class SoakChart
{
    public static void Save(SoakReport report, string path)
    {
        var plot = new Plot();
        // The bars, the time line and the ticks all use these positions, which keeps them aligned.
        var levels = report.Levels.Select(level => (double)level.Level).ToArray();
        var bars = plot.Add.Bars(levels, report.Levels.Select(level => level.WinRate * 100).ToArray());
        bars.LegendText = "win rate (%)";
        var bar = plot.Add.HorizontalLine(report.MinWin * 100);
        bar.LinePattern = LinePattern.Dashed;
        bar.LegendText = $"bar to pass ({report.MinWin:P0})";
        var times = plot.Add.Scatter(levels, report.Levels.Select(level => level.MedianSeconds).ToArray());
        // Without this the seconds would be drawn against the percent scale.
        times.Axes.YAxis = plot.Axes.Right;
        times.LegendText = "median attempt (s)";
        plot.Axes.Left.Label.Text = "win rate (%)";
        plot.Axes.Right.Label.Text = "median attempt (s)";
        plot.Axes.Bottom.Label.Text = "level";
        // One tick per played level, so a list such as 1,3,5 gets no labels in between.
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual(levels, levels.Select(level => $"{level}").ToArray());
        // The extra 5 leaves room above a bar of 100%.
        plot.Axes.SetLimitsY(0, 105, plot.Axes.Left);
        // Scaled by the slowest 90th percentile, not the median: 40 s gives an axis up to 48. The
        // floor of 1 keeps the range from collapsing to nothing when all times are 0.
        plot.Axes.SetLimitsY(0, Math.Max(1, report.Levels.Max(level => level.P90Seconds)) * 1.2, plot.Axes.Right);
        plot.Title($"soak: {report.Runs} runs");
        plot.ShowLegend(Alignment.LowerLeft);
        plot.SavePng(path, 1000, 600);
    }
}
