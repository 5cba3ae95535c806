namespace BeastLeap.Engine;

/// <summary>Where the loader stands: the file being read, the template root "@" paths start from, the object at hand.</summary>
internal sealed class LoadContext
{
    public LoadContext(ResourceStore store, string resourcePath, SceneObject? root)
    {
        Store = store;
        ResourcePath = resourcePath;
        File = resourcePath + BeastLeap.Engine.ResourcePath.JsonExtension;
        Root = root;
    }

    public ResourceStore Store { get; }

    public string ResourcePath { get; }

    public string File { get; }

    /// <summary>The template root that "@" names; null while reading an asset, where "@" has no meaning.</summary>
    public SceneObject? Root { get; set; }

    public string ObjectPath { get; set; } = "";

    public void Error(string field, string message) => Store.Report(new ContentError(File, ObjectPath, field, message));
}
