using System.Numerics;
using BeastLeap.Desktop.Drawing.Batching;
using BeastLeap.Desktop.Drawing.Geometry;
using BeastLeap.Desktop.Drawing.Motion;
using BeastLeap.Engine;

namespace BeastLeap.Desktop.Drawing.Passes;

/// <summary>
/// Soft blob shadows on the road (its surface is y = 0) under every mesh renderer that casts one: a dark
/// disc the width of the shape, clear at the rim, that widens and fades as the shape rises. Nothing is laid
/// under a shape that has dropped below the road.
/// </summary>
public sealed class ShadowPass(WorldBatch batch, StepBlend blend)
{
    public const float GroundY = 0f;
    private const float LiftAboveGround = 0.02f;
    private const float Darkness = 0.45f;
    private const float FadeHeight = 8f;
    private const float WidthShare = 1.1f;
    private const int PointStep = 2;

    public void Draw(ReadOnlySpan<MeshRenderer> renderers, in ViewFrustum frustum)
    {
        var points = UnitCircle.Points;
        foreach (var renderer in renderers)
        {
            if (!renderer.castShadows) continue;
            // The bounds where the picture shows the shape: moved as far as its blend moves it.
            var current = renderer.Bounds;
            var bounds = new Bounds(current.Center + blend.WorldOf(renderer.Transform).Translation - renderer.Transform.Position, current.Size);
            var height = bounds.Min.Y - GroundY;
            if (height < -0.5f || height > FadeHeight) continue;
            var alpha = Darkness * (1f - Math.Max(0f, height) / FadeHeight);
            var radius = MathF.Max(bounds.Extents.X, bounds.Extents.Z) * WidthShare * (1f + Math.Max(0f, height) * 0.05f);
            var centre = new Vector3(bounds.Center.X, GroundY + LiftAboveGround, bounds.Center.Z);
            if (!frustum.MayShow(new Bounds(centre, new Vector3(radius * 2f, 0f, radius * 2f)))) continue;
            var dark = new Raylib_cs.Color((byte)0, (byte)0, (byte)0, (byte)(alpha * 255f));
            var clear = new Raylib_cs.Color((byte)0, (byte)0, (byte)0, (byte)0);
            batch.BeginShape(UnitCircle.Segments / PointStep * 3);
            for (var i = 0; i < UnitCircle.Segments; i += PointStep)
            {
                WorldBatch.Vertex(centre, dark);
                WorldBatch.Vertex(centre + new Vector3(points[i].X, 0f, points[i].Y) * radius, clear);
                WorldBatch.Vertex(centre + new Vector3(points[i + PointStep].X, 0f, points[i + PointStep].Y) * radius, clear);
            }
            WorldBatch.EndShape();
        }
    }
}
