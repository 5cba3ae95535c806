namespace UI;

/// <summary>
/// The endless road's badge beside the coins: the distance ridden and the road's name (for a road of the day, its
/// date). Shown in place of the level badge while the level built is an endless road, in the menu and in play;
/// it keeps on while paused, so a change of language in the settings shows on it at once.
/// </summary>
[RunsWhilePaused]
public sealed class EndlessHud : Behaviour
{
    /// <summary>Shown with the endless road, hidden otherwise.</summary>
    [Required]
    public SceneObject content = null!;

    [Required]
    public TextLabel distanceLabel = null!;

    [Required]
    public TextLabel roadLabel = null!;

    /// <summary>The campaign's level badge, hidden while the endless road is built: no level is played.</summary>
    public SceneObject? levelBadge;

    private LevelManager? _level;
    private EndlessRoad? _road;
    private int _language = -1;

    protected override void Start() => Show(false);

    protected override void Update()
    {
        var road = RoadOfBuiltLevel();
        if (road == null)
        {
            if (content.ActiveSelf) Show(false);
            return;
        }
        if (!content.ActiveSelf) Show(true);
        // Written again when the language changes (in the settings, over a paused run): the name holds a date.
        var language = Scene.GetSystem<Translations>().Version;
        if (language != _language)
        {
            _language = language;
            EndlessTexts.ShowRoadName(roadLabel, road.Plan);
        }
        EndlessTexts.ShowMetres(distanceLabel, (int)road.Distance);
    }

    private void Show(bool endless)
    {
        if (endless) _language = -1;
        content.SetActive(endless);
        levelBadge?.SetActive(!endless);
    }

    // Looked up once per level built, not every frame.
    private EndlessRoad? RoadOfBuiltLevel()
    {
        var level = GameServices.Of(Scene).Gameplay?.levelController.activeLevel;
        if (level != _level)
        {
            _level = level;
            _road = level is { IsDestroyed: false } ? level.GetComponentInChildren<EndlessRoad>() : null;
            if (_road != null) Show(false);
        }
        return _road is { IsDestroyed: false } ? _road : null;
    }
}
