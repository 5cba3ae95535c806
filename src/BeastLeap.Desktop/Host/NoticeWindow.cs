using Raylib_cs;

namespace BeastLeap.Desktop.Host;

/// <summary>
/// A plain window that tells the player something before the game ends (it stopped on a fault, another copy runs
/// on the same folder); any key, a click or closing it ends it, and it gives up by itself after two minutes. It
/// draws with the window library's built-in font, so it works when the game's own drawing does not.
/// </summary>
public static class NoticeWindow
{
    private const int Width = 900;
    private const int Height = 200;
    private const double LongestWaitSeconds = 120;
    private static readonly Color Background = new(30, 20, 51, 255);
    private static readonly Color Highlight = new(255, 214, 110, 255);

    /// <param name="lines">the headline first, then the lines under it</param>
    /// <param name="highlighted">a last line shown smaller and highlighted: a path to find</param>
    public static void Show(string title, IReadOnlyList<string> lines, string? highlighted = null)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.SetConfigFlags(ConfigFlags.VSyncHint);
        Raylib.InitWindow(Width, Height, title);
        if (!Raylib.IsWindowReady()) return;
        try
        {
            WaitForPlayer(lines, highlighted);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static void WaitForPlayer(IReadOnlyList<string> lines, string? highlighted)
    {
        var opened = Raylib.GetTime();
        while (!Raylib.WindowShouldClose() && Raylib.GetKeyPressed() == 0 && !Raylib.IsMouseButtonPressed(MouseButton.Left)
            && Raylib.GetTime() - opened < LongestWaitSeconds)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Background);
            for (var i = 0; i < lines.Count; i++) Raylib.DrawText(lines[i], 24, i == 0 ? 24 : 40 + 30 * i, i == 0 ? 30 : 20, Color.White);
            if (highlighted != null) Raylib.DrawText(highlighted, 24, 40 + 30 * lines.Count - 2, 16, Highlight);
            Raylib.DrawText("Press any key to close.", 24, 166, 16, Color.LightGray);
            Raylib.EndDrawing();
        }
    }
}
