using System.Numerics;

/// <summary>
/// Measures the world box around the visible parts of objects (renderers on active objects) and the local
/// scale that would give an object a chosen footprint. Stateless.
/// </summary>
public static class BoundCalculator
{
    /// <summary>The box around the renderers below the objects, their own renderers left out; the empty box when there are none.</summary>
    public static Bounds GetBounds(SceneObject[] objects)
    {
        var renderers = new List<Renderer>();
        foreach (var obj in objects) CollectChildren(obj, renderers);
        return Combine(renderers);
    }

    /// <summary>The box around the object's own renderer and the renderers below it; the empty box when there are none.</summary>
    public static Bounds GetBounds(SceneObject obj)
    {
        var renderers = new List<Renderer>();
        var own = obj.GetComponent<Renderer>();
        if (own != null) renderers.Add(own);
        CollectChildren(obj, renderers);
        return Combine(renderers);
    }

    /// <summary>
    /// A local scale that makes the object's footprint <paramref name="x"/> by <paramref name="z"/> world units, its height
    /// scaled by the factor <paramref name="y"/>, or, for exactly -1, by the factor that keeps its proportions within
    /// the footprint. The object is not changed. An object without renderers gives non-finite components.
    /// </summary>
    public static Vector3 SetUnitScale(SceneObject gameObject, float x, float y, float z)
    {
        var size = GetBounds(gameObject).Size;
        var scale = gameObject.Transform.LocalScale;
        var fx = x / size.X;
        var fz = z / size.Z;
        var fy = y == -1f ? MathF.Min(fx, fz) : y;
        return new Vector3(scale.X * fx, scale.Y * fy, scale.Z * fz);
    }

    private static void CollectChildren(SceneObject obj, List<Renderer> renderers)
    {
        foreach (var child in obj.Transform.Children) child.SceneObject.GetComponentsInChildren(renderers);
    }

    private static Bounds Combine(List<Renderer> renderers)
    {
        if (renderers.Count == 0) return default;
        var bounds = renderers[0].Bounds;
        for (var i = 1; i < renderers.Count; i++) bounds.Encapsulate(renderers[i].Bounds);
        return bounds;
    }
}
