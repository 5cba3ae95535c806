namespace BeastLeap.Desktop.Tests.Window;

/// <summary>
/// The window tests share the one display, its pointer (which xdotool moves) and the one window a process opens:
/// they run one at a time, while the other tests run side by side.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DisplayCollection
{
    public const string Name = "Display";
}
