namespace BeastLeap.Engine;

/// <summary>What a path names, as far as reading it safely goes.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,
    SymbolicLink,

    /// <summary>A FIFO, a device or a socket: opening or reading it can block or never end.</summary>
    Special,
}
