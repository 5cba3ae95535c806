namespace BeastLeap.Engine;

/// <summary>
/// How a filled image grows with its fill amount. Origins: Horizontal 0 left, 1 right; Vertical 0 bottom, 1 top;
/// Radial360 0 bottom, 1 right, 2 top, 3 left.
/// </summary>
public enum FillMethod
{
    Horizontal = 0,
    Vertical = 1,
    Radial360 = 2,
}
