/*
 * Drives one FingerTracker through short scripts of frames and compares the phase and position it
 * reports after each. A script is split on spaces, each frame becomes a Track or Cancel call, and
 * the answers are joined back into a string of the same shape.
 */
using System.Globalization;
using System.Numerics;
using BeastLeap.Engine;

namespace BeastLeap.Engine.Tests.Core;

public class FingerTrackerTests
{
    // Frames: D x (down at x), U x (up at x), C (given up). Reports: Phase@x, or - for no touch.
    [Theory]
    [InlineData("U0 U0", "- -")]
    [InlineData("D1 D1 D2 U3 U3", "Began@1 Stationary@1 Moved@2 Ended@3 -")]
    [InlineData("D1 U1 D4", "Began@1 Ended@1 Began@4")]
    [InlineData("D1 D2 C D2 U2", "Began@1 Moved@2 Canceled@2 Began@2 Ended@2")]
    [InlineData("C D1 C C", "- Began@1 Canceled@1 -")]
    public void A_finger_reports_its_phases_from_press_state_and_position_frame_by_frame(string frames, string reports)
    {
        var tracker = new FingerTracker(7);
        var seen = new List<string>();
        foreach (var frame in frames.Split(' '))
        {
            // The return value says whether there is a touch to report. With "D1 D2 C D2 U2" the
            // cancel repeats the last position, 2, and the next press begins anew.
            var reported = frame[0] == 'C'
                ? tracker.Cancel(out var touch)
                : tracker.Track(frame[0] == 'D', new Vector2(float.Parse(frame[1..], CultureInfo.InvariantCulture), 5f), out touch);
            seen.Add(reported ? Describe(touch) : "-");
        }
        Assert.Equal(reports, string.Join(' ', seen));
    }

    private static string Describe(Touch touch)
    {
        Assert.Equal(7, touch.FingerId);
        Assert.Equal(5f, touch.Position.Y);
        return $"{touch.Phase}@{touch.Position.X.ToString(CultureInfo.InvariantCulture)}";
    }
}
