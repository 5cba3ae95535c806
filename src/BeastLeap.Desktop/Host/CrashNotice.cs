using BeastLeap.Game.Bootstrap;
using Raylib_cs;

namespace BeastLeap.Desktop.Host;

/// <summary>
/// A plain window that tells a player the game stopped and where the report is; any key, a click or closing it ends
/// it. It draws with the window library's built-in font, since the fault may have been in the game's own drawing.
/// </summary>
public static class CrashNotice
{
    private const int Width = 900;
    private const int Height = 200;
    private const double LongestWaitSeconds = 120;

    public static string Message(string? reportPath) => reportPath == null
        ? $"{BootInfo.Title} stopped on a fault. Your progress is saved; the log in the data folder tells what happened."
        : $"{BootInfo.Title} stopped on a fault. Your progress is saved. A report is at {reportPath}";

    public static void Show(string? reportPath)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.SetConfigFlags(ConfigFlags.VSyncHint);
        Raylib.InitWindow(Width, Height, $"{BootInfo.Title} stopped");
        if (!Raylib.IsWindowReady()) return;
        try
        {
            WaitForPlayer(reportPath);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static void WaitForPlayer(string? reportPath)
    {
        var opened = Raylib.GetTime();
        while (!Raylib.WindowShouldClose() && Raylib.GetKeyPressed() == 0 && !Raylib.IsMouseButtonPressed(MouseButton.Left)
            && Raylib.GetTime() - opened < LongestWaitSeconds)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(30, 20, 51, 255));
            Raylib.DrawText($"{BootInfo.Title} stopped on a fault.", 24, 24, 30, Color.White);
            Raylib.DrawText("Your progress is saved.", 24, 70, 20, Color.White);
            Raylib.DrawText(reportPath == null ? "The log in the data folder tells what happened." : "A report for us is at:", 24, 100, 20, Color.White);
            if (reportPath != null) Raylib.DrawText(reportPath, 24, 128, 16, new Color(255, 214, 110, 255));
            Raylib.DrawText("Press any key to close.", 24, 166, 16, Color.LightGray);
            Raylib.EndDrawing();
        }
    }
}
