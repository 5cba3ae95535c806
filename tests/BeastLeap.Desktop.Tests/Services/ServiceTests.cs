/*
 * Exercises the desktop services for analytics, logging and haptics against temporary folders and
 * a captured log. Each test provokes a failure or a restart as well as normal use: a folder that
 * does not exist, a log left by an earlier run, a listener that throws. Tests that redirect the
 * global log restore it in a finally block.
 */
using System.Text.Json;
using BeastLeap.Desktop.Services;
using BeastLeap.Engine;

namespace BeastLeap.Desktop.Tests.Services;

public class ServiceTests
{
    [Fact]
    public void Analytics_appends_one_json_line_per_report_and_never_throws()
    {
        using var folder = new TempFolder();
        var time = new DateTimeOffset(2026, 1, 2, 3, 4, 5, TimeSpan.Zero);
        // The fixed clock lets the written time be compared exactly.
        var analytics = new AnalyticsFile(folder.Path, () => time);
        analytics.Report("level_started", "level", "3");
        analytics.Report("level_started", "level", "4");

        var lines = File.ReadAllLines(folder.File(AnalyticsFile.FileName));
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("level_started", first.RootElement.GetProperty("event").GetString());
        Assert.Equal("3", first.RootElement.GetProperty("level").GetString());
        Assert.Equal(time, first.RootElement.GetProperty("time").GetDateTimeOffset());
        Assert.Equal("4", JsonDocument.Parse(lines[1]).RootElement.GetProperty("level").GetString());

        var captured = new CapturedLog();
        Log.SendTo(captured);
        try
        {
            // The folder was never created, so both reports fail to write; neither may throw, and
            // the two failures together give just one warning.
            var broken = new AnalyticsFile(folder.File("no-such-folder"));
            broken.Report("level_started", "level", "1");
            broken.Report("level_started", "level", "2");
            Assert.Single(captured.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("analytics: cannot write"));
        }
        finally
        {
            Log.ResetSink();
        }
    }

    [Fact]
    public void Log_goes_to_stderr_and_the_log_file_and_keeps_the_previous_run()
    {
        using var folder = new TempFolder();
        // Stands in for the log of an earlier run, which must turn up under the previous file name
        // once a new sink has opened.
        File.WriteAllText(folder.File(FileLogSink.FileName), "last run\n");
        var console = new StringWriter();
        using (var sink = new FileLogSink(folder.Path, console))
        {
            sink.Write(LogLevel.Error, "boom");
            sink.Write(LogLevel.Info, "hello");
            // Lines are on disk before the sink closes, so that a crash keeps them.
            var during = File.ReadAllText(folder.File(FileLogSink.FileName));
            Assert.Contains("error: boom", during);
            Assert.Contains("hello", during);
        }
        // An error carries its level as a prefix on the console, while an Info line is written
        // bare.
        Assert.Equal($"error: boom{Environment.NewLine}hello{Environment.NewLine}", console.ToString());
        Assert.Equal("last run\n", File.ReadAllText(folder.File(FileLogSink.PreviousFileName)));
    }

    [Fact]
    public void Haptics_pulse_once_per_pattern_while_enabled_and_a_failing_listener_stays_contained()
    {
        var captured = new CapturedLog();
        Log.SendTo(captured);
        try
        {
            var haptics = new DesktopHaptics();
            var heard = new List<HapticPattern>();
            haptics.Played += heard.Add;
            // Subscribed after the recording listener, so that one has already heard the pattern
            // when this one throws. Play must still return normally and leave its pulse to be
            // taken.
            haptics.Played += _ => throw new InvalidOperationException("listener fault");

            haptics.Play(HapticPattern.Success);
            Assert.True(haptics.TryTakePulse(out var pattern));
            Assert.Equal(HapticPattern.Success, pattern);
            // Taking a pulse uses it up, so one Play gives one pulse.
            Assert.False(haptics.TryTakePulse(out _));

            haptics.Enabled = false;
            haptics.Play(HapticPattern.Failure);
            Assert.False(haptics.TryTakePulse(out _));

            // The Failure pattern is missing because disabled haptics neither leave a pulse nor
            // call the listeners, which is also why the fault is logged just once.
            Assert.Equal([HapticPattern.Success], heard);
            Assert.Single(captured.Errors, e => e.Contains("listener fault"));
        }
        finally
        {
            Log.ResetSink();
        }
    }
}
