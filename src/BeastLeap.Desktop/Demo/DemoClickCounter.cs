using BeastLeap.Engine;

namespace BeastLeap.Desktop.Demo;

/// <summary>Shows on the demo's button how often it was clicked.</summary>
public sealed class DemoClickCounter : Component
{
    public TextLabel? label;

    private int _clicks;

    public void Count()
    {
        _clicks++;
        if (label != null) label.Text = $"Clicked {_clicks}";
    }
}
