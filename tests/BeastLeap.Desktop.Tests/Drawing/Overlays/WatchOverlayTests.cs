using System.Numerics;
using BeastLeap.Desktop.Drawing.Overlays;
using BeastLeap.Desktop.Host;
using BeastLeap.Desktop.View;

namespace BeastLeap.Desktop.Tests.Drawing.Overlays;

/// <summary>
/// Finds the watch overlay's buttons by asking ButtonAt about points across the fitted layout, for
/// a tall, a wide and a very wide window.
/// </summary>
public class WatchOverlayTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1024, 576)]
    [InlineData(2560, 1080)]
    public void Its_three_buttons_sit_side_by_side_under_the_hud_in_every_aspect_and_nothing_else_is_a_button(int width, int height)
    {
        var layout = ViewLayout.Fit(width, height);
        // Positions are shares of the layout's height, so the same row meets the buttons at each
        // window size.
        var row = layout.Y + (layout.Height * 0.173f);
        var found = new List<HostKeyRequests>();
        for (var x = layout.X; x < layout.X + layout.Width; x++)
        {
            var request = WatchOverlay.ButtonAt(layout, new Vector2(x, row));
            // Notes a request only when it differs from the last one noted, so a button many
            // pixels wide counts once. Gaps are skipped, and a button met again after another
            // would be listed twice and fail the test.
            if (request != HostKeyRequests.None && (found.Count == 0 || found[^1] != request)) found.Add(request);
        }

        Assert.Equal([HostKeyRequests.WatchPause, HostKeyRequests.WatchRestart, HostKeyRequests.WatchBack], found);
        Assert.Equal(HostKeyRequests.None, WatchOverlay.ButtonAt(layout, new Vector2(layout.X + (layout.Width * 0.5f), layout.Y + (layout.Height * 0.04f))));
        Assert.Equal(HostKeyRequests.None, WatchOverlay.ButtonAt(layout, new Vector2(layout.X + (layout.Width * 0.5f), layout.Y + (layout.Height * 0.5f))));
    }
}
