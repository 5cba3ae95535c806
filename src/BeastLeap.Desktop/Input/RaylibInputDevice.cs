using System.Numerics;
using BeastLeap.Engine;
using Raylib_cs;

namespace BeastLeap.Desktop.Input;

/// <summary>Reads the window's mouse, touch points, keys, focus and first gamepad from Raylib.</summary>
public sealed class RaylibInputDevice : IInputDevice
{
    private const int Gamepad = 0;

    public bool IsMouseDown => Raylib.IsMouseButtonDown(MouseButton.Left);

    public Vector2 MousePosition => Raylib.GetMousePosition();

    /// <summary>
    /// Touch points beyond the engine's maximum are left out of the count.
    /// </summary>
    public int TouchCount => Math.Min(Raylib.GetTouchPointCount(), InputFrame.MaximumTouches);

    public DeviceTouch GetTouch(int index) => new(Raylib.GetTouchPointId(index), Raylib.GetTouchPosition(index));

    public bool HasFocus => Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();

    public bool IsPadDown(PadButton button) => Raylib.IsGamepadAvailable(Gamepad) && Raylib.IsGamepadButtonDown(Gamepad, GamepadMap.For(button));

    public Vector2 LeftStick => Raylib.IsGamepadAvailable(Gamepad)
        ? new Vector2(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY))
        : Vector2.Zero;

    // Raylib's queue of pressed keys also keeps a tap shorter than a frame, which the held state misses.
    public Key NextPressedKey()
    {
        for (var pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
        {
            var key = KeyMap.KeyOf((KeyboardKey)pressed);
            if (key != Key.None) return key;
        }
        return Key.None;
    }

    public bool IsKeyDown(Key key)
    {
        // A key without a mapping reads as up, without asking Raylib.
        var mapped = KeyMap.For(key);
        return mapped != KeyboardKey.Null && Raylib.IsKeyDown(mapped);
    }
}
