using BeastLeap.Game.Bootstrap;

namespace UI;

/// <summary>Shows the build's version in the menu's corner, so a player's screenshot or report says which build it was.</summary>
public sealed class VersionText : Behaviour
{
    [Required]
    public TextLabel text = null!;

    protected override void Start() => text.Text = "v" + BootInfo.Version;
}
