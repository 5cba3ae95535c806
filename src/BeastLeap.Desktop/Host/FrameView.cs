using System.Runtime.CompilerServices;
using BeastLeap.Desktop.Drawing.Batching;
using BeastLeap.Desktop.Drawing.Geometry;
using BeastLeap.Desktop.Drawing.Motion;
using BeastLeap.Desktop.Drawing.Overlays;
using BeastLeap.Desktop.Drawing.Passes;
using BeastLeap.Desktop.Drawing.Resolution;
using BeastLeap.Desktop.Drawing.Text;
using BeastLeap.Desktop.Services;
using BeastLeap.Desktop.View;
using BeastLeap.Engine;
using BeastLeap.Game.Replays;
using Raylib_cs;

namespace BeastLeap.Desktop.Host;

/// <summary>
/// Everything drawn in a frame, back to front: the backdrop of the bars beside the view, the sky, the 3D view,
/// the canvases, then the window's own overlays (haptic pulse, screenshot toast, --dev statistics and console). Drawing stops at the view's edge.
/// The 3D view is drawn at the scale <see cref="PictureScale"/> follows from the frame times (into a texture, stretched
/// over the view, when below full); the canvas and the overlays always at the full resolution.
/// </summary>
public sealed class FrameView : IDisposable
{
    private const int DefaultFrameRate = 60;
    private static readonly Engine.Color NoCameraSky = new(0.55f, 0.75f, 0.95f);

    private readonly DrawCallCounter _drawCalls = new();
    private readonly FontSet _fonts = new();
    private readonly SceneDrawer _sceneDrawer;
    private readonly CanvasPainter _canvasPainter;
    private readonly HapticPulse _hapticPulse;
    private readonly StatisticsOverlay _statistics = new();
    private readonly ScreenshotToast _screenshotToast = new();
    private readonly DebugConsoleOverlay _debugConsoleOverlay = new();
    private readonly WatchOverlay _watchOverlay = new();
    private readonly ScaledPicture _scaledPicture = new();
    private long _framesMeasured;
    private bool _scaleHeld;

    public FrameView(DesktopHaptics haptics)
    {
        // The circle's points are shared by every round shape: made now, not in the first frame that draws one.
        RuntimeHelpers.RunClassConstructor(typeof(UnitCircle).TypeHandle);
        _hapticPulse = new HapticPulse(haptics);
        _sceneDrawer = new SceneDrawer(_drawCalls, Blend);
        _canvasPainter = new CanvasPainter(_fonts, _drawCalls);
    }

    public bool ShowStatistics { get; set; }

    /// <summary>The watch of recorded runs whose overlay is drawn while a run is watched; none in a view without one.</summary>
    public RunWatch? Watch { get; set; }

    /// <summary>Where between the last two game steps the 3D view is drawn: set by the frame loop, at the last step unless it says.</summary>
    public StepBlend Blend { get; } = new();

    /// <summary>The --dev console over the gameplay controller's tuning; drawn while it is open.</summary>
    public DebugConsole<GameplayController> DebugConsole { get; } = new(GameplayControllerDebugOptions.All);

    public int DrawCalls => _drawCalls.Count;

    /// <summary>The share of the view's resolution the 3D picture is drawn at: full when the display is set to a sharp picture.</summary>
    public ResolutionScale PictureScale { get; } = new();

    /// <summary>Holds the 3D picture's scale whatever the display's setting (the command line's --picture-scale).</summary>
    public void HoldPictureScale(float scale)
    {
        _scaleHeld = true;
        PictureScale.Fix(scale);
    }

    /// <summary>Flashes the view and names the file saved, from the next frame drawn.</summary>
    /// <summary>The toast naming the picture saved, in <paramref name="format"/> (the game's language, {0} the file's name).</summary>
    public void ShowScreenshotSaved(string format, string fileName) => _screenshotToast.Show(format, fileName, Raylib.GetTime());

    public void Draw(Scene scene, ViewLayout layout, float pixelScale, FrameStats stats)
    {
        _drawCalls.Reset();
        FollowFrameTimes(scene, stats);
        var now = Raylib.GetTime();
        Raylib.BeginDrawing();
        var world = scene.GetSystem<RenderWorld>();
        var camera = world.MainCamera;
        var sky = camera?.backgroundColor ?? NoCameraSky;
        var scaled = camera != null && PictureScale.Scale < 1f;
        if (scaled) DrawScaledWorld(world, camera!, layout, pixelScale);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        BarBackdrop.Paint(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), layout, sky, _drawCalls);
        Raylib.BeginScissorMode(layout.X, layout.Y, layout.Width, layout.Height);
        // The haptic pulse moves the picture, not the view's edges: the scissor, the sky and the overlays stay put.
        var picture = _hapticPulse.Displace(layout, now, still: scene.Display.ReducedMotion);
        if (camera == null || (scaled && picture != layout)) SkyPainter.Paint(layout, sky, _drawCalls);
        if (scaled) _scaledPicture.Show(picture);
        else if (camera != null) _sceneDrawer.Draw(world, camera, picture, layout, pixelScale);
        _canvasPainter.Draw(scene, picture);
        if (Watch is { IsWatching: true } watch) _watchOverlay.Draw(watch, scene.GetSystem<Translations>(), _fonts, layout, _drawCalls);
        _hapticPulse.Draw(layout, now, _drawCalls);
        _screenshotToast.Draw(_fonts, layout, now, _drawCalls);
        if (ShowStatistics) _statistics.Draw(_fonts, layout, stats, now, _drawCalls);
        _debugConsoleOverlay.Draw(DebugConsole, _fonts, layout, _drawCalls);
        Raylib.EndScissorMode();
        Rlgl.DrawRenderBatchActive();
    }

    // A frame drawn again without being measured (a picture for a test) tells nothing new.
    private void FollowFrameTimes(Scene scene, FrameStats stats)
    {
        if (!_scaleHeld) PictureScale.Fix(scene.Display.IsPictureSharp ? 1f : null);
        if (stats.Recorded == _framesMeasured) return;
        _framesMeasured = stats.Recorded;
        var frameRate = scene.Time.TargetFrameRate > 0 ? scene.Time.TargetFrameRate : DefaultFrameRate;
        PictureScale.Record(stats.LastWorkMilliseconds, 1000.0 / frameRate);
    }

    private void DrawScaledWorld(RenderWorld world, Camera camera, ViewLayout layout, float pixelScale)
    {
        _scaledPicture.Begin(layout, pixelScale, PictureScale.Scale);
        var target = _scaledPicture.TargetLayout;
        _sceneDrawer.Draw(world, camera, target, target, 1f);
        ScaledPicture.End();
    }

    public void Dispose()
    {
        _scaledPicture.Dispose();
        _sceneDrawer.Dispose();
        _fonts.Dispose();
    }
}
