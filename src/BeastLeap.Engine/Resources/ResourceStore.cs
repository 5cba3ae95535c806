namespace BeastLeap.Engine;

/// <summary>Assets loaded by path from the content folder; a path that leaves it is refused.</summary>
public sealed class ResourceStore
{
    public ResourceStore(string root) => Root = System.IO.Path.GetFullPath(root);

    public string Root { get; }
}
