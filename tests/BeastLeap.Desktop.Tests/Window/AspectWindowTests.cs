/*
 * Opens a LiveGame for each row of Aspects and walks one window through three states in order:
 * menu, play, failed attempt. In each state Shown looks the named pieces up under the UIManager's
 * transform and takes their screen rectangles, which AssertWhole and AssertApart then judge. The
 * rectangles are snapshots, so they are read again after each change of state, once the game has
 * run on long enough for the panels to fade in.
 */
using BeastLeap.Desktop.CommandLine;
using BeastLeap.Engine;

namespace BeastLeap.Desktop.Tests.Window;

/// <summary>
/// The menu, the HUD in play and the failure panel in real windows of every shape a player's screen has: every piece
/// whole on screen, and no two of them over each other.
/// </summary>
[Collection(DisplayCollection.Name)]
public class AspectWindowTests
{
    /// <summary>
    /// These paths are looked up from the canvas root, so renaming or moving a piece in the
    /// hierarchy makes Shown throw instead of passing over it.
    /// </summary>
    private static readonly string[] MenuHud = ["Menu Panel/Vibration", "Currency Panel/Level Badge", "Currency Panel/Coins"];
    private static readonly string[] MenuColumn =
        ["Menu Panel/Title", "Menu Panel/Subtitle Bar", "Menu Panel/Levels Button", "Menu Panel/Settings Button", "Menu Panel/Endless Button",
            "Menu Panel/Start Button"];
    private static readonly string[] PlayHud = ["Gameplay Panel/Pause Button", "Currency Panel/Level Badge", "Currency Panel/Coins", "Gameplay Panel/Hint Bar"];
    private static readonly string[] FailureHud = ["Currency Panel/Level Badge", "Currency Panel/Coins"];
    private static readonly string[] FailureCard =
        ["Fail Panel/Card/Badge", "Fail Panel/Card/Heading", "Fail Panel/Card/Subtitle", "Fail Panel/Card/Tip", "Fail Panel/Card/Retry Button",
            "Fail Panel/Card/Pass Button"];

    /// <summary>
    /// The full-screen row still carries 540 x 960, but its window covers the 1280 x 1024 display,
    /// which gives the 5:4 it is named for. In the other rows the size itself makes the shape, as
    /// 1260 / 540 = 2.33 does for 21:9.
    /// </summary>
    public static TheoryData<string, int, int, bool> Aspects => new()
    {
        { "4:3", 1280, 960, false },
        { "5:4, full screen", 540, 960, true },
        { "16:9", 1280, 720, false },
        { "21:9", 1260, 540, false },
        { "9:16", 540, 960, false },
    };

    [WindowTheory]
    [MemberData(nameof(Aspects))]
    public void The_menu_the_HUD_in_play_and_the_failure_panel_are_whole_on_screen_and_apart(string aspect, int width, int height, bool fullscreen)
    {
        using var game = new LiveGame(new WindowSize(width, height), fullscreen);
        var expected = fullscreen ? (1280, 1024) : (width, height);
        Assert.True(game.RunUntil(() => (game.Layout.Width, game.Layout.Height) == expected, 120), $"{aspect}: the view is {game.Layout}");
        Assert.True(game.RunUntil(() => GameManager.Instance?.CurrentGameState == GameState.Menu, 600), $"{aspect}: the menu did not open");
        // A second of frames, since Shown refuses a piece at half opacity or less.
        game.Run(60);
        var canvas = game.Scene.FindObjectOfType<UI.UIManager>()!.Transform;
        var screen = new Rect(0, 0, game.Layout.Width, game.Layout.Height);

        var menuHud = Shown(canvas, MenuHud);
        var menuColumn = Shown(canvas, MenuColumn);
        AssertWhole(aspect, screen, [.. menuHud, .. menuColumn]);
        // Passing one list twice compares its pieces with each other; AssertApart skips the pair
        // of a piece with itself by name. The column is compared with the HUD only.
        AssertApart(aspect, menuHud, menuHud);
        AssertApart(aspect, menuHud, menuColumn);

        GameManager.Instance!.StartGameplay();
        game.Run(60);
        var playHud = Shown(canvas, PlayHud);
        AssertWhole(aspect, screen, playHud);
        AssertApart(aspect, playHud, playHud);

        // False ends the attempt as a failure, which brings up the panel the next line waits for.
        GameManager.Gameplay!.FinishGameplay(false);
        Assert.True(game.RunUntil(() => game.Scene.FindObjectOfType<UI.Panels.FinishFailPanel>()!.IsShown, 120), $"{aspect}: no failure panel");
        game.Run(90);
        var failureHud = Shown(canvas, FailureHud);
        var card = Shown(canvas, FailureCard);
        AssertWhole(aspect, screen, [.. failureHud, .. card]);
        AssertApart(aspect, failureHud, card);
        Assert.Empty(game.Log.Errors);
    }

    /// <summary>Each piece's screen rectangle; every one must be showing (active and not faded out).</summary>
    private static List<(string Name, Rect Area)> Shown(Transform canvas, string[] paths)
    {
        var shown = new List<(string, Rect)>();
        foreach (var path in paths)
        {
            var piece = canvas.Find(path) ?? throw new InvalidOperationException($"the canvas has no {path}");
            Assert.True(piece.SceneObject.ActiveInHierarchy && Opacity(piece) > 0.5f, $"{path} is not showing");
            shown.Add((path, piece.GetComponent<RectTransform>()!.GetScreenQuad(null).Bounds));
        }
        return shown;
    }

    /// <summary>
    /// Multiplies the alpha of each CanvasGroup from the piece up to the root, a level without one
    /// counting as 1. A group at 0.8 inside one at 0.6 gives 0.48, which Shown takes as not
    /// showing.
    /// </summary>
    private static float Opacity(Transform piece)
    {
        var opacity = 1f;
        for (var at = piece; at != null; at = at.Parent) opacity *= at.GetComponent<CanvasGroup>()?.alpha ?? 1f;
        return opacity;
    }

    private static void AssertWhole(string aspect, Rect screen, List<(string Name, Rect Area)> pieces)
    {
        foreach (var (name, area) in pieces)
        {
            // Half a point of slack on each side lets a piece lie flush with the edge despite
            // rounding.
            var inside = area.X >= screen.X - 0.5f && area.Y >= screen.Y - 0.5f && area.Max.X <= screen.Max.X + 0.5f && area.Max.Y <= screen.Max.Y + 0.5f;
            Assert.True(inside, $"{aspect}: {name} at {area} is cut off by the screen {screen}");
        }
    }

    private static void AssertApart(string aspect, List<(string Name, Rect Area)> these, List<(string Name, Rect Area)> those)
    {
        foreach (var (name, area) in these)
        {
            foreach (var (otherName, other) in those)
            {
                if (name == otherName) continue;
                // Strict comparisons let pieces touch: one that ends at x 100 and one that starts
                // at x 100 do not overlap.
                var overlap = area.X < other.Max.X && other.X < area.Max.X && area.Y < other.Max.Y && other.Y < area.Max.Y;
                Assert.False(overlap, $"{aspect}: {name} at {area} overlaps {otherName} at {other}");
            }
        }
    }
}
