namespace BeastLeap.Desktop.Tests.Window;

/// <summary>A test that opens a real window; skipped, saying why, when no display can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (VirtualDisplay.Problem != null) Skip = VirtualDisplay.Problem;
    }
}
