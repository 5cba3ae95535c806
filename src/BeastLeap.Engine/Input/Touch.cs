using System.Numerics;

namespace BeastLeap.Engine;

/// <summary>One finger in one frame. Positions are screen pixels, origin at the bottom left, y up.</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position);
