using System.Numerics;
using BeastLeap.Engine;
using Raylib_cs;

namespace BeastLeap.Desktop.Input;

/// <summary>Reads the window's mouse, touch points and keys from Raylib.</summary>
public sealed class RaylibInputDevice : IInputDevice
{
    public bool IsMouseDown => Raylib.IsMouseButtonDown(MouseButton.Left);

    public Vector2 MousePosition => Raylib.GetMousePosition();

    public int TouchCount => Math.Min(Raylib.GetTouchPointCount(), InputFrame.MaximumTouches);

    public DeviceTouch GetTouch(int index) => new(Raylib.GetTouchPointId(index), Raylib.GetTouchPosition(index));

    public bool IsKeyDown(Key key)
    {
        var mapped = KeyMap.For(key);
        return mapped != KeyboardKey.Null && Raylib.IsKeyDown(mapped);
    }
}
