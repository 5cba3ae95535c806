/// <summary>The key and the pad button (none when <see cref="Pad"/> is null) that do one action; <see cref="Key.None"/> for no key.</summary>
public readonly record struct ControlBinding(Key Key, PadButton? Pad);
