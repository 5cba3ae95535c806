namespace BeastLeap.Desktop.Tests.Window;

/// <summary>A table of cases that each open a real window; skipped, saying why, when no display can be had.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (VirtualDisplay.Problem != null) Skip = VirtualDisplay.Problem;
    }
}
