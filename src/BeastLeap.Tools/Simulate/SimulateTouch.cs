using System.Numerics;

namespace BeastLeap.Tools.Simulate;

/// <summary>One scripted finger event, due <see cref="Time"/> seconds after the menu shows; positions are screen pixels.</summary>
public readonly record struct SimulateTouch(double Time, SimulateTouchAction Action, Vector2 Position);
