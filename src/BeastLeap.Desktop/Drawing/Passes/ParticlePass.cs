/*
 * Each visible particle becomes a fan of triangles around its centre, spanned by the camera's
 * right and up axes and written to the batch, which the caller flushes.
 */
using System.Numerics;
using BeastLeap.Desktop.Drawing.Batching;
using BeastLeap.Desktop.Drawing.Geometry;
using BeastLeap.Desktop.Drawing.Shading;
using BeastLeap.Engine;

namespace BeastLeap.Desktop.Drawing.Passes;

/// <summary>Live particles as small discs facing the camera, in their own colour and size, through the batch.</summary>
public sealed class ParticlePass(WorldBatch batch)
{
    /// <summary>
    /// Must divide UnitCircle.Segments evenly: the fan then closes exactly at
    /// points[UnitCircle.Segments], and the vertex count given to BeginShape matches what the loop
    /// writes.
    /// </summary>
    private const int PointStep = 3;
    private const int Segments = UnitCircle.Segments / PointStep;

    public void Draw(ReadOnlySpan<ParticleSystem> systems, in ViewPose view)
    {
        var points = UnitCircle.Points;
        foreach (var system in systems)
        {
            var toWorld = system.SimulationToWorld;
            foreach (ref readonly var particle in system.Particles)
            {
                if (particle.Color.A <= 0f || particle.Size <= 0f) continue;
                // Only the position goes through the system's matrix; Size is used as it is, so a
                // scaled system spreads its particles without enlarging them.
                var centre = Vector3.Transform(particle.Position, toWorld);
                var x = view.Right * (particle.Size * 0.5f);
                var y = view.Up * (particle.Size * 0.5f);
                var tint = ColorConvert.ToRaylib(particle.Color);
                batch.BeginShape(Segments * 3);
                for (var i = 0; i < UnitCircle.Segments; i += PointStep)
                {
                    var a = points[i];
                    var b = points[i + PointStep];
                    WorldBatch.Triangle(centre, centre + x * a.X + y * a.Y, centre + x * b.X + y * b.Y, tint);
                }
                WorldBatch.EndShape();
            }
        }
    }
}
