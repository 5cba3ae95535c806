using BeastLeap.Desktop.Drawing;
using BeastLeap.Desktop.Services;
using BeastLeap.Desktop.View;
using BeastLeap.Engine;
using Raylib_cs;

namespace BeastLeap.Desktop.Host;

/// <summary>
/// Everything drawn in a frame, back to front: black bars, the sky, the 3D view, the canvases, then the
/// window's own overlays (haptic pulse, --dev statistics). Drawing stops at the view's edge.
/// </summary>
public sealed class FrameView : IDisposable
{
    private static readonly Engine.Color NoCameraSky = new(0.55f, 0.75f, 0.95f);

    private readonly DrawCallCounter _drawCalls = new();
    private readonly FontSet _fonts = new();
    private readonly SceneDrawer _sceneDrawer;
    private readonly CanvasPainter _canvasPainter;
    private readonly HapticPulse _hapticPulse;
    private readonly StatisticsOverlay _statistics = new();

    public FrameView(DesktopHaptics haptics)
    {
        _hapticPulse = new HapticPulse(haptics);
        _sceneDrawer = new SceneDrawer(_drawCalls);
        _canvasPainter = new CanvasPainter(_fonts, _drawCalls);
    }

    public bool ShowStatistics { get; set; }

    public int DrawCalls => _drawCalls.Count;

    public void Draw(Scene scene, ViewLayout layout, float pixelScale, FrameStats stats)
    {
        _drawCalls.Reset();
        var now = Raylib.GetTime();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.BeginScissorMode(layout.X, layout.Y, layout.Width, layout.Height);
        var world = scene.GetSystem<RenderWorld>();
        var camera = world.MainCamera;
        SkyPainter.Paint(layout, camera?.backgroundColor ?? NoCameraSky, _drawCalls);
        // The haptic pulse moves the picture, not the view's edges: the scissor and the overlays stay put.
        var picture = _hapticPulse.Displace(layout, now);
        if (camera != null) _sceneDrawer.Draw(world, camera, picture, pixelScale);
        _canvasPainter.Draw(scene, picture);
        _hapticPulse.Draw(layout, now, _drawCalls);
        if (ShowStatistics) _statistics.Draw(_fonts, layout, stats, now, _drawCalls);
        Raylib.EndScissorMode();
        Rlgl.DrawRenderBatchActive();
    }

    public void Dispose()
    {
        _sceneDrawer.Dispose();
        _fonts.Dispose();
    }
}
