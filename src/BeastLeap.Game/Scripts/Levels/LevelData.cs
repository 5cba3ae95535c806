namespace Game;

/// <summary>One level of the catalogue: its identifier and the template that is built to play it.</summary>
public sealed class LevelData : Asset
{
    public int levelID;

    /// <summary>Comma-separated stage identifiers the level is assembled from while authoring.</summary>
    public string stageIDs = "";

    public LevelManager? levelPrefab;

    /// <summary>True keeps the level out of random play.</summary>
    public bool isTutorial;

    protected override void OnLoaded(List<string> errors)
    {
        if (levelPrefab == null) errors.Add($"{ResourcePath}: 'levelPrefab' is not set; level {levelID} has nothing to build.");
    }
}
