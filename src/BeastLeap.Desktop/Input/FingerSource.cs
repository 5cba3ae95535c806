namespace BeastLeap.Desktop.Input;

/// <summary>What holds the one emulated finger down.</summary>
public enum FingerSource
{
    None,
    Mouse,
    Space,
}
