using System.Globalization;
using Save;

namespace UI;

/// <summary>Shows the saved level number, refreshed at every change of game state; the wording around it is other text.</summary>
public sealed class LevelTextSetter : Behaviour
{
    public TextLabel text = null!;

    protected override void Start() => GameManager.Instance.OnGameStateChanged.Add(UpdateLevelText);

    private void UpdateLevelText(GameState oldState, GameState newState) => text.Text = LevelSaveData.GetLevel().ToString(CultureInfo.InvariantCulture);
}
