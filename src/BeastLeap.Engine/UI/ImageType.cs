namespace BeastLeap.Engine;

public enum ImageType
{
    Simple = 0,

    /// <summary>Only a part of the image shows, as the fill method, origin and amount say.</summary>
    Filled = 1,
}
