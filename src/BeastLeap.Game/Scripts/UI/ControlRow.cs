namespace UI;

/// <summary>One action on the CONTROLS page: its name, and a button showing its key and pad button that chooses new ones.</summary>
public sealed class ControlRow : Behaviour
{
    public ControlAction action;

    /// <summary>The action's name, as the page's messages name it: in the language shown.</summary>
    [Required]
    public TextLabel caption = null!;

    [Required]
    public Button button = null!;

    [Required]
    public TextLabel keyLabel = null!;

    [Required]
    public TextLabel padLabel = null!;

    public string ActionName => caption.ShownText;

    /// <summary>Shows the action's key and button as bound now.</summary>
    public void Show(ControlBindings bindings)
    {
        keyLabel.Text = ControlNames.Of(bindings[action].Key);
        padLabel.Text = ControlNames.Of(bindings[action].Pad);
    }
}
