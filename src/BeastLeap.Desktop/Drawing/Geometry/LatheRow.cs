namespace BeastLeap.Desktop.Drawing.Geometry;

/// <summary>One ring of a shape turned about y: its radius and height, and the normal's outward and upward parts.</summary>
public readonly record struct LatheRow(float Radius, float Y, float NormalOut, float NormalUp);
