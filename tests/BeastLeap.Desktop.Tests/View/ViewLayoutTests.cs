/*
 * Checks the arithmetic that places the game's view in a window, converts points between the two,
 * and works out the screen's density. The view has to keep a shape between 9:21 and 12:5, and bars
 * take up what is left over. Window points count from the window's top left, screen points from
 * the view's bottom left, so a conversion both shifts and flips.
 */
using System.Numerics;
using BeastLeap.Desktop.View;

namespace BeastLeap.Desktop.Tests.View;

public class ViewLayoutTests
{
    /// <summary>
    /// Window size, then the view's offset and size. At 3840 by 1080 the view is 1080 × 12 / 5 =
    /// 2592 wide, leaving (3840 - 2592) / 2 = 624 on each side. At 300 by 1000 it is 300 × 21 / 9 =
    /// 700 high, leaving 150 above and below.
    /// </summary>
    public static TheoryData<int, int, ViewLayout> Windows => new()
    {
        // Inside 9:21..12:5 the view is the whole window, portrait or landscape.
        { 540, 960, new ViewLayout(540, 960, 0, 0, 540, 960) },
        { 600, 800, new ViewLayout(600, 800, 0, 0, 600, 800) },
        { 450, 1050, new ViewLayout(450, 1050, 0, 0, 450, 1050) },
        { 1000, 800, new ViewLayout(1000, 800, 0, 0, 1000, 800) },
        { 1920, 1080, new ViewLayout(1920, 1080, 0, 0, 1920, 1080) },
        { 3440, 1440, new ViewLayout(3440, 1440, 0, 0, 3440, 1440) },
        // Wider than 12:5: pillarboxed.
        { 3840, 1080, new ViewLayout(3840, 1080, 624, 0, 2592, 1080) },
        // Narrower than 9:21: letterboxed.
        { 300, 1000, new ViewLayout(300, 1000, 0, 150, 300, 700) },
        // A minimised window reports nothing; the view stays one pixel rather than none.
        { 0, 0, new ViewLayout(1, 1, 0, 0, 1, 1) },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Fills_the_window_between_9_21_and_12_5_and_centres_the_view_outside_those(int width, int height, ViewLayout expected) =>
        Assert.Equal(expected, ViewLayout.Fit(width, height));

    [Theory]
    [InlineData(540, 960, 0, 0, 0, 960)]
    [InlineData(540, 960, 540, 960, 540, 0)]
    [InlineData(3840, 1080, 624, 1080, 0, 0)]
    [InlineData(3840, 1080, 1920, 540, 1296, 540)]
    [InlineData(300, 1000, 10, 150, 10, 700)]
    [InlineData(300, 1000, 10, 850, 10, 0)]
    public void Window_points_become_screen_points_from_the_view_bottom_left(int width, int height, float windowX, float windowY, float screenX, float screenY)
    {
        var layout = ViewLayout.Fit(width, height);
        // For the window point (1920, 540) of the 3840 by 1080 case, x is 1920 - 624 = 1296 and y
        // is 1080 - 540 = 540.
        var screen = layout.WindowToScreen(new Vector2(windowX, windowY));
        Assert.Equal(new Vector2(screenX, screenY), screen);
        // Converting back must give the starting point exactly, bars included.
        Assert.Equal(new Vector2(windowX, windowY), layout.ScreenToWindow(screen));
    }

    [Fact]
    public void Only_points_over_the_view_are_inside_it()
    {
        var layout = ViewLayout.Fit(3840, 1080);
        Assert.True(layout.ContainsWindowPoint(new Vector2(624, 0)));
        Assert.True(layout.ContainsWindowPoint(new Vector2(3215.5f, 1079.5f)));
        Assert.False(layout.ContainsWindowPoint(new Vector2(623.5f, 400)));
        // The left and top edges belong to the view, the right one does not: 624 + 2592 = 3216 is
        // already outside.
        Assert.False(layout.ContainsWindowPoint(new Vector2(3216, 400)));
    }

    /// <summary>
    /// Dots per inch are pixels × 25.4 / millimetres, so 1280 over 338 mm gives 96.19. A zero in
    /// either place falls back to 96, which also avoids dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(1280, 338, 96.19f)]
    [InlineData(3840, 600, 162.56f)]
    [InlineData(1920, 0, 96f)]
    [InlineData(0, 500, 96f)]
    public void Density_comes_from_the_monitor_and_is_96_when_unknown(int pixels, int millimetres, float dpi) =>
        Assert.Equal(dpi, DesktopScreen.DensityOf(pixels, millimetres), 0.01f);
}
