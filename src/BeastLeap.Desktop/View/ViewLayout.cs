using System.Numerics;

namespace BeastLeap.Desktop.View;

/// <summary>
/// Where the game view sits in the window: a portrait rectangle between 9:21 and 3:4, centred, with bars
/// (pillarbox or letterbox) outside it. Window points have the origin at the top left, y down;
/// screen points, which the game reads, have it at the bottom left of the view, y up.
/// </summary>
public readonly record struct ViewLayout(int WindowWidth, int WindowHeight, int X, int Y, int Width, int Height)
{
    public const float NarrowestAspect = 9f / 21f;
    public const float WidestAspect = 3f / 4f;

    public static ViewLayout Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        var aspect = (float)windowWidth / windowHeight;
        var width = windowWidth;
        var height = windowHeight;
        if (aspect > WidestAspect) width = Math.Max(1, (int)MathF.Round(windowHeight * WidestAspect));
        else if (aspect < NarrowestAspect) height = Math.Max(1, (int)MathF.Round(windowWidth / NarrowestAspect));
        return new ViewLayout(windowWidth, windowHeight, (windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    public Vector2 WindowToScreen(Vector2 window) => new(window.X - X, Y + Height - window.Y);

    public Vector2 ScreenToWindow(Vector2 screen) => new(screen.X + X, Y + Height - screen.Y);

    public bool ContainsWindowPoint(Vector2 window) =>
        window.X >= X && window.X < X + Width && window.Y >= Y && window.Y < Y + Height;

    public Vector2 ScreenCentre => new(Width * 0.5f, Height * 0.5f);
}
