using System.Numerics;
using BeastLeap.Desktop.Drawing.Batching;
using BeastLeap.Desktop.Drawing.Geometry;
using BeastLeap.Desktop.Drawing.Shading;
using BeastLeap.Desktop.Drawing.Text;
using BeastLeap.Desktop.View;
using BeastLeap.Engine;
using Raylib_cs;

namespace BeastLeap.Desktop.Drawing.Passes;

/// <summary>
/// The canvases over the 3D view, world-space ones first, then overlays: images as their shape and fill,
/// labels in the system font (a line too wide for its rectangle made smaller to fit), each in its colour with the
/// canvas groups' alpha; on top of them the particles
/// of effects placed on an overlay (the coin counter's sparkle), as discs. The canvas model has already
/// scaled everything from its reference size and projected world-space canvases; this turns its screen
/// quads (view pixels, origin bottom left) into window points and draws them.
/// </summary>
public sealed class CanvasPainter(FontSet fonts, DrawCallCounter drawCalls)
{
    private const float ShrunkLineShare = 0.94f;

    // Room for every item of a busy screen, so that a panel coming in does not grow the list in play.
    private readonly List<CanvasDrawItem> _items = new(256);
    private readonly List<Vector2> _fan = new(ImageGeometry.MaxFanPoints);
    private readonly ImageGeometry _geometry = new();
    private readonly LabelTexts _labels = new();
    private bool _drawingText = true;

    public void Draw(Scene scene, ViewLayout layout)
    {
        var canvases = scene.GetSystem<CanvasWorld>().CanvasesInDrawOrder;
        _drawingText = true;
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < canvases.Count; i++)
        {
            canvases[i].CollectDrawItems(_items);
            foreach (var item in _items)
            {
                if (item.Image is { } image) DrawImage(image, item, layout);
                else if (item.Label is { } label) DrawLabel(label, item, layout);
            }
        }
        DrawParticles(scene.GetSystem<RenderWorld>().CanvasParticleSystems, layout);
        // The batch draws when flushed, under the culling in force then: flush while culling is still off.
        Rlgl.DrawRenderBatchActive();
        drawCalls.Add();
        Rlgl.EnableBackfaceCulling();
        _items.Clear();
        _labels.EndFrame();
    }

    private void DrawImage(Engine.Image image, in CanvasDrawItem item, ViewLayout layout)
    {
        var quad = item.Quad;
        _geometry.Build(image, Vector2.Distance(quad.BottomLeft, quad.BottomRight), Vector2.Distance(quad.BottomLeft, quad.TopLeft), _fan);
        if (_fan.Count < 3) return;
        StartRun(text: false);
        var tint = ColorConvert.ToRaylib(item.Color);
        var hub = layout.ScreenToWindow(quad.PointAt(_fan[0]));
        Rlgl.CheckRenderBatchLimit((_fan.Count - 2) * 3);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        var previous = layout.ScreenToWindow(quad.PointAt(_fan[1]));
        for (var i = 2; i < _fan.Count; i++)
        {
            var next = layout.ScreenToWindow(quad.PointAt(_fan[i]));
            Rlgl.Vertex2f(hub.X, hub.Y);
            Rlgl.Vertex2f(previous.X, previous.Y);
            Rlgl.Vertex2f(next.X, next.Y);
            previous = next;
        }
        Rlgl.End();
    }

    // An overlay's world space is screen pixels, so a particle's place is its simulation point there and its size scales with the system.
    private void DrawParticles(ReadOnlySpan<ParticleSystem> systems, ViewLayout layout)
    {
        var points = UnitCircle.Points;
        foreach (var system in systems)
        {
            if (system.ParticleCount == 0) continue;
            StartRun(text: false);
            var toScreen = system.SimulationToWorld;
            var pixelsPerUnit = MathF.Abs(system.Transform.LossyScale.X);
            foreach (ref readonly var particle in system.Particles)
            {
                var radius = particle.Size * 0.5f * pixelsPerUnit;
                if (particle.Color.A <= 0f || radius < 0.5f) continue;
                var screen = Vector3.Transform(particle.Position, toScreen);
                var centre = layout.ScreenToWindow(new Vector2(screen.X, screen.Y));
                var tint = ColorConvert.ToRaylib(particle.Color);
                Rlgl.CheckRenderBatchLimit(UnitCircle.Segments * 3);
                Rlgl.Begin(DrawMode.Triangles);
                Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
                for (var i = 0; i < UnitCircle.Segments; i++)
                {
                    // Window y runs down: the points go round the other way, so the fan keeps the same facing as the images'.
                    var a = centre + new Vector2(points[i].X, -points[i].Y) * radius;
                    var b = centre + new Vector2(points[i + 1].X, -points[i + 1].Y) * radius;
                    Rlgl.Vertex2f(centre.X, centre.Y);
                    Rlgl.Vertex2f(a.X, a.Y);
                    Rlgl.Vertex2f(b.X, b.Y);
                }
                Rlgl.End();
            }
        }
    }

    private void DrawLabel(TextLabel label, in CanvasDrawItem item, ViewLayout layout)
    {
        var font = fonts.For(label.bold);
        var (text, sizeAtAtlas) = _labels.For(label, font);
        var pixelSize = label.fontSize * item.PixelsPerUnit;
        var quad = item.Quad;
        var across = quad.BottomRight - quad.BottomLeft;
        var up = quad.TopLeft - quad.BottomLeft;
        var width = across.Length();
        var height = up.Length();
        if (pixelSize < 1f || sizeAtAtlas.X <= 0f || width <= 0f || height <= 0f) return;
        StartRun(text: true);
        // A line wider than its rectangle (a longer word of another language) shrinks to fit rather than spill onto its
        // neighbours, keeping a little room at its ends as a line that fits has.
        if (sizeAtAtlas.X * (pixelSize / FontSet.AtlasSize) > width) pixelSize = width * ShrunkLineShare * FontSet.AtlasSize / sizeAtAtlas.X;
        var size = sizeAtAtlas * (pixelSize / FontSet.AtlasSize);
        var (alongX, alongY) = TextPlacement.TopLeftOf(label.alignment, new Vector2(width, height), size);
        var topLeft = quad.BottomLeft + across / width * alongX + up / height * alongY;
        // Screen y is up and window y down, so the text turns the other way in the window.
        var rotation = -MathF.Atan2(across.Y, across.X) * 180f / MathF.PI;
        FontSet.Draw(font, text, layout.ScreenToWindow(topLeft), pixelSize, rotation, ColorConvert.ToRaylib(item.Color));
    }

    /// <summary>Shapes and text sit on different textures: every switch between them is another draw call.</summary>
    private void StartRun(bool text)
    {
        if (text == _drawingText) return;
        _drawingText = text;
        drawCalls.Add();
        if (!text) Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
    }
}
