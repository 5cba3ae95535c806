using UI.Panels;

namespace UI;

/// <summary>A button that opens a panel over the one it sits on (the settings, the level select).</summary>
public sealed class PanelOpener : Behaviour
{
    public Button button = null!;

    public UIPanel panel = null!;

    protected override void Awake()
    {
        RequiredReference.IsSet(this, panel, nameof(panel));
        if (RequiredReference.IsSet(this, button, nameof(button))) button.onClick.Add(Open);
    }

    private void Open() => panel?.ShowPanel();
}
