using System.Numerics;
using BeastLeap.Engine;

namespace BeastLeap.Desktop.Input;

/// <summary>The raw state of mouse, touch screen and keyboard right now, in window points (origin top left, y down).</summary>
public interface IInputDevice
{
    bool IsMouseDown { get; }

    Vector2 MousePosition { get; }

    int TouchCount { get; }

    DeviceTouch GetTouch(int index);

    bool IsKeyDown(Key key);
}
