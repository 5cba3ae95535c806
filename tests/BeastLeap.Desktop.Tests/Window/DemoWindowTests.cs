/*
 * Starts the desktop host as a separate process, feeds it arguments, mouse and key input or a
 * signal, and judges it by its exit code, log and saved files. A HeadlessDemo of the same view
 * size works out where each object should appear, and the saved picture is sampled at those
 * points. Tests that act on a running host first wait for its "first frame shown" line, since
 * input sent earlier could miss the window.
 */
using System.Diagnostics;
using System.Numerics;
using BeastLeap.Desktop.Demo;
using BeastLeap.Engine;

namespace BeastLeap.Desktop.Tests.Window;

/// <summary>The real window on a virtual display, judged from the frames it saves.</summary>
public class DemoWindowTests
{
    [WindowFact]
    public void The_demo_shows_its_objects_where_the_camera_puts_them_with_plus_x_on_the_right()
    {
        using var folder = new TempFolder();
        var picturePath = folder.File("demo.png");
        var (code, errors) = HostProcess.Run("--demo", "--seed", "1", "--frames", "30", "--screenshot", picturePath, "--data-dir", folder.File("data"));
        // Checked before the picture is loaded, so a host that failed to start reports its stderr
        // rather than a missing file.
        Assert.True(code == 0, $"exit code {code}; stderr:\n{errors}");
        var picture = new ScreenPicture(PngImage.Load(picturePath));
        Assert.Equal((540, 960), (picture.Image.Width, picture.Image.Height));
        // Guards the point checks below against a picture that is nearly one flat colour.
        Assert.True(picture.DistinctColours() > 40, "the picture is close to blank");

        // Must have the size of the picture, or the computed points would not match its pixels.
        var demo = new HeadlessDemo(540, 960);
        foreach (var shape in demo.Objects.Shapes.Where(s => s.Name is "Red Sphere" or "Green Cube" or "Yellow Capsule"))
            AssertShows(picture, demo, demo.ScreenPointOf(shape.SceneObject), shape.SharedMaterial!.color, shape.Name);

        var marker = demo.ScreenPointOf(demo.Objects.Marker);
        var markerColor = demo.Objects.Marker.GetComponent<MeshRenderer>()!.SharedMaterial!.color;
        Assert.True(marker.X > 540 * 0.6f, "the marker at +x is to the right of the view's centre");
        AssertShows(picture, demo, marker, markerColor, "the marker");
        // Reflects the marker across the vertical middle of the 540 wide view. Finding its colour
        // there would mean that the picture is flipped left to right.
        var mirrored = new Vector2(540 - marker.X, marker.Y);
        Assert.False(ScreenPicture.IsLike(picture.At(mirrored, 960), markerColor), "the marker shows mirrored on the left");

        AssertShows(picture, demo, demo.ScreenPointOf(demo.Objects.Ui.PlayButton), DemoCanvas.ButtonColor, "the play button");
        Assert.Contains("frame statistics", errors);
    }

    [WindowFact(UsesXdotool = true)]
    public void After_a_resize_the_view_is_pillarboxed_and_the_canvas_stays_inside_it()
    {
        using var folder = new TempFolder();
        var picturePath = folder.File("resized.png");
        // The long run leaves time for the resize to arrive and take effect before the host ends
        // by itself.
        using var host = HostProcess.Start("--demo", "--seed", "1", "--frames", "1500", "--screenshot", picturePath, "--data-dir", folder.File("data"));
        host.WaitForLog("first frame shown");
        Xdotool.Run("search", "--sync", "--name", "^BeastLeap$", "windowsize", "%1", "1000", "800");
        Assert.Equal(0, host.WaitForExit());

        var image = PngImage.Load(picturePath);
        Assert.Equal((1000, 800), (image.Width, image.Height));
        // The view spans columns 200 to 799, so 199 and 800 are the bar pixels right beside it.
        // Sampling every 40 rows checks the bars from top to bottom.
        for (var y = 0; y < 800; y += 40)
        {
            Assert.Equal((0, 0, 0), image[5, y]);
            Assert.Equal((0, 0, 0), image[199, y]);
            Assert.Equal((0, 0, 0), image[800, y]);
            Assert.Equal((0, 0, 0), image[994, y]);
        }
        // The view starts 200 pixels into the picture, so points computed for the 600 by 800 view
        // need that offset.
        var picture = new ScreenPicture(image, viewX: 200);
        var demo = new HeadlessDemo(600, 800);
        AssertShows(picture, demo, demo.ScreenPointOf(demo.Objects.Ui.PlayButton), DemoCanvas.ButtonColor, "the play button");
        AssertShows(picture, demo, demo.ScreenPointOf(demo.Objects.Marker), demo.Objects.Marker.GetComponent<MeshRenderer>()!.SharedMaterial!.color, "the marker");
    }

    [WindowFact(UsesXdotool = true)]
    public void Dragging_to_the_right_moves_the_ball_to_the_right_of_the_screen()
    {
        using var folder = new TempFolder();
        var picturePath = folder.File("dragged.png");
        using var host = HostProcess.Start("--demo", "--seed", "1", "--frames", "1500", "--screenshot", picturePath, "--data-dir", folder.File("data"));
        host.WaitForLog("first frame shown");
        // One xdotool call does the whole drag: it presses at x 270, the middle of the view, and
        // moves to 420 in three steps of 50. The pauses let the host poll the pointer between the
        // steps, so that it sees a drag and not one jump.
        Xdotool.Run("search", "--sync", "--name", "^BeastLeap$",
            "mousemove", "--window", "%1", "270", "700", "mousedown", "1", "sleep", "0.2",
            "mousemove", "--window", "%1", "320", "700", "sleep", "0.1",
            "mousemove", "--window", "%1", "370", "700", "sleep", "0.1",
            "mousemove", "--window", "%1", "420", "700", "sleep", "0.1");
        Assert.Equal(0, host.WaitForExit());
        // The press outlives the xdotool process, so the button has to be lifted on the display.
        // This waits for the host to end, because a release during the run would end the drag
        // before the picture is taken.
        Xdotool.Run("mouseup", "1");

        var picture = new ScreenPicture(PngImage.Load(picturePath));
        var demo = new HeadlessDemo(540, 960);
        var rider = demo.Objects.Rider;
        var start = demo.ScreenPointOf(rider.SceneObject);
        // The drag is expected to take the ball all the way to x = halfWidth; its other
        // coordinates stay as they were at the start.
        var end = demo.ScreenPointOf(rider.Transform.Position with { X = rider.halfWidth });
        Assert.True(end.X > start.X + 50f);
        Assert.True(IsWhite(picture.At(end, 960)), $"the ball is not at the right after the drag: {picture.At(end, 960)}");
        // Together with the check above this shows that the ball moved, and not that both places
        // happen to be white.
        Assert.False(IsWhite(picture.At(start, 960)), "the ball stayed in the middle");
    }

    [WindowFact]
    public void Sigterm_shuts_the_scene_down_and_leaves_the_save_and_the_log_on_disk()
    {
        using var folder = new TempFolder();
        var data = folder.File("data");
        using var host = HostProcess.Start("--demo", "--level", "4", "--data-dir", data);
        host.WaitForLog("first frame shown");
        // SIGTERM asks the host to stop, unlike Process.Kill, which would end it without a chance
        // to save. The wait is for the kill command itself; the host's own end is awaited next.
        using (var kill = Process.Start("kill", ["-TERM", host.Id.ToString()])) kill.WaitForExit();
        Assert.Equal(0, host.WaitForExit());
        // The line must reach both stderr and the log file, so the log is still open when the
        // scene stops.
        Assert.Contains("shut down: the scene has stopped", host.Errors);
        Assert.Contains("shut down: the scene has stopped", File.ReadAllText(Path.Combine(data, "beastleap.log")));
        using var save = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(data, JsonFilePreferenceStore.DefaultFileName)));
        // The level given on the command line has to come back from the save.
        Assert.Equal(4, save.RootElement.GetProperty("Level").GetInt32());
    }

    [WindowFact(UsesXdotool = true)]
    public void F12_saves_a_screenshot_into_the_data_folder()
    {
        using var folder = new TempFolder();
        var data = folder.File("data");
        using var host = HostProcess.Start("--demo", "--data-dir", data);
        host.WaitForLog("first frame shown");
        Xdotool.Run("search", "--sync", "--name", "^BeastLeap$", "mousemove", "--window", "%1", "10", "10", "key", "F12");
        // The log line shows that the file has been written, so the folder can be listed while the
        // host still runs; Dispose then stops it.
        host.WaitForLog("screenshot saved");
        var saved = Assert.Single(Directory.GetFiles(Path.Combine(data, "screenshots"), "*.png"));
        Assert.Equal((540, 960), (PngImage.Load(saved).Width, PngImage.Load(saved).Height));
    }

    /// <summary>
    /// The limit is well below 255 to leave room for shading, and all three channels must pass it,
    /// so a bright but coloured pixel does not count.
    /// </summary>
    private static bool IsWhite((byte R, byte G, byte B) pixel) => pixel.R > 170 && pixel.G > 170 && pixel.B > 170;

    private static void AssertShows(ScreenPicture picture, HeadlessDemo demo, Vector2 screen, Color expected, string what)
    {
        var pixel = picture.At(screen, demo.ViewHeight);
        Assert.True(ScreenPicture.IsLike(pixel, expected), $"{what} should show at {screen} in {expected}, but the pixel there is {pixel}");
    }
}
