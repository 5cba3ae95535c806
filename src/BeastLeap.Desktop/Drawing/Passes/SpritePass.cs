using System.Numerics;
using BeastLeap.Desktop.Drawing.Batching;
using BeastLeap.Desktop.Drawing.Geometry;
using BeastLeap.Desktop.Drawing.Motion;
using BeastLeap.Desktop.Drawing.Shading;
using BeastLeap.Engine;

namespace BeastLeap.Desktop.Drawing.Passes;

/// <summary>
/// Sprite renderers as flat colour in world space through the batch: a quad, a disc or a ring filling the
/// sprite's size in its object's x-y plane, or turned to face the camera for a billboard. Both sides show.
/// </summary>
public sealed class SpritePass(WorldBatch batch, StepBlend blend)
{
    public void Draw(ReadOnlySpan<SpriteRenderer> sprites, in ViewPose view, in ViewFrustum frustum)
    {
        foreach (var sprite in sprites)
        {
            var color = sprite.color * SurfaceColors.BaseOf(sprite.SharedMaterial);
            if (color.A <= 0f || !frustum.MayShow(sprite.Bounds)) continue;
            var frame = FrameOf(sprite, view);
            var tint = ColorConvert.ToRaylib(color);
            switch (sprite.shape)
            {
                case SpriteShape.Circle:
                    DrawRing(frame, 0f, tint);
                    break;
                case SpriteShape.Ring:
                    DrawRing(frame, 1f - Math.Clamp(sprite.ringWidth, 0f, 1f), tint);
                    break;
                default:
                    DrawQuad(frame, tint);
                    break;
            }
        }
    }

    /// <summary>The sprite's centre and its half-size axes in world space.</summary>
    private (Vector3 Centre, Vector3 HalfX, Vector3 HalfY) FrameOf(SpriteRenderer sprite, in ViewPose view)
    {
        var transform = sprite.Transform;
        var half = sprite.size * 0.5f;
        var matrix = blend.WorldOf(transform);
        if (sprite.billboard)
        {
            var scale = transform.LossyScale;
            return (matrix.Translation, view.Right * (half.X * scale.X), view.Up * (half.Y * scale.Y));
        }
        return (matrix.Translation, Vector3.TransformNormal(new Vector3(half.X, 0f, 0f), matrix), Vector3.TransformNormal(new Vector3(0f, half.Y, 0f), matrix));
    }

    private void DrawQuad((Vector3 Centre, Vector3 HalfX, Vector3 HalfY) frame, Raylib_cs.Color tint)
    {
        var (centre, x, y) = frame;
        batch.BeginShape(6);
        WorldBatch.Triangle(centre - x - y, centre + x - y, centre + x + y, tint);
        WorldBatch.Triangle(centre - x - y, centre + x + y, centre - x + y, tint);
        WorldBatch.EndShape();
    }

    /// <summary>A disc when <paramref name="innerShare"/> is 0, else the band between that share of the radius and the rim.</summary>
    private void DrawRing((Vector3 Centre, Vector3 HalfX, Vector3 HalfY) frame, float innerShare, Raylib_cs.Color tint)
    {
        var (centre, x, y) = frame;
        var points = UnitCircle.Points;
        batch.BeginShape(UnitCircle.Segments * 6);
        for (var i = 0; i < UnitCircle.Segments; i++)
        {
            var outerA = centre + x * points[i].X + y * points[i].Y;
            var outerB = centre + x * points[i + 1].X + y * points[i + 1].Y;
            var innerA = centre + (x * points[i].X + y * points[i].Y) * innerShare;
            var innerB = centre + (x * points[i + 1].X + y * points[i + 1].Y) * innerShare;
            WorldBatch.Triangle(innerA, outerA, outerB, tint);
            if (innerShare > 0f) WorldBatch.Triangle(innerA, outerB, innerB, tint);
        }
        WorldBatch.EndShape();
    }
}
