namespace BeastLeap.Engine;

/// <summary>
/// A shared piece of content loaded by resource path (a material, an animator controller, level data...).
/// Its authored fields are read from its JSON file by name; every user of the same path shares one instance.
/// </summary>
public abstract class Asset
{
    /// <summary>The resource path it was loaded from; empty for assets made in code.</summary>
    public string ResourcePath { get; internal set; } = "";

    /// <summary>Checks and prepares the asset after its fields were read; report problems into <paramref name="errors"/>.</summary>
    protected internal virtual void OnLoaded(List<string> errors)
    {
    }
}
