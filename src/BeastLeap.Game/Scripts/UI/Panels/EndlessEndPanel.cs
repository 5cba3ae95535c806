namespace UI.Panels;

/// <summary>
/// The end of an endless run, shown instead of the failure panel: the road, the distance reached, the best of that
/// road, the coins taken and whether the run set a new best. AGAIN builds a fresh road of the same kind (the same
/// road for the road of the day) behind the menu; MENU goes back to the campaign.
/// </summary>
public sealed class EndlessEndPanel : UIPanel
{
    [Required]
    public Button againButton = null!;

    [Required]
    public Button menuButton = null!;

    [Required]
    public TextLabel roadLabel = null!;

    [Required]
    public TextLabel distanceLabel = null!;

    [Required]
    public TextLabel bestLabel = null!;

    [Required]
    public TextLabel coinsLabel = null!;

    /// <summary>Shown when the run beat the best.</summary>
    [Required]
    public SceneObject newBest = null!;

    protected override void Awake()
    {
        againButton.onClick.Add(Again);
        menuButton.onClick.Add(Menu);
    }

    protected override void OnShowPanel()
    {
        Show(RoadOfBuiltLevel());
        base.OnShowPanel();
    }

    private void Show(EndlessRoad? road)
    {
        var plan = road?.Plan ?? default;
        var result = road?.Result;
        EndlessTexts.ShowRoadName(roadLabel, plan);
        EndlessTexts.ShowMetres(distanceLabel, result?.Distance ?? (int)(road?.Distance ?? 0f));
        EndlessTexts.ShowBest(bestLabel, result?.Best ?? EndlessRecords.BestOf(plan));
        coinsLabel.SetNumber(road?.CoinsTaken ?? 0);
        newBest.SetActive(result is { NewBest: true });
    }

    private EndlessRoad? RoadOfBuiltLevel() =>
        GameServices.Of(Scene).Gameplay?.levelController.activeLevel is { IsDestroyed: false } level ? level.GetComponentInChildren<EndlessRoad>() : null;

    // The endless road stays the one built: the menu opens on a fresh copy of it.
    private void Again() => GameServices.Of(Scene).Manager?.OpenMenu();

    private void Menu() => GameServices.Of(Scene).Manager?.ReturnMenu();
}
