using System.Numerics;
using BeastLeap.Engine;

namespace BeastLeap.Desktop.Input;

/// <summary>The raw state of mouse, touch screen, keyboard and gamepad right now, in window points (origin top left, y down).</summary>
public interface IInputDevice
{
    bool IsMouseDown { get; }

    Vector2 MousePosition { get; }

    int TouchCount { get; }

    DeviceTouch GetTouch(int index);

    bool IsKeyDown(Key key);

    /// <summary>
    /// The next of the keys pressed since the last poll, in the order they went down, a tap shorter than a frame
    /// included; <see cref="Key.None"/> once there are no more.
    /// </summary>
    Key NextPressedKey();

    /// <summary>The window is focused and not minimised.</summary>
    bool HasFocus { get; }

    /// <summary>The first gamepad's button is down; false without a gamepad.</summary>
    bool IsPadDown(PadButton button);

    /// <summary>The first gamepad's left stick, each axis -1..1 (y down); zero without a gamepad.</summary>
    Vector2 LeftStick { get; }
}
