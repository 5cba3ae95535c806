namespace UI;

/// <summary>
/// The endless road's line on the gameplay panel: the distance ridden and, for a road of the day, its date.
/// Shown only while the level built is an endless road.
/// </summary>
public sealed class EndlessHud : Behaviour
{
    /// <summary>Shown with the endless road, hidden otherwise.</summary>
    [Required]
    public SceneObject content = null!;

    [Required]
    public TextLabel distanceLabel = null!;

    [Required]
    public TextLabel roadLabel = null!;

    private LevelManager? _level;
    private EndlessRoad? _road;

    protected override void Start() => content.SetActive(false);

    protected override void Update()
    {
        var road = RoadOfBuiltLevel();
        if (road == null)
        {
            if (content.ActiveSelf) content.SetActive(false);
            return;
        }
        if (!content.ActiveSelf)
        {
            content.SetActive(true);
            roadLabel.Text = EndlessTexts.RoadName(road.Plan);
        }
        EndlessTexts.ShowMetres(distanceLabel, (int)road.Distance);
    }

    // Looked up once per level built, not every frame.
    private EndlessRoad? RoadOfBuiltLevel()
    {
        var level = GameServices.Of(Scene).Gameplay?.levelController.activeLevel;
        if (level != _level)
        {
            _level = level;
            _road = level is { IsDestroyed: false } ? level.GetComponentInChildren<EndlessRoad>() : null;
            if (_road != null) content.SetActive(false);
        }
        return _road is { IsDestroyed: false } ? _road : null;
    }
}
