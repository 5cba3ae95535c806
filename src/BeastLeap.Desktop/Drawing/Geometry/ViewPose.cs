using System.Numerics;

namespace BeastLeap.Desktop.Drawing.Geometry;

/// <summary>The camera's place and axes this frame, for shapes that turn to face it.</summary>
public readonly record struct ViewPose(Vector3 Eye, Vector3 Right, Vector3 Up, Vector3 Forward);
