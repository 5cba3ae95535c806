using System.Numerics;

namespace BeastLeap.Desktop.Input;

/// <summary>A finger on a touch screen as the platform reports it, in window points.</summary>
public readonly record struct DeviceTouch(int Id, Vector2 Position);
