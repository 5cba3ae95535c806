/// <summary>Keys and pad buttons as the CONTROLS page shows them.</summary>
public static class ControlNames
{
    /// <summary>
    /// Shown for both Key.None and a null pad button; saved bindings use "None" instead.
    /// </summary>
    public const string Unbound = "-";

    /// <summary>
    /// Digit keys must stay consecutive in the enum: Digit7 lies 7 past Digit0, giving "7".
    /// </summary>
    public static string Of(Key key) => key switch
    {
        Key.None => Unbound,
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        Key.LeftShift => "LEFT SHIFT",
        Key.RightShift => "RIGHT SHIFT",
        Key.LeftControl => "LEFT CTRL",
        Key.RightControl => "RIGHT CTRL",
        Key.Backquote => "`",
        _ => key.ToString().ToUpperInvariant(),
    };

    /// <summary>
    /// A button without its own arm gets the D-pad prefix, so Left reads "D-PAD LEFT".
    /// </summary>
    public static string Of(PadButton? button) => button switch
    {
        null => Unbound,
        PadButton.South => "PAD SOUTH",
        PadButton.East => "PAD EAST",
        PadButton.West => "PAD WEST",
        PadButton.North => "PAD NORTH",
        PadButton.Start => "PAD START",
        { } pad => "D-PAD " + pad.ToString().ToUpperInvariant(),
    };
}
