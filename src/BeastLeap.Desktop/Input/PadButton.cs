namespace BeastLeap.Desktop.Input;

/// <summary>The gamepad buttons the game uses, by their place on a standard pad.</summary>
public enum PadButton
{
    /// <summary>The lower face button (A on most pads): the finger, and a panel's focused button.</summary>
    South,

    /// <summary>The right face button (B on most pads): back.</summary>
    East,

    Start,
    Up,
    Down,
    Left,
    Right,
}
