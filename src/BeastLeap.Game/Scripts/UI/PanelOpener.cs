using UI.Panels;

namespace UI;

/// <summary>A button that opens a panel over the one it sits on (the settings, the level select).</summary>
public sealed class PanelOpener : Behaviour
{
    [Required]
    public Button button = null!;

    [Required]
    public UIPanel panel = null!;

    protected override void Awake()
    {
        button.onClick.Add(Open);
    }

    private void Open() => panel?.ShowPanel();
}
