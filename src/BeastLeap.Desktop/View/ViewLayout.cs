using System.Numerics;

namespace BeastLeap.Desktop.View;

/// <summary>
/// Where the game view sits in the window: the whole window from a tall 9:21 to a wide 12:5 (portrait and landscape
/// alike; the canvas and the camera adapt to the aspect), centred, with bars (letterbox or pillarbox) outside those
/// bounds. Window points have the origin at the top left, y down;
/// screen points, which the game reads, have it at the bottom left of the view, y up.
/// </summary>
public readonly record struct ViewLayout(int WindowWidth, int WindowHeight, int X, int Y, int Width, int Height)
{
    public const float NarrowestAspect = 9f / 21f;
    // Beyond 12:5 (the widest monitors sold as 21:9) the sides would show more roadside than the road's scenery holds.
    public const float WidestAspect = 12f / 5f;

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
