using System.Numerics;

namespace BeastLeap.Desktop.Drawing.Geometry;

/// <summary>
/// Vertices and triangles of a shape before it goes to the graphics card. Triangles wind counter-clockwise
/// seen from outside in a right-handed sense: (b - a) x (c - a) points along the outward normal.
/// </summary>
public sealed class MeshData
{
    private const float DegenerateArea = 1e-9f;

    public List<Vector3> Positions { get; } = new();

    public List<Vector3> Normals { get; } = new();

    public List<Vector2> TexCoords { get; } = new();

    /// <summary>Per-vertex alpha (the colour stays white); empty for an opaque shape.</summary>
    public List<float> Alphas { get; } = new();

    public List<ushort> Indices { get; } = new();

    public int TriangleCount => Indices.Count / 3;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 texCoord)
    {
        if (Positions.Count > ushort.MaxValue) throw new InvalidOperationException("A mesh holds at most 65536 vertices.");
        Positions.Add(position);
        Normals.Add(Vector3.Normalize(normal));
        TexCoords.Add(texCoord);
        return Positions.Count - 1;
    }

    /// <summary>Adds the triangle wound to face along its vertices' normals; one of no area is left out.</summary>
    public void AddFacingTriangle(int a, int b, int c)
    {
        var cross = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
        if (cross.LengthSquared() < DegenerateArea) return;
        var normal = Normals[a] + Normals[b] + Normals[c];
        if (Vector3.Dot(cross, normal) < 0f) (b, c) = (c, b);
        Indices.Add((ushort)a);
        Indices.Add((ushort)b);
        Indices.Add((ushort)c);
    }

    /// <summary>Two triangles over the corners a, b, c, d taken around the quad.</summary>
    public void AddFacingQuad(int a, int b, int c, int d)
    {
        AddFacingTriangle(a, b, c);
        AddFacingTriangle(a, c, d);
    }
}
