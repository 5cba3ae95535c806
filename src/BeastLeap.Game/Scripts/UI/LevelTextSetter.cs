using Save;

namespace UI;

/// <summary>Shows the saved level number, refreshed at every change of game state; the wording around it is other text.</summary>
public sealed class LevelTextSetter : Behaviour
{
    public TextLabel text = null!;

    protected override void Start() => GameServices.Of(Scene).Manager?.OnGameStateChanged.Add(UpdateLevelText);

    // A level played again from the level select shows its own number, not the campaign's.
    private void UpdateLevelText(GameState oldState, GameState newState)
    {
        var replaying = GameServices.Of(Scene).Gameplay?.levelController.ReplayingLevel ?? 0;
        // As digits, not a string: the state changes in the frame an attempt is announced.
        text.SetNumber(replaying > 0 ? replaying : LevelSaveData.GetLevel());
    }
}
