namespace BeastLeap.Engine;

/// <summary>One template or asset file as the store keeps it, with what it refers to, so unused entries can be found.</summary>
internal sealed class CacheEntry(string path, bool isTemplate)
{
    public string Path { get; } = path;

    public bool IsTemplate { get; } = isTemplate;

    /// <summary>The loaded template root or asset; null when the file could not be read or built.</summary>
    public object? Value { get; set; }

    /// <summary>Why there is nothing at the path (no such file); null when the file exists.</summary>
    public string? Missing { get; init; }

    /// <summary>Still being built: its fields may not be set yet.</summary>
    public bool IsLoading { get; set; }

    /// <summary>Asked for directly by code, and not released since.</summary>
    public bool IsPinned { get; set; }

    /// <summary>Resource paths of the templates and assets this file names.</summary>
    public HashSet<string> Dependencies { get; } = new(StringComparer.Ordinal);

    public string Kind => IsTemplate ? "a template" : "an asset";
}
