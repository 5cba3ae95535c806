using System.Globalization;
using Game;
using Save;

/// <summary>
/// Keeps the level catalogue: the campaign in <see cref="levelOrder"/>, the random pool of non-tutorial levels
/// for play after the campaign, the index of the next level, and the one level built under this object.
/// </summary>
public sealed class LevelController : Behaviour, IAuthoredCheck
{
    /// <summary>Tweens of each kind made ahead with a level beyond the most that ever ran at once, so that play makes none.</summary>
    public const int TweenSparesPerKind = 8;

    public enum LevelTestMode
    {
        ID = 0,
        Prefab = 1,
        ShowData = 2,
    }

    /// <summary>The campaign: comma-separated <see cref="LevelData.levelID"/>s.</summary>
    public string levelOrder = "";

    /// <summary>The campaign a save from before its levels were kept by identity was made with: its places are read by it.</summary>
    public string formerLevelOrder = "";

    /// <summary>The spline-road rig's template, for designers; the game builds players only as part of a level.</summary>
    public PlayerController? playerControllerPrefab;

    /// <summary>The scene's level assembly, for designers; the game plays stored templates and never assembles.</summary>
    public RuntimeLevelCreator? runtimeLevelCreator;

    public List<LevelData> levelData = new();

    public List<LevelData> orderedLevelData = new();

    /// <summary>The levels random play draws from: past the campaign, those of the chapters finished (see <see cref="IncreaseLevel"/>).</summary>
    public List<LevelData> levelDataRandom = new();

    /// <summary>The campaign's chapters, in order, each holding the next places of <see cref="levelOrder"/>.</summary>
    public List<CampaignChapter> chapters = new();

    /// <summary>Once the campaign is used up, play random levels instead of starting it over.</summary>
    public bool isRandomActive;

    /// <summary>Builds follow <see cref="levelTestMode"/>; cleared on the first frame, so only a switch during play counts.</summary>
    public bool debugMode;

    public LevelTestMode levelTestMode;

    public int testLevelID;

    /// <summary>The template built in mode <see cref="LevelTestMode.Prefab"/>; its root carries a <see cref="LevelManager"/>.</summary>
    public SceneObject? testLevelPrefab;

    public LevelManager? activeLevel;

    /// <summary>The endless road's level, built instead of the campaign's while <see cref="Endless"/> is set.</summary>
    public LevelManager? endlessLevel;

    public int currentLevelID;

    /// <summary>The saved level number as this controller last read or wrote it.</summary>
    public int levelCount;

    /// <summary>Index of the next level to build, in the random pool or the campaign.</summary>
    public int currentLevelIndex;

    public LevelData? activeLevelData;

    /// <summary>A player built apart from the level; it goes with the level. Nothing in the game sets it.</summary>
    [NonSerialized] public PlayerController? playerController;

    private readonly List<int> _levelOrderID = new();
    private readonly List<int> _campaignIds = new();
    private LevelData? _builtData;
    private int _builds;
    private int? _nextBuildSeed;
    private bool _isRandom;
    private int _campaignIndex;
    private bool _campaignRandom;

    /// <summary>Authored with the catalogue for random play by name; the game does not consult it.</summary>
    [SerializeField] private SerializedDictionary<int, string> _randomLevelsID = new();

    public bool IsRandom => _isRandom;

    /// <summary>The campaign's places by chapter, made on the first frame with the campaign.</summary>
    public CampaignChapters Chapters { get; private set; } = new(new List<CampaignChapter>(), 0);

    /// <summary>The level number an attempt on the built level counts for: the one replayed, else the saved one (at least 1).</summary>
    public int PlayedLevelNumber => ReplayingLevel > 0 ? ReplayingLevel : Math.Max(levelCount, 1);

    /// <summary>Every id of the campaign names one level of <see cref="levelData"/>, and no two levels share an id.</summary>
    public void CheckAuthored(List<AuthoredFault> faults)
    {
        var first = new Dictionary<int, LevelData>();
        for (var i = 0; i < (levelData?.Count ?? 0); i++)
        {
            var data = levelData![i];
            if (data == null) continue;
            if (first.TryGetValue(data.levelID, out var earlier))
                faults.Add(new AuthoredFault($"{nameof(levelData)}[{i}]",
                    $"{data.ResourcePath} has levelID {data.levelID}, as {earlier.ResourcePath} does: the first counts"));
            else first.Add(data.levelID, data);
        }
        GetLevelOrderIDs();
        foreach (var id in _levelOrderID)
        {
            if (!first.ContainsKey(id))
                faults.Add(new AuthoredFault(nameof(levelOrder),
                    $"names level {id}, but no level of levelData has that levelID (a data file's levelID not matching its place?)"));
        }
        CheckChapters(faults);
    }

    // The chapters share out the campaign's places exactly, so no level stands outside a chapter or a chapter past the campaign.
    private void CheckChapters(List<AuthoredFault> faults)
    {
        if (chapters == null || chapters.Count == 0) return;
        var places = 0;
        for (var i = 0; i < chapters.Count; i++)
        {
            var chapter = chapters[i];
            var field = $"{nameof(chapters)}[{i}]";
            if (chapter == null)
            {
                faults.Add(new AuthoredFault(field, "is not set; a chapter needs a name and its places"));
                continue;
            }
            if (string.IsNullOrWhiteSpace(chapter.name)) faults.Add(new AuthoredFault($"{field}.name", "is empty; the map shows the chapter by it"));
            if (chapter.places < 1) faults.Add(new AuthoredFault($"{field}.places", $"is {chapter.places}; a chapter holds at least one place"));
            places += chapter.places;
        }
        if (places == _levelOrderID.Count) return;
        var message = $"hold {places} places, but levelOrder lists {_levelOrderID.Count}; the chapters must share out the campaign";
        faults.Add(new AuthoredFault(nameof(chapters), message));
    }

    /// <summary>
    /// The level the records of the built level are filed under: the identity of the campaign level built (the
    /// one replayed, or one picked at random past the campaign), so playing on never adds records; 0 for a level
    /// outside the campaign, which files none.
    /// </summary>
    public int RecordLevelId { get; private set; }

    protected override void Start()
    {
        GetLevelOrderIDs();
        CreateLevelData();
        debugMode = false;
        CampaignSave.Upgrade(_campaignIds, ParseIds(formerLevelOrder));
        CalculateCurrentLevelIndex();
    }

    /// <summary>
    /// The seed the game's random numbers started again from when the level was built: what the level places and
    /// how its attempt plays depend on it and on the input since, not on what was played before, so a recorded
    /// attempt replays from its build. The first build of a run uses the run's seed.
    /// </summary>
    public int BuildSeed { get; private set; }

    /// <summary>Destroys the level in place (gone at the end of the frame) and builds the one at the current index now.</summary>
    public void PrepareNewLevel()
    {
        DestroyLevel();
        BuildSeed = _nextBuildSeed ?? SeedOfBuild(Scene.Services.Seed, _builds);
        _builds++;
        _nextBuildSeed = null;
        Random.Reseed(BuildSeed);
        CreateLevelRuntime();
        // What the level's events first use is made now, while nothing of it is seen yet.
        Tweens.ReserveSpares(TweenSparesPerKind);
        RecordLevelId = activeLevelData != null && orderedLevelData.Contains(activeLevelData) ? activeLevelData.levelID : 0;
        LevelRecords.PrepareKeys(RecordLevelId);
    }

    /// <summary>The next <see cref="PrepareNewLevel"/> starts the random numbers from <paramref name="seed"/>: a recorded run's build, to be watched.</summary>
    public void SeedNextBuild(int seed) => _nextBuildSeed = seed;

    /// <summary>The id of campaign level <paramref name="levelNumber"/>; -1 past the campaign or before the order is read.</summary>
    public int CampaignLevelId(int levelNumber) => levelNumber >= 1 && levelNumber <= orderedLevelData.Count ? orderedLevelData[levelNumber - 1].levelID : -1;

    /// <summary>The campaign level being played again from the level select; 0 while the campaign itself is played.</summary>
    public int ReplayingLevel { get; private set; }

    /// <summary>
    /// Builds campaign level <paramref name="levelNumber"/> at the next <see cref="PrepareNewLevel"/> to be played
    /// again: until <see cref="EndReplay"/>, a win saves nothing and moves no index, so the campaign's own level
    /// and its saved number stay as they were.
    /// </summary>
    public void ReplayLevel(int levelNumber)
    {
        if (orderedLevelData.Count == 0 || levelNumber < 1) return;
        if (ReplayingLevel == 0)
        {
            _campaignIndex = currentLevelIndex;
            _campaignRandom = _isRandom;
        }
        ReplayingLevel = levelNumber;
        _isRandom = false;
        currentLevelIndex = (levelNumber - 1) % orderedLevelData.Count;
    }

    /// <summary>The endless road built at every <see cref="PrepareNewLevel"/> until <see cref="EndReplay"/>; null while the campaign is played.</summary>
    public EndlessPlan? Endless { get; private set; }

    /// <summary>
    /// Builds the endless road of <paramref name="plan"/> at the next <see cref="PrepareNewLevel"/> and every one
    /// after, until <see cref="EndReplay"/>. An open road gets a new seed at each build; a road of the day keeps its own.
    /// The campaign's level and saved number stay as they were.
    /// </summary>
    public void PlayEndless(EndlessPlan plan) => Endless = plan;

    /// <summary>Back to the campaign's own level, as it was before a replay or the endless road; otherwise nothing.</summary>
    public void EndReplay()
    {
        Endless = null;
        if (ReplayingLevel == 0) return;
        ReplayingLevel = 0;
        currentLevelIndex = _campaignIndex;
        _isRandom = _campaignRandom;
    }

    public void IncreaseLevel(bool retry)
    {
        if (ReplayingLevel != 0 || Endless != null) return;
        if (!retry)
        {
            currentLevelIndex++;
            // levelCount still holds the number of the level just won.
            if (isRandomActive && levelCount >= orderedLevelData.Count) PickRandomLevel();
            else UseCampaignIndex(currentLevelIndex);
        }
        levelCount = LevelSaveData.IncreaseLevel();
        CampaignSave.Remember(_campaignIds, levelCount);
    }

    /// <summary>
    /// Steps the saved level back (ending a replay first); from at or past the campaign's size a random level is picked, whatever
    /// <see cref="isRandomActive"/> says, otherwise the campaign's entry for the level stepped back to.
    /// </summary>
    public void DecreaseLevel()
    {
        // From a replay, the step is from the campaign's own level, and what is built is the campaign again.
        EndReplay();
        var fromRandomRange = levelCount >= orderedLevelData.Count;
        levelCount = LevelSaveData.DecreaseLevel();
        CampaignSave.Remember(_campaignIds, levelCount);
        if (fromRandomRange) PickRandomLevel();
        // Not the index minus one: after random play that index was drawn from the pool and may lie past the campaign.
        else UseCampaignIndex(levelCount - 1);
    }

    // A fixed mix (not the runtime's hash, which differs between processes) of the run's seed and the build's number.
    private static int SeedOfBuild(int runSeed, int build)
    {
        if (build == 0) return runSeed;
        var mixed = unchecked(((ulong)(uint)runSeed << 32 | (uint)build) * 0x9E3779B97F4A7C15UL);
        mixed ^= mixed >> 29;
        return unchecked((int)(mixed * 0xBF58476D1CE4E5B9UL >> 32));
    }

    private void GetLevelOrderIDs()
    {
        _levelOrderID.Clear();
        _levelOrderID.AddRange(ParseIds(levelOrder));
    }

    private static List<int> ParseIds(string? order)
    {
        var ids = new List<int>();
        foreach (var piece in (order ?? "").Trim().Split(','))
        {
            if (int.TryParse(piece.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id)) ids.Add(id);
        }
        return ids;
    }



    private void CreateLevelData()
    {
        levelDataRandom.Clear();
        AddCatalogueToRandomPool();
        orderedLevelData.Clear();
        foreach (var id in _levelOrderID)
        {
            var data = FirstWithId(id);
            if (data != null) orderedLevelData.Add(data);
            else Log.Error(string.Format(CultureInfo.InvariantCulture, "Invalid level id: {0}", id));
        }
        Chapters = new CampaignChapters(chapters, orderedLevelData.Count);
        _campaignIds.Clear();
        foreach (var data in orderedLevelData) _campaignIds.Add(data.levelID);
        if (orderedLevelData.Count == 0) Log.Error(
            $"LevelController on '{SceneObject.Path}': 'levelOrder' (\"{levelOrder}\") names no level of 'levelData'; the campaign is empty.");
    }

    private void CalculateCurrentLevelIndex()
    {
        var level = LevelSaveData.GetLevel();
        levelCount = level;
        CampaignSave.Remember(_campaignIds, level);
        // Only above the campaign: a player restarting on its last level plays that level, as the label says.
        if (isRandomActive && level > orderedLevelData.Count) PickRandomLevel();
        else UseCampaignIndex(level - 1);
    }

    private void PickRandomLevel()
    {
        FillRandomPool();
        _isRandom = true;
        currentLevelIndex = Random.Range(0, levelDataRandom.Count);
    }

    // Past the campaign, play goes on with the chapters the player has finished: the one just finished and those
    // before it, each level once, tutorials left out. Without such a level, the catalogue's as before.
    private void FillRandomPool()
    {
        levelDataRandom.Clear();
        var last = 0;
        for (var chapter = 0; chapter < Chapters.Count && Chapters.IsFinished(chapter, levelCount); chapter++) last = Chapters.LastPlaceOf(chapter);
        for (var place = 1; place <= Math.Min(last, orderedLevelData.Count); place++)
        {
            var data = orderedLevelData[place - 1];
            if (!data.isTutorial && !levelDataRandom.Contains(data)) levelDataRandom.Add(data);
        }
        if (levelDataRandom.Count == 0) AddCatalogueToRandomPool();
    }

    private void AddCatalogueToRandomPool()
    {
        foreach (var data in levelData)
        {
            if (!data.isTutorial) levelDataRandom.Add(data);
        }
    }

    private void UseCampaignIndex(int index)
    {
        _isRandom = false;
        currentLevelIndex = orderedLevelData.Count == 0 ? 0 : index % orderedLevelData.Count;
    }

    private void DestroyLevel()
    {
        if (activeLevel != null && !activeLevel.IsDestroyed) Destroy(activeLevel.SceneObject);
        if (playerController != null && !playerController.IsDestroyed) Destroy(playerController.SceneObject);
        Scene.Resources.UnloadUnused();
    }

    private void CreateLevelRuntime()
    {
        if (Endless is { } plan)
        {
            CreateEndlessLevel(plan);
            return;
        }
        var list = _isRandom ? levelDataRandom : orderedLevelData;
        if ((uint)currentLevelIndex >= (uint)list.Count)
        {
            Log.Error($"LevelController on '{SceneObject.Path}': no level at index {currentLevelIndex} " +
                $"of the {(_isRandom ? "random pool" : "campaign")} ({list.Count} levels); nothing is built.");
            return;
        }
        activeLevelData = list[currentLevelIndex];
        if (debugMode)
        {
            TestMode();
            return;
        }
        activeLevel = CreateLevel(activeLevelData);
        currentLevelID = activeLevelData.levelID;
    }

    private void CreateEndlessLevel(EndlessPlan plan)
    {
        if (endlessLevel == null)
        {
            Log.Error($"LevelController on '{SceneObject.Path}': 'endlessLevel' is not set, and the endless road builds it; nothing is built.");
            return;
        }
        if (!CanLay(endlessLevel))
        {
            // Never an empty road: the faults are told and the campaign's level stands in the menu instead.
            Endless = null;
            CreateLevelRuntime();
            return;
        }
        if (!plan.IsDaily) Endless = EndlessPlan.Open(Random.Range(0, int.MaxValue));
        EndlessRecords.PrepareKeys();
        activeLevelData = null;
        activeLevel = Instantiate(endlessLevel.SceneObject, Transform).GetComponent<LevelManager>();
        currentLevelID = -1;
    }

    private bool CanLay(LevelManager template)
    {
        var path = Scene.Resources.PathOf(template.SceneObject) ?? template.SceneObject.Name;
        var road = template.GetComponentInChildren<EndlessRoad>(includeInactive: true);
        if (road == null)
        {
            Log.Error($"{path}: the endless level has no EndlessRoad; the campaign's level is built instead.");
            return false;
        }
        var faults = new List<AuthoredFault>();
        road.CheckAuthored(faults);
        foreach (var fault in faults) Log.Error(
            $"{path}: {road.SceneObject.Path}: EndlessRoad.{fault.Field}: {fault.Message}; the campaign's level is built instead.");
        return faults.Count == 0;
    }

    private void TestMode()
    {
        switch (levelTestMode)
        {
            case LevelTestMode.Prefab:
                if (testLevelPrefab == null)
                {
                    Log.Error($"LevelController on '{SceneObject.Path}': 'testLevelPrefab' is not set, and the test mode builds it; nothing is built.");
                    return;
                }
                // A copy without a LevelManager would be no level the next build knows to remove.
                if (testLevelPrefab.GetComponent<LevelManager>() == null)
                {
                    Log.Error($"LevelController on '{SceneObject.Path}': 'testLevelPrefab' '{testLevelPrefab.Name}' has no LevelManager on its root; nothing " +
                        $"is built.");
                    return;
                }
                activeLevel = Instantiate(testLevelPrefab, Transform).GetComponent<LevelManager>();
                currentLevelID = -1;
                break;
            case LevelTestMode.ID:
                var found = FindLevel(testLevelID);
                if (found == null) return;
                activeLevelData = found;
                activeLevel = CreateLevel(found);
                currentLevelID = found.levelID;
                break;
            default:
                activeLevel = null;
                currentLevelID = activeLevelData!.levelID;
                break;
        }
    }

    private LevelManager? CreateLevel(LevelData data)
    {
        // The template of the level built before goes at the next build's unload, unless it is this one again.
        if (_builtData != null && _builtData != data) _builtData.ReleaseTemplate(Scene.Resources);
        _builtData = data;
        if (data.Template(Scene.Resources) is not { } template)
        {
            Log.Error($"LevelController on '{SceneObject.Path}': level {data.levelID} ({data.ResourcePath}) has no template at '{data.levelPrefab}'; nothing " +
                $"is built.");
            return null;
        }
        return Instantiate(template.SceneObject, Transform).GetComponent<LevelManager>();
    }

    /// <summary>The entry with the id, else the first of the catalogue.</summary>
    private LevelData? FindLevel(int id)
    {
        var found = FirstWithId(id);
        if (found != null) return found;
        if (levelData.Count > 0) return levelData[0];
        Log.Error($"LevelController on '{SceneObject.Path}': 'levelData' is empty; test level {id} cannot be built.");
        return null;
    }

    private LevelData? FirstWithId(int id)
    {
        foreach (var data in levelData)
        {
            if (data.levelID == id) return data;
        }
        return null;
    }
}
