namespace Game;

/// <summary>
/// One level of the catalogue: its identifier and the template that is built to play it. The template is loaded
/// when it is first asked for (the level built, or its gates counted for the map), not with the catalogue, so a
/// long campaign costs nothing at start-up for the levels not played.
/// </summary>
public sealed class LevelData : Asset
{
    public int levelID;

    /// <summary>Comma-separated stage identifiers the level is assembled from while authoring.</summary>
    public string stageIDs = "";

    /// <summary>The resource path of the level's template, whose root carries a <see cref="LevelManager"/>.</summary>
    public string levelPrefab = "";

    private LevelManager? _template;
    private int _coinGates = -1;

    /// <summary>The level last assembled from <see cref="stageIDs"/>; authoring state, never read from content.</summary>
    [NonSerialized] public LevelManager? tempLevel;

    /// <summary>
    /// The empty root this level is assembled into when not the creator's own: a road ridden on monsters needs the
    /// riding player and its catch window where a spline road has its rider. Null for the creator's.
    /// </summary>
    public LevelManager? sampleLevel;

    /// <summary>The finish this level's assembly places when not the creator's own (a wider road needs a wider one).</summary>
    public FinishController? finishPrefab;

    /// <summary>True keeps the level out of random play.</summary>
    public bool isTutorial;

    /// <summary>The level's template, loaded from <see cref="levelPrefab"/> the first time; null (reported by the store) when it cannot be.</summary>
    public LevelManager? Template(ResourceStore resources)
    {
        if (_template == null && !string.IsNullOrEmpty(levelPrefab)) _template = resources.LoadTemplate<LevelManager>(levelPrefab);
        return _template;
    }

    /// <summary>Gives level data made in code its template; content names one by <see cref="levelPrefab"/>.</summary>
    public void UseTemplate(LevelManager template) => _template = template;

    /// <summary>
    /// The reward gates the level's template holds, counted once (gates laid during play are not); 0 without a
    /// template. A template loaded only to count them is let go again.
    /// </summary>
    public int CoinGates(ResourceStore resources)
    {
        if (_coinGates >= 0) return _coinGates;
        var wasLoaded = _template != null;
        if (Template(resources) is not { } template) return 0;
        _coinGates = template.SceneObject.GetComponentsInChildren<DestroyParticle>(true).Count;
        if (!wasLoaded) ReleaseTemplate(resources);
        return _coinGates;
    }

    /// <summary>Lets the template go at the store's next unload, so a long campaign keeps only the levels in play loaded; one made in code stays.</summary>
    public void ReleaseTemplate(ResourceStore resources)
    {
        if (_template == null || string.IsNullOrEmpty(levelPrefab)) return;
        resources.Release(levelPrefab);
        _template = null;
    }

    /// <summary>Assembles this level with the scene's <see cref="RuntimeLevelCreator"/> into <see cref="tempLevel"/>; null (logged) when it cannot.</summary>
    public LevelManager? CreateTempLevel(Scene scene)
    {
        var creator = scene.FindObjectOfType<RuntimeLevelCreator>();
        if (creator == null)
        {
            Log.Error($"{ResourcePath}: level {levelID} cannot be assembled: the scene has no RuntimeLevelCreator.");
            return null;
        }
        tempLevel = creator.CreateLevel(this);
        return tempLevel;
    }

    /// <summary>Destroys the assembled level at once; the stale reference stays, and a second call does nothing.</summary>
    public void DeleteTempLevel()
    {
        if (tempLevel is { IsDestroyed: false, SceneObject.Scene: { } scene }) scene.DestroyImmediate(tempLevel.SceneObject);
    }

    protected override void OnLoaded(List<string> errors)
    {
        if (string.IsNullOrEmpty(levelPrefab)) errors.Add($"{ResourcePath}: 'levelPrefab' is not set; level {levelID} has nothing to build.");
    }
}
