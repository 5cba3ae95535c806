/// <summary>Gives every direct part of a model one material in a single call.</summary>
public sealed class MaterialSetter : Component
{
    /// <summary>Sets the shared material of each direct child's renderer, in child order; deeper parts and children without a renderer are left
    /// alone.</summary>
    public void SetMaterial(Material material)
    {
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var renderer = children[i].SceneObject.GetComponent<Renderer>();
            if (renderer != null) renderer.SharedMaterial = material;
        }
    }
}
