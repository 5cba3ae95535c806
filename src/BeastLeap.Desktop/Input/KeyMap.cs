/*
 * Translates between the game's keys and the window library's, with one switch as the only table:
 * the reverse lookup searches it, so a key added there works both ways.
 */
using BeastLeap.Engine;
using Raylib_cs;

namespace BeastLeap.Desktop.Input;

/// <summary>The keyboard key behind each of the game's keys.</summary>
public static class KeyMap
{
    /// <summary>The game's key behind a keyboard key; <see cref="Key.None"/> for a key the game has not.</summary>
    public static Key KeyOf(KeyboardKey keyboardKey)
    {
        for (var key = Key.None + 1; key < Key.Count; key++)
        {
            if (For(key) == keyboardKey) return key;
        }
        // A key such as Insert ends here. None also means "no more keys" to the loop in
        // HostKeyReader.Read, so passing it on from a key queue would end that frame's reading
        // early.
        return Key.None;
    }

    /// <summary>
    /// The ranges map by offset, so both enums must keep these runs unbroken and in the same order:
    /// Key.C is Key.A + 2 and gives KeyboardKey.A + 2, which is C.
    /// </summary>
    public static KeyboardKey For(Key key) => key switch
    {
        Key.Space => KeyboardKey.Space,
        Key.Enter => KeyboardKey.Enter,
        Key.Escape => KeyboardKey.Escape,
        Key.Tab => KeyboardKey.Tab,
        Key.Backspace => KeyboardKey.Backspace,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        >= Key.A and <= Key.Z => KeyboardKey.A + (key - Key.A),
        >= Key.Digit0 and <= Key.Digit9 => KeyboardKey.Zero + (key - Key.Digit0),
        >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (key - Key.F1),
        Key.LeftShift => KeyboardKey.LeftShift,
        Key.RightShift => KeyboardKey.RightShift,
        Key.LeftControl => KeyboardKey.LeftControl,
        Key.RightControl => KeyboardKey.RightControl,
        Key.Backquote => KeyboardKey.Grave,
        _ => KeyboardKey.Null,
    };
}
