namespace BeastLeap.Engine;

/// <summary>A pair of integers, written in content as <c>[x, y]</c>.</summary>
public readonly record struct Vector2Int(int X, int Y);
