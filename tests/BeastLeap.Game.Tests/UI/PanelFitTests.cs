using BeastLeap.Game.Tests.Fixtures;
using UI.Panels;

namespace BeastLeap.Game.Tests.UI;

/// <summary>
/// Every panel of the main scene is laid out for the 1080 x 1920 reference; the canvas must keep each of its pieces on
/// screen at every shape of screen a player has, portrait or landscape.
/// </summary>
public class PanelFitTests
{
    // The focus frame follows the control that has the keyboard's focus, a little outside it; the loading panel's
    // glow is a soft light meant to run past the edges.
    private static readonly string[] Unbounded = ["Focus Frame", "Glow"];

    [Theory]
    [InlineData(1080, 2520)] // 9:21, the tallest view
    [InlineData(1080, 1920)] // 9:16
    [InlineData(1440, 1920)] // 3:4
    [InlineData(1280, 1024)] // 5:4
    [InlineData(1920, 1080)] // 16:9
    [InlineData(2592, 1080)] // 12:5, the widest view
    public void Every_piece_of_every_panel_is_on_screen(int width, int height)
    {
        using var game = TestGame.Boot().AtMenu();
        (game.Game.Screen.Width, game.Game.Screen.Height) = (width, height);
        var canvas = game.Find<Canvas>().Rect;

        var cutOff = new List<string>();
        foreach (var panel in game.Scene.FindObjectsOfType<UIPanel>(includeInactive: true))
        {
            foreach (var piece in panel.SceneObject.GetComponentsInChildren<RectTransform>(includeInactive: true))
            {
                if (IsUnderAny(piece.Transform, Unbounded)) continue;
                var area = piece.GetCanvasRect();
                if (!Inside(area, canvas)) cutOff.Add($"{piece.SceneObject.Path} at {area}");
            }
        }

        Assert.True(cutOff.Count == 0, $"on a {width} x {height} canvas {canvas}, cut off:\n{string.Join("\n", cutOff)}");
    }

    private static bool IsUnderAny(Transform piece, string[] names)
    {
        for (var at = piece; at != null; at = at.Parent)
        {
            if (names.Contains(at.SceneObject.Name)) return true;
        }
        return false;
    }

    private static bool Inside(Rect area, Rect canvas) =>
        area.X >= canvas.X - 0.5f && area.Y >= canvas.Y - 0.5f && area.Max.X <= canvas.Max.X + 0.5f && area.Max.Y <= canvas.Max.Y + 0.5f;
}
