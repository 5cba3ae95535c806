using System.Numerics;
using BeastLeap.Engine;

namespace BeastLeap.Desktop.Tests.Window;

/// <summary>The 3D picture drawn at a share of the resolution, stretched over the view, under a canvas drawn at the full one.</summary>
[Collection(DisplayCollection.Name)]
public class ScaledPictureTests
{
    [WindowFact]
    public void At_half_the_resolution_the_3d_picture_still_fills_the_view_and_the_canvas_is_drawn_as_sharp_as_before()
    {
        using var game = new LiveGame();
        game.RunUntilMenu();
        // The menu has faded in: nothing of the 3D shows through its panels.
        game.Run(120);
        var full = game.Picture();
        game.HoldPictureScale(0.5f);
        var half = game.Picture();

        var difference = new PictureDifference(full, half);
        var view = game.Layout.Width * game.Layout.Height;
        // Edges go soft; a picture drawn into a corner of the view or not at all would change most of it.
        Assert.InRange(difference.Count, 1, view / 4);
        var button = Inner(MainSceneParts.ScreenArea(MainSceneParts.StartControl(game.Scene)));
        var changedOnTheButton = Differing(full, half, button);
        Assert.True(changedOnTheButton == 0, $"{changedOnTheButton} pixels of the start button changed ({button}); over the view: {difference}");
        Assert.Empty(game.Log.Errors);
    }

    [WindowFact]
    public void The_sharp_picture_setting_holds_the_full_resolution_and_turned_off_the_scale_follows_the_frames_again()
    {
        using var game = new LiveGame();
        game.RunUntilMenu();
        game.Scene.Display.SetPictureSharp(true);
        game.Run(1);
        Assert.True(game.PictureScale.IsFixed);
        Assert.Equal(1f, game.PictureScale.Scale);

        game.Scene.Display.SetPictureSharp(false);
        game.Run(1);
        Assert.False(game.PictureScale.IsFixed);
    }

    // The middle of a rounded button: no 3D shows through it.
    private static Rect Inner(Rect area) => new(area.X + area.Width * 0.2f, area.Y + area.Height * 0.25f, area.Width * 0.6f, area.Height * 0.5f);

    private static int Differing(ScreenPicture a, ScreenPicture b, Rect area)
    {
        var differing = 0;
        for (var y = area.Y; y < area.Y + area.Height; y++)
        {
            for (var x = area.X; x < area.X + area.Width; x++)
            {
                var (one, other) = (a.At(new Vector2(x, y)), b.At(new Vector2(x, y)));
                if (one != other) differing++;
            }
        }
        return differing;
    }
}
