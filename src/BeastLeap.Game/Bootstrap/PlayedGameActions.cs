using System.Numerics;
using UI;
using UI.Panels;

namespace BeastLeap.Game.Bootstrap;

/// <summary>What every player of an <see cref="IPlayedGame"/> (the window's autoplayer, simulate, marathon) does alike.</summary>
public static class PlayedGameActions
{
    /// <summary>
    /// Puts the finger down on the button of the finish panel shown now, as a player would; released in a later
    /// frame, that is the click back to the menu. False, and the finger untouched, while no finish panel shows.
    /// </summary>
    public static bool PressShownFinishButton(this IPlayedGame game)
    {
        var panels = game.Scene.FindObjectOfType<UIManager>(includeInactive: true);
        FinishPanel? shown = panels?.finishSuccessPanel is { IsShown: true } won ? won
            : panels?.finishFailPanel is { IsShown: true } lost ? lost
            : null;
        if (shown?.passButton.GetComponent<RectTransform>() is not { } button) return false;
        game.Press(button.GetScreenQuad(null).PointAt(new Vector2(0.5f, 0.5f)));
        return true;
    }
}
