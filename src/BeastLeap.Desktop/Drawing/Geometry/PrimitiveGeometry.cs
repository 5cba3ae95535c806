using System.Numerics;
using BeastLeap.Engine;

namespace BeastLeap.Desktop.Drawing.Geometry;

/// <summary>
/// The built-in shapes at the sizes the engine gives them (see <see cref="PrimitiveMesh"/>), plus the
/// soft disc of a blob shadow. Round shapes are rings turned about y.
/// </summary>
public static class PrimitiveGeometry
{
    public const int Slices = 24;

    public static MeshData Build(PrimitiveMesh mesh) => Build(mesh, Slices);

    /// <summary>The shape with its round parts turned in <paramref name="slices"/> slices; a sphere's rings are half as many.</summary>
    public static MeshData Build(PrimitiveMesh mesh, int slices) => mesh switch
    {
        PrimitiveMesh.Cube => Cube(),
        PrimitiveMesh.Sphere => Lathe(SphereRows(0f, 0f, slices / 2), slices),
        PrimitiveMesh.Cylinder => Lathe(CylinderRows(), slices),
        PrimitiveMesh.Capsule => Lathe(SphereRows(0.5f, 0.5f, slices / 2), slices),
        PrimitiveMesh.Plane => Rectangle(new Vector3(0f, 1f, 0f), new Vector3(0f, 0f, 10f), new Vector3(10f, 0f, 0f)),
        PrimitiveMesh.Quad => Rectangle(new Vector3(0f, 0f, -1f), new Vector3(0f, 1f, 0f), new Vector3(1f, 0f, 0f)),
        PrimitiveMesh.Cone => Lathe(ConeRows(), slices),
        _ => throw new ArgumentOutOfRangeException(nameof(mesh), mesh, "No such built-in shape."),
    };

    /// <summary>A disc of diameter 1 on the ground plane facing +y, opaque at the centre and clear at the rim.</summary>
    public static MeshData BlobDisc()
    {
        var data = new MeshData();
        var centre = data.AddVertex(Vector3.Zero, Vector3.UnitY, new Vector2(0.5f, 0.5f));
        data.Alphas.Add(1f);
        for (var j = 0; j < Slices; j++)
        {
            var angle = j * MathF.Tau / Slices;
            var rim = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            data.AddVertex(rim * 0.5f, Vector3.UnitY, new Vector2(0.5f + rim.X * 0.5f, 0.5f + rim.Z * 0.5f));
            data.Alphas.Add(0f);
        }
        for (var j = 0; j < Slices; j++) data.AddFacingTriangle(centre, 1 + j, 1 + (j + 1) % Slices);
        return data;
    }

    private static MeshData Cube()
    {
        var data = new MeshData();
        AddFace(data, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        AddFace(data, -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        AddFace(data, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX);
        AddFace(data, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        AddFace(data, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        AddFace(data, -Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX);
        return data;
    }

    /// <summary>A face of the unit cube: centred half a unit out along its normal.</summary>
    private static void AddFace(MeshData data, Vector3 normal, Vector3 u, Vector3 v) =>
        AddRectangle(data, normal * 0.5f, normal, u, v);

    private static MeshData Rectangle(Vector3 normal, Vector3 u, Vector3 v)
    {
        var data = new MeshData();
        AddRectangle(data, Vector3.Zero, normal, u, v);
        return data;
    }

    /// <summary>A rectangle spanning <paramref name="u"/> by <paramref name="v"/> around <paramref name="centre"/>.</summary>
    private static void AddRectangle(MeshData data, Vector3 centre, Vector3 normal, Vector3 u, Vector3 v)
    {
        var a = data.AddVertex(centre - u * 0.5f - v * 0.5f, normal, new Vector2(0f, 0f));
        var b = data.AddVertex(centre + u * 0.5f - v * 0.5f, normal, new Vector2(1f, 0f));
        var c = data.AddVertex(centre + u * 0.5f + v * 0.5f, normal, new Vector2(1f, 1f));
        var d = data.AddVertex(centre - u * 0.5f + v * 0.5f, normal, new Vector2(0f, 1f));
        data.AddFacingQuad(a, b, c, d);
    }

    /// <summary>Turns the rows about y and joins each row to the next; joins of no area (poles, creases) drop out.</summary>
    private static MeshData Lathe(List<LatheRow> rows, int slices)
    {
        var data = new MeshData();
        var first = new int[rows.Count];
        for (var i = 0; i < rows.Count; i++)
        {
            first[i] = data.Positions.Count;
            var row = rows[i];
            for (var j = 0; j <= slices; j++)
            {
                var angle = j * MathF.Tau / slices;
                var (sin, cos) = MathF.SinCos(angle);
                var position = new Vector3(row.Radius * cos, row.Y, row.Radius * sin);
                var normal = new Vector3(row.NormalOut * cos, row.NormalUp, row.NormalOut * sin);
                data.AddVertex(position, normal, new Vector2((float)j / slices, (float)i / (rows.Count - 1)));
            }
        }
        for (var i = 0; i + 1 < rows.Count; i++)
        {
            for (var j = 0; j < slices; j++)
            {
                data.AddFacingQuad(first[i] + j, first[i] + j + 1, first[i + 1] + j + 1, first[i + 1] + j);
            }
        }
        return data;
    }

    /// <summary>Rows of a sphere of radius 0.5 from the top pole down; the upper half lifted by <paramref name="lift"/>, the lower lowered by <paramref
    /// name="drop"/>.</summary>
    private static List<LatheRow> SphereRows(float lift, float drop, int rings)
    {
        var rows = new List<LatheRow>();
        for (var i = 0; i <= rings; i++)
        {
            var theta = i * MathF.PI / rings;
            var (sin, cos) = MathF.SinCos(theta);
            var offset = i * 2 <= rings ? lift : -drop;
            rows.Add(new LatheRow(0.5f * sin, 0.5f * cos + offset, sin, cos));
            if (i * 2 == rings && lift + drop > 0f) rows.Add(new LatheRow(0.5f, -drop, 1f, 0f));
        }
        return rows;
    }

    private static List<LatheRow> CylinderRows() =>
    [
        new(0f, 1f, 0f, 1f),
        new(0.5f, 1f, 0f, 1f),
        new(0.5f, 1f, 1f, 0f),
        new(0.5f, -1f, 1f, 0f),
        new(0.5f, -1f, 0f, -1f),
        new(0f, -1f, 0f, -1f),
    ];

    private static List<LatheRow> ConeRows()
    {
        // The side rises 1 over a run of 0.5, so its normal leans out by 1 and up by 0.5.
        var side = Vector2.Normalize(new Vector2(1f, 0.5f));
        return
        [
            new(0f, 0.5f, side.X, side.Y),
            new(0.5f, -0.5f, side.X, side.Y),
            new(0.5f, -0.5f, 0f, -1f),
            new(0f, -0.5f, 0f, -1f),
        ];
    }
}
