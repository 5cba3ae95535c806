namespace BeastLeap.Desktop.Tests.Window;

/// <summary>A test that opens a real window; skipped, saying why, when no display (or no xdotool it needs) can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (VirtualDisplay.Problem != null) Skip = VirtualDisplay.Problem;
    }

    /// <summary>The test sends real pointer or window events through xdotool.</summary>
    public bool UsesXdotool
    {
        get => _usesXdotool;
        init
        {
            _usesXdotool = value;
            if (value && Skip == null && !Xdotool.IsInstalled) Skip = "xdotool is not installed (apt-get install xdotool)";
        }
    }

    private readonly bool _usesXdotool;
}
