using System.Numerics;
using BeastLeap.Engine;
using Raylib_cs;

namespace BeastLeap.Desktop.Input;

/// <summary>
/// How the first gamepad reads on the panels: the south button as Space (press the focused button), the d-pad and
/// the leaning left stick as the arrows, Start and the east button as Escape (pause, resume, back). In play the
/// left stick drags the finger; the other buttons play as the actions they are bound to (<see cref="ControlBindings"/>).
/// </summary>
public static class GamepadMap
{
    /// <summary>How far the stick must lean before it counts as an arrow for stepping between buttons.</summary>
    public const float StickArrowThreshold = 0.6f;

    /// <summary>Below this the stick is at rest: worn sticks do not drift the finger.</summary>
    public const float StickDeadZone = 0.2f;

    public static readonly PadButton[] Buttons = Enum.GetValues<PadButton>();

    public static GamepadButton For(PadButton button) => button switch
    {
        PadButton.South => GamepadButton.RightFaceDown,
        PadButton.East => GamepadButton.RightFaceRight,
        PadButton.West => GamepadButton.RightFaceLeft,
        PadButton.North => GamepadButton.RightFaceUp,
        PadButton.Start => GamepadButton.MiddleRight,
        PadButton.Up => GamepadButton.LeftFaceUp,
        PadButton.Down => GamepadButton.LeftFaceDown,
        PadButton.Left => GamepadButton.LeftFaceLeft,
        _ => GamepadButton.LeftFaceRight,
    };

    /// <summary>The panel key a button reads as; <see cref="Key.None"/> for one that only plays its bound action.</summary>
    public static Key KeyOf(PadButton button) => button switch
    {
        PadButton.South => Key.Space,
        PadButton.East or PadButton.Start => Key.Escape,
        PadButton.Up => Key.Up,
        PadButton.Down => Key.Down,
        PadButton.Left => Key.Left,
        PadButton.Right => Key.Right,
        _ => Key.None,
    };

    /// <summary>Whether the pad holds <paramref name="key"/> down: a button that reads as it, or the stick leaning its way.</summary>
    public static bool Holds(IInputDevice device, Key key)
    {
        foreach (var button in Buttons)
        {
            if (KeyOf(button) == key && device.IsPadDown(button)) return true;
        }
        return StickHolds(device.LeftStick, key);
    }

    /// <summary>The stick's sideways lean for dragging the finger, 0 inside the dead zone.</summary>
    public static float DragAxis(Vector2 stick) => MathF.Abs(stick.X) < StickDeadZone ? 0f : Math.Clamp(stick.X, -1f, 1f);

    // The stick's y grows downward, as the window's does.
    private static bool StickHolds(Vector2 stick, Key key) => key switch
    {
        Key.Left => stick.X <= -StickArrowThreshold,
        Key.Right => stick.X >= StickArrowThreshold,
        Key.Up => stick.Y <= -StickArrowThreshold,
        Key.Down => stick.Y >= StickArrowThreshold,
        _ => false,
    };
}
