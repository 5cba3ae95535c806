/*
 * Presses the start control with a real pointer, sends Escape while the button is still down, then
 * compares the rider's position and the whole picture before and after 60 more frames.
 */
using BeastLeap.Engine;

namespace BeastLeap.Desktop.Tests.Window;

/// <summary>The pause in a real window: the keys of the window's own keyboard reach it and the picture stands still.</summary>
[Collection(DisplayCollection.Name)]
public class PauseWindowTests
{
    [WindowFact(UsesXdotool = true)]
    public void Escape_during_a_ride_opens_the_pause_panel_and_nothing_moves()
    {
        using var game = new LiveGame();
        game.RunUntilMenu();
        game.Run(30);
        var press = ScreenPicture.WindowPixel(game.Layout, MainSceneParts.ScreenArea(MainSceneParts.StartControl(game.Scene)).Center);
        try
        {
            // There is no mouseup in this chain: the ride goes on under a held button when Escape
            // arrives. The sleeps leave the game time to see each event.
            game.RunDuring("search", "--sync", "--name", "^BeastLeap$",
                "mousemove", "--window", "%1", $"{press.X}", $"{press.Y}", "mousedown", "1", "sleep", "0.5",
                "keydown", "Escape", "sleep", "0.1", "keyup", "Escape", "sleep", "0.2");
            var pause = game.Scene.FindObjectOfType<PauseController>()!;
            Assert.True(pause.IsPaused, "Escape did not pause the ride");
            Assert.True(game.Scene.FindObjectOfType<UI.Panels.PausePanel>()!.IsShown);
            var rider = MainSceneParts.Rider(game.Scene).Transform.Position;
            var before = game.Picture();

            game.Run(60);

            Assert.Equal(rider, MainSceneParts.Rider(game.Scene).Transform.Position);
            var after = game.Picture();
            Assert.Equal(0, new PictureDifference(after, before).Count);
            Assert.Empty(game.Log.Errors);
        }
        finally
        {
            // The button was pressed on the display itself, so it is released even after a failed
            // assertion; otherwise it would stay down for later tests.
            Xdotool.Run("mouseup", "1");
        }
    }
}
