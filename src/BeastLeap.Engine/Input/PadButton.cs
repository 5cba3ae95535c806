namespace BeastLeap.Engine;

/// <summary>The gamepad buttons the game knows, by their place on a standard pad. Saved by name in the controls.</summary>
public enum PadButton
{
    /// <summary>The lower face button (A on most pads): the finger, and a panel's focused button.</summary>
    South,

    /// <summary>The right face button (B on most pads): back.</summary>
    East,

    /// <summary>The left face button.</summary>
    West,

    /// <summary>The upper face button.</summary>
    North,

    Start,
    Up,
    Down,
    Left,
    Right,
}
