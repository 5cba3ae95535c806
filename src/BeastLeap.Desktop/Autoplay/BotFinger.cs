using System.Numerics;
using BeastLeap.Desktop.Input;
using BeastLeap.Engine;

namespace BeastLeap.Desktop.Autoplay;

/// <summary>
/// The window's input device with the mouse held by the bot: its button and position are the bot's finger, so the
/// game reads the same touch a player's mouse makes; keys, focus and the gamepad are still the real ones. Touch
/// points of a touch screen are left out, as they would take over from the mouse.
/// </summary>
public sealed class BotFinger(IInputDevice device) : IInputDevice
{
    public bool IsMouseDown { get; set; }

    public Vector2 MousePosition { get; set; }

    public int TouchCount => 0;

    public DeviceTouch GetTouch(int index)
        => throw new ArgumentOutOfRangeException(nameof(index), index, "The bot's finger is the mouse: there are no touch points.");

    public bool IsKeyDown(Key key) => device.IsKeyDown(key);

    public Key NextPressedKey() => device.NextPressedKey();

    public bool HasFocus => device.HasFocus;

    public bool IsPadDown(PadButton button) => device.IsPadDown(button);

    public Vector2 LeftStick => device.LeftStick;
}
