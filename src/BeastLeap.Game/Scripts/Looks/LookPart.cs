using System.Numerics;

/// <summary>A shape a look adds: a small template of mesh renderers, placed under a named object of the model.</summary>
[Serializable]
public sealed class LookPart
{
    /// <summary>The shapes, a template of mesh renderers only.</summary>
    public SceneObject? template;

    /// <summary>The object it sits under: a path from the wearer's object ("Body/Helmet").</summary>
    public string on = "";

    public Vector3 position;

    public Quaternion rotation = Quaternion.Identity;

    public Vector3 scale = Vector3.One;
}
