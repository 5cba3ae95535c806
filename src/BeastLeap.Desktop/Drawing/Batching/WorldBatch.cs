using System.Numerics;
using Raylib_cs;

namespace BeastLeap.Desktop.Drawing.Batching;

/// <summary>
/// Triangles in world coordinates through Raylib's vertex batch, so that many small shapes (sprites,
/// particles, shadows, fracture pieces) cost a few draw calls instead of one each. The batch draws with
/// the uniforms in force when it is flushed, so each run of shapes is flushed before they change.
/// </summary>
public sealed class WorldBatch(DrawCallCounter drawCalls)
{
    private bool _pending;

    /// <summary>Makes room for a shape of <paramref name="vertexCount"/> vertices and starts it.</summary>
    public void BeginShape(int vertexCount)
    {
        if (Rlgl.CheckRenderBatchLimit(vertexCount)) drawCalls.Add();
        Rlgl.Begin(DrawMode.Triangles);
        _pending = true;
    }

    public static void EndShape() => Rlgl.End();

    public static void Vertex(Vector3 position, Raylib_cs.Color color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }

    public static void Normal(Vector3 normal) => Rlgl.Normal3f(normal.X, normal.Y, normal.Z);

    public static void Triangle(Vector3 a, Vector3 b, Vector3 c, Raylib_cs.Color color)
    {
        Vertex(a, color);
        Vertex(b, color);
        Vertex(c, color);
    }

    /// <summary>Draws what was added since the last flush.</summary>
    public void Flush()
    {
        if (!_pending) return;
        Rlgl.DrawRenderBatchActive();
        drawCalls.Add();
        _pending = false;
    }
}
