/*
 * Opens the level map at four screen shapes and measures the three text areas of each tile in
 * canvas units. Faults are gathered in a list rather than asserted one by one, so a failing run
 * names all the misplaced labels of that shape together.
 */
using BeastLeap.Game.Tests.Fixtures;
using UI.Panels;

namespace BeastLeap.Game.Tests.UI;

/// <summary>A tile of the level map is small: its texts must stay on it, clear of each other, at every shape of screen.</summary>
public class LevelMapFitTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 2520)]
    [InlineData(1280, 720)]
    [InlineData(2592, 1080)]
    public void Every_text_of_every_tile_lies_inside_its_tile_and_clear_of_the_tile_s_other_lines(int width, int height)
    {
        using var game = TestGame.Boot().AtMenu();
        (game.Game.Screen.Width, game.Game.Screen.Height) = (width, height);
        var map = game.Find<LevelSelectPanel>();
        map.ShowPanel();
        // The areas are measured only after the panel has settled, with the screen size set before
        // it was opened.
        game.SettlePanels();

        var faults = new List<string>();
        foreach (var entry in map.entries)
        {
            var tile = entry.GetComponent<RectTransform>()!.GetCanvasRect();
            var lines = new[] { entry.numberLabel, entry.detailLabel, entry.coinsLabel }.Select(label => (label, area: Area(label))).ToList();
            foreach (var (label, area) in lines.Where(line => !Inside(line.area, tile))) faults.Add($"{label.SceneObject.Path} at {area} off {tile}");
            for (var i = 0; i < lines.Count; i++)
            {
                // Starting at i + 1 compares each pair once: 0-1, 0-2 and 1-2 for the three lines.
                for (var j = i + 1; j < lines.Count; j++)
                {
                    if (Overlap(lines[i].area, lines[j].area)) faults.Add($"{lines[i].label.SceneObject.Path} over {lines[j].label.SceneObject.Name}");
                }
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static Rect Area(TextLabel label) => label.GetComponent<RectTransform>()!.GetCanvasRect();

    /// <summary>
    /// Half a unit of slack on each side absorbs rounding in the layout.
    /// </summary>
    private static bool Inside(Rect area, Rect tile) =>
        area.X >= tile.X - 0.5f && area.Y >= tile.Y - 0.5f && area.Max.X <= tile.Max.X + 0.5f && area.Max.Y <= tile.Max.Y + 0.5f;

    /// <summary>
    /// The comparisons are strict, so areas that merely touch do not overlap: spans 0 to 10 and 10
    /// to 20 fail on 10 &lt; 10.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;
}
