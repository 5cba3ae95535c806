/*
 * Compares drawn pixels with the places the engine's camera and canvas work out for them. Tests
 * that start a HostProcess see only its exit code, log and files, so the first of them takes the
 * expected place from a headless game of the same size. Tests that use LiveGameAtMenu take
 * projection and picture from one scene, with no step between, so the two describe the same
 * moment. Input, resizes and files arrive in their own time, so the tests poll for their effect up
 * to a limit.
 */
using System.Diagnostics;
using BeastLeap.Engine;
using BeastLeap.Game.Bootstrap;

namespace BeastLeap.Desktop.Tests.Window;

/// <summary>
/// The main scene in a real window on a virtual display, judged from the frames it draws: as a player or a
/// script starts the host, or in a window of the test's own that lets the test read the scene beside the picture.
/// </summary>
[Collection(DisplayCollection.Name)]
public class MainWindowTests
{
    // Drawn edges may reach a pixel or so past the exact projection.
    private const float EdgeSlack = 3f;

    [WindowFact]
    public void A_frames_run_saves_the_menu_with_the_start_control_where_the_canvas_puts_it()
    {
        using var folder = new TempFolder();
        var picturePath = folder.File("menu.png");
        // At 1/60 s a frame, 150 frames are 2.5 seconds of play.
        var (code, errors)
            = HostProcess.Run("--seed", "1", "--size", "540x960", "--frames", "150", "--screenshot", picturePath, "--data-dir", folder.File("data"));
        Assert.True(code == 0, $"exit code {code}; stderr:\n{errors}");
        var picture = ScreenPicture.Of(PngImage.Load(picturePath));
        Assert.Equal((540, 960), (picture.Image.Width, picture.Image.Height));
        Assert.True(picture.DistinctColours() > 40, "the picture is close to blank");

        // The size must match the host's window and be set before the step, as the control's
        // rectangle is read from the canvas at that size.
        using var headless = new HeadlessGame();
        (headless.Screen.Width, headless.Screen.Height) = (540, 960);
        headless.Step();
        var control = MainSceneParts.StartControl(headless.Scene);
        AssertShows(picture, MainSceneParts.ScreenArea(control), control.color, "the start control");
        Assert.Contains("frame statistics", errors);
    }

    [WindowFact]
    public void At_the_menu_the_rider_shows_where_the_camera_puts_it_not_mirrored()
    {
        using var game = LiveGameAtMenu();
        var renderers = MainSceneParts.RiderRenderers(game.Scene);
        // Taken before PixelsOf, which switches the renderers off and on but does not step the
        // scene, so the projection still holds for the picture.
        var projected = MainSceneParts.ScreenBox(Camera.MainOf(game.Scene)!, renderers);

        var drawn = game.PixelsOf(renderers);

        AssertInside(drawn, projected, "the rider");
        // Flips the box about the view's centre line: in a view 540 wide, a box at x 100 and 80
        // wide moves to 540 - 100 - 80 = 360. If the flipped box also fitted the projection, the
        // check above would pass for a mirrored picture too.
        var mirrored = drawn.Box with { X = game.Layout.Width - drawn.Box.X - drawn.Box.Width };
        Assert.False(IsInside(mirrored, projected), $"the rider stands on the view's centre line ({drawn}), so this picture cannot tell a mirrored view");
        Assert.Empty(game.Log.Errors);
    }

    [WindowFact(UsesXdotool = true)]
    public void Pressing_the_start_control_and_dragging_right_moves_the_rider_to_the_right_on_screen()
    {
        using var game = LiveGameAtMenu();
        var rider = MainSceneParts.Rider(game.Scene);
        var start = rider.Transform.Position;
        // The mouse is moved in window pixels, so the control's centre in the view is converted
        // through the layout.
        var press = ScreenPicture.WindowPixel(game.Layout, MainSceneParts.ScreenArea(MainSceneParts.StartControl(game.Scene)).Center);
        try
        {
            // The pause lets the ride get under way before the finger moves.
            game.RunDuring("search", "--sync", "--name", "^BeastLeap$",
                "mousemove", "--window", "%1", $"{press.X}", $"{press.Y}", "mousedown", "1", "sleep", "1",
                "mousemove", "--window", "%1", $"{press.X + 40}", $"{press.Y}", "sleep", "0.1",
                "mousemove", "--window", "%1", $"{press.X + 80}", $"{press.Y}", "sleep", "0.1",
                "mousemove", "--window", "%1", $"{press.X + 120}", $"{press.Y}", "sleep", "0.1");
            Assert.Equal(GameState.Gameplay, GameManager.Instance!.CurrentGameState);
            // The button is still down here, so the drag stays in force for up to 90 more frames,
            // 1.5 seconds.
            Assert.True(game.RunUntil(() => rider.Transform.Position.X > start.X + 2f, 90),
                $"the rider did not steer right: it is at {rider.Transform.Position}, from {start}");

            var camera = Camera.MainOf(game.Scene)!;
            var renderers = MainSceneParts.RiderRenderers(game.Scene);
            var drawn = game.PixelsOf(renderers);
            AssertInside(drawn, MainSceneParts.ScreenBox(camera, renderers), "the rider");
            // The starting lane is projected at the rider's present depth, because the same world
            // x shows at another screen x when it is nearer or farther.
            var lane = camera.WorldToScreenPoint(start with { Z = rider.Transform.Position.Z });
            Assert.True(drawn.Centroid.X > lane.X, $"the rider ({drawn}) is not to the right of the lane it started in, which shows at x {lane.X}");
        }
        finally
        {
            // The pointer is shared by the window tests, so a button left down by a failure here
            // would carry over into the next one.
            Xdotool.Run("mouseup", "1");
        }
    }

    [WindowFact(UsesXdotool = true)]
    public void After_a_resize_wider_than_the_widest_view_it_is_pillarboxed_on_a_backdrop_and_the_canvas_and_the_scene_stay_inside_it()
    {
        using var game = LiveGameAtMenu();
        game.RunDuring("search", "--sync", "--name", "^BeastLeap$", "windowsize", "%1", "1280", "500");
        // The layout is refreshed as frames run, so the new size shows up only some frames after
        // the command.
        Assert.True(game.RunUntil(() => game.Layout.Width == 1200, 120), $"the view did not follow the resize: {game.Layout}");
        // The widest view is 2.4 times its height: 500 high allows 1200, and the 80 pixels left of
        // 1280 make two bars of 40.
        Assert.Equal((40, 0, 1200, 500), (game.Layout.X, game.Layout.Y, game.Layout.Width, game.Layout.Height));

        var renderers = MainSceneParts.RiderRenderers(game.Scene);
        var projected = MainSceneParts.ScreenBox(Camera.MainOf(game.Scene)!, renderers);
        var drawn = game.PixelsOf(renderers);
        var picture = game.Picture();

        var image = picture.Image;
        Assert.Equal((1280, 500), (image.Width, image.Height));
        // The bars show the dimmed sky, shading down the window and the same across it: not black, and nothing
        // of the scene or the canvas spills into them.
        for (var y = 0; y < 500; y += 25)
        {
            // The left bar is columns 0 to 39 and the right one 1240 to 1279, so the four samples
            // lie near the outer and at the inner edge of each bar.
            var bar = image[5, y];
            Assert.NotEqual(((byte)0, (byte)0, (byte)0), bar);
            Assert.Equal(bar, image[39, y]);
            Assert.Equal(bar, image[1240, y]);
            Assert.Equal(bar, image[1274, y]);
        }
        Assert.True(Brightness(image[5, 20]) > Brightness(image[5, 480]), "the bars darken toward the bottom");
        var control = MainSceneParts.StartControl(game.Scene);
        AssertShows(picture, MainSceneParts.ScreenArea(control), control.color, "the start control");
        AssertInside(drawn, projected, "the rider");
    }

    [WindowFact]
    public void Sigterm_shuts_the_scene_down_and_leaves_the_save_and_the_log_on_disk()
    {
        using var folder = new TempFolder();
        var data = folder.File("data");
        using var host = HostProcess.Start("--level", "4", "--data-dir", data);
        host.WaitForLog("first frame shown");
        // The signal goes to the host from outside; exit code 0 then shows that it ended in its
        // own orderly way and was not killed by the signal.
        using (var kill = Process.Start("kill", ["-TERM", host.Id.ToString()])) kill.WaitForExit();
        Assert.Equal(0, host.WaitForExit());
        Assert.Contains("shut down: the scene has stopped", host.Errors);
        Assert.Contains("shut down: the scene has stopped", File.ReadAllText(Path.Combine(data, "beastleap.log")));
        using var save = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(data, JsonFilePreferenceStore.DefaultFileName)));
        // The level given at the start must have reached the save file.
        Assert.Equal(4, save.RootElement.GetProperty("Level").GetInt32());
    }

    [WindowFact(UsesXdotool = true)]
    public void F12_saves_a_screenshot_of_the_default_landscape_window_into_the_data_folder_and_names_it_in_a_toast()
    {
        using var folder = new TempFolder();
        var data = folder.File("data");
        using var host = HostProcess.Start("--data-dir", data);
        host.WaitForLog("first frame shown");
        Xdotool.Run("search", "--sync", "--name", "^BeastLeap$", "mousemove", "--window", "%1", "10", "10", "key", "F12");
        host.WaitForLog("screenshot saved");
        // Read before the second F12, while there is exactly one picture in the folder.
        var saved = Assert.Single(Directory.GetFiles(Path.Combine(data, "screenshots"), "*.png"));
        // Without --size the window is 16:9 in 80% of the 1280 x 1024 display.
        Assert.Equal((1024, 576), (PngImage.Load(saved).Width, PngImage.Load(saved).Height));

        // A second picture, taken while the first one's toast is up, shows the toast; the first shows none.
        Xdotool.Run("sleep", "0.5", "key", "F12");
        // Oldest first, so index 0 is the picture taken before any toast was up.
        var pictures = WaitForFiles(Path.Combine(data, "screenshots"), 2);
        var first = PngImage.Load(pictures[0]);
        var second = PngImage.Load(pictures[1]);
        Assert.True(ToastShare(second) > 0.6, $"the toast covers {ToastShare(second):P0} of its place");
        Assert.True(ToastShare(first) < 0.1, "a picture does not show its own toast");
    }

    // The share of the toast's place (the view's bottom band) in the toast's plate colour.
    private static double ToastShare(PngImage image)
    {
        // Samples a grid and not each pixel. In the 1024 x 576 picture that is every second row
        // from 498 to 526 and every fourth column from 102 to 918, 15 rows of 205 points.
        var (inside, all) = (0, 0);
        for (var y = (int)(image.Height * 0.865f); y < image.Height * 0.915f; y += 2)
        {
            for (var x = (int)(image.Width * 0.1f); x < image.Width * 0.9f; x += 4)
            {
                var (r, g, b) = image[x, y];
                all++;
                // Dark with more blue than green; the limits leave room for blending with what
                // lies behind the plate.
                if (r < 60 && g < 50 && b < 80 && b > g) inside++;
            }
        }
        return (double)inside / all;
    }

    /// <summary>
    /// Looks every 100 ms, up to 100 times, so it gives up after about ten seconds. The order is by
    /// time of last write, which callers rely on to tell the pictures apart.
    /// </summary>
    private static string[] WaitForFiles(string folder, int count)
    {
        for (var wait = 0; wait < 100; wait++)
        {
            var files = Directory.GetFiles(folder, "*.png");
            if (files.Length >= count) return files.OrderBy(File.GetLastWriteTimeUtc).ToArray();
            Thread.Sleep(100);
        }
        throw new Xunit.Sdk.XunitException($"fewer than {count} pictures in {folder}");
    }

    /// <summary>The live game at its menu, faded in so that its controls take presses.</summary>
    private static LiveGame LiveGameAtMenu()
    {
        var game = new LiveGame();
        try
        {
            game.RunUntilMenu();
            game.Run(30);
            return game;
        }
        catch
        {
            // The next test opens its own window; this one must not outlive a failure.
            game.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Up to 40% of the area may have other colours, such as a label drawn over the control.
    /// </summary>
    private static void AssertShows(ScreenPicture picture, Rect area, Color expected, string what)
    {
        var share = picture.ShareLike(area, expected);
        Assert.True(share > 0.6f, $"{what} should fill {area} in {expected}, but only {share:P0} of it does");
    }

    /// <summary>
    /// The pixel count comes first, since the box of a few stray pixels could lie inside the
    /// projection and prove nothing.
    /// </summary>
    private static void AssertInside(PictureDifference drawn, Rect projected, string what)
    {
        Assert.True(drawn.Count > 200, $"{what} hardly shows: {drawn}");
        Assert.True(IsInside(drawn.Box, projected), $"{what} shows at {drawn}, outside {projected} where the camera puts it");
    }

    /// <summary>
    /// A plain sum of the channels, 0 to 765, enough to compare two shades of the same backdrop.
    /// </summary>
    private static int Brightness((byte R, byte G, byte B) pixel) => pixel.R + pixel.G + pixel.B;

    /// <summary>
    /// The slack applies to each side: with the outer left edge at 100, an inner one at 97 passes
    /// and one at 96 does not.
    /// </summary>
    private static bool IsInside(Rect inner, Rect outer) =>
        inner.X >= outer.X - EdgeSlack && inner.Y >= outer.Y - EdgeSlack
        && inner.X + inner.Width <= outer.X + outer.Width + EdgeSlack && inner.Y + inner.Height <= outer.Y + outer.Height + EdgeSlack;
}
