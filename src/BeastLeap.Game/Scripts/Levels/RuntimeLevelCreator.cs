using System.Globalization;
using System.Numerics;
using Game;

/// <summary>
/// Puts a level together from stages: an empty root copied from <see cref="sampleLevel"/>, then the stage
/// templates that <see cref="LevelData.stageIDs"/> names, each turned about the vertical so that its road leaves
/// the way the previous one ended, then <see cref="finishPrefab"/> at the end of the road. In a running scene
/// the catalogue "StagesInfo" is read once, at creation; used outside a scene (an authoring tool holding a copy
/// of the template) it reads the catalogue again for every lookup, as the editor would, and builds a tree that
/// belongs to no scene. A piece that cannot be placed stops the assembly, says which and why, and leaves
/// nothing half-built behind.
/// </summary>
public sealed class RuntimeLevelCreator : Behaviour
{
    public const string CatalogueResource = "StagesInfo";
    public const string StageFolder = "Stages/";

    /// <summary>How far a straight-only stage may be turned off the level's axis, degrees: the placements' rounding, not a curve.</summary>
    public const float StraightTolerance = 0.5f;

    /// <summary>Stage identifier to template name.</summary>
    [Serializable]
    public sealed class StageDictionary : SerializedDictionary<string, string>
    {
    }

    /// <summary>The template of an empty level root.</summary>
    [Required]
    public LevelManager sampleLevel = null!;

    [Required]
    public FinishController finishPrefab = null!;

    private Spline? _lastSpline;

    /// <summary>The root of the level being assembled, then of the one assembled last.</summary>
    public LevelManager? levelController;

    private readonly StageDictionary _stageIdTable = new();
    private readonly HashSet<string> _straightOnly = new(StringComparer.Ordinal);
    private readonly List<StagePlacement> _placements = new();
    private ResourceStore? _editorResources;

    /// <summary>The empty root the last assembly started from: the level's own when its data names one, else <see cref="sampleLevel"/>.</summary>
    public LevelManager UsedSample { get; private set; } = null!;

    /// <summary>The finish the last assembly placed: the level's own when its data names one, else <see cref="finishPrefab"/>.</summary>
    public FinishController UsedFinish { get; private set; } = null!;

    /// <summary>The stages of the last assembly, in road order.</summary>
    public IReadOnlyList<StagePlacement> Placements => _placements;

    /// <summary>Why the last assembly stopped; null when it succeeded.</summary>
    public string? AssemblyError { get; private set; }

    /// <summary>The stage table of a running scene; empty outside one.</summary>
    public IReadOnlyDictionary<string, string> StageTable => _stageIdTable;

    private bool IsInScene => SceneObject.Scene != null;

    private ResourceStore Resources => SceneObject.Scene?.Resources
        ?? _editorResources
        ?? throw new InvalidOperationException($"RuntimeLevelCreator on '{SceneObject.Path}' is outside a scene: call UseEditorResources first.");

    protected override void Awake()
    {
        InitializeStages();
    }

    /// <summary>Assembles outside a scene, as an authoring tool does, loading from <paramref name="resources"/>.</summary>
    public void UseEditorResources(ResourceStore resources) => _editorResources = resources;

    /// <summary>The assembled root, or null when a piece could not be placed (see <see cref="AssemblyError"/>).</summary>
    public LevelManager? CreateLevel(LevelData levelData)
    {
        _lastSpline = null;
        _placements.Clear();
        AssemblyError = null;
        UsedSample = levelData.sampleLevel ?? sampleLevel;
        UsedFinish = levelData.finishPrefab ?? finishPrefab;
        var pieces = levelData.stageIDs.Trim().Split(',');
        levelController = CreateEmptyRoad();
        levelController.SceneObject.Name = $"Level {levelData.levelID}";
        if (levelData.stageIDs.Trim().Length == 0) return Abandon(
            $"level {levelData.levelID}: has no stage list (its stageIDs is empty); nothing was assembled.");
        for (var i = 0; i < pieces.Length; i++)
        {
            var piece = pieces[i].Trim();
            var problem = PlacePiece(piece, levelController.Transform);
            if (problem == null) continue;
            return Abandon($"level {levelData.levelID}: piece {i + 1} of stageIDs (\"{piece}\") {problem}; nothing was assembled.");
        }
        PlaceFinish();
        levelController.Transform.SetParent(Transform, true);
        return CreateLevel();
    }

    /// <summary>The last step of an assembly: the spline list from the root's children, in order.</summary>
    public LevelManager CreateLevel()
    {
        var root = levelController!;
        root.splineList.Clear();
        foreach (var child in root.Transform.Children)
        {
            var spline = child.SceneObject.GetComponent<Spline>();
            if (spline != null) root.splineList.Add(spline);
        }
        root.Transform.SetParent(Transform, true);
        Resources.UnloadUnused();
        return root;
    }

    private void InitializeStages()
    {
        var catalogue = ReadCatalogue();
        if (catalogue == null) return;
        foreach (var info in catalogue.stageInfos)
        {
            if (_stageIdTable.ContainsKey(info.id)) Log.Error("Duplicated stage id: " + info.id);
            else
            {
                _stageIdTable.Add(info.id, info.name);
                if (info.straightOnly) _straightOnly.Add(info.id);
            }
        }
        Resources.UnloadUnused();
    }

    /// <summary>The catalogue with its unusable entries (an id or a name missing) reported and left out.</summary>
    private GameInfo? ReadCatalogue()
    {
        var text = Resources.LoadText(CatalogueResource);
        var catalogue = text == null ? null : Resources.ReadJson<GameInfo>(text, CatalogueResource + ResourcePath.JsonExtension);
        if (catalogue == null) return null;
        catalogue.stageInfos ??= new List<GameInfo.StageInfo>();
        for (var i = catalogue.stageInfos.Count - 1; i >= 0; i--)
        {
            var info = catalogue.stageInfos[i];
            if (info is { id: not null, name: not null }) continue;
            Log.Error($"{CatalogueResource}{ResourcePath.JsonExtension}: stageInfos[{i}] needs both an 'id' and a 'name'; it is left out.");
            catalogue.stageInfos.RemoveAt(i);
        }
        return catalogue;
    }

    /// <summary>Null when the piece was placed, else what is wrong with it.</summary>
    private string? PlacePiece(string piece, Transform parent)
    {
        var stageID = piece.Split('_')[0];
        if (!TryFindName(stageID, out var name, out var straightOnly)) return $"names the stage '{stageID}', which {CatalogueResource} does not list";
        var path = StageFolder + name;
        var template = FindPart(path);
        if (template == null) return $"names the stage '{stageID}', whose template '{path}' has no Stage on its root";
        var road = template.GetComponent<Spline>();
        if (road == null) return $"names the stage '{stageID}', whose template '{path}' has no Spline on its root";
        if (!HasRoad(road)) return $"names the stage '{stageID}', whose template '{path}' has no road: its Spline.points need two points apart";
        var placed = InstantiateRoad(template, parent);
        placed.Name = $"Stage {_placements.Count + 1} {piece}";
        var turn = Rotations.SignedAngle(Vector3.UnitZ, placed.Transform.Forward, Vector3.UnitY);
        if (straightOnly && MathF.Abs(turn) > StraightTolerance) return OffTheAxis(stageID, turn);
        _placements.Add(new StagePlacement(piece, path, placed));
        return null;
    }

    /// <summary>Why a straight-only stage cannot stand where the road before it leaves it: which join turned it, and by how much.</summary>
    private string OffTheAxis(string stageID, float turn)
    {
        var join = _placements.Count == 0 ? "its template stands turned"
            : $"the road meets it from piece {_placements.Count} (\"{_placements[^1].Piece}\") turned";
        return $"is the stage '{stageID}', which {CatalogueResource} allows only where the road runs straight along the level (straightOnly), " +
               $"but {join} {turn.ToString("0.#", CultureInfo.InvariantCulture)} degrees off the level's axis: bring the road back to the axis before it";
    }

    /// <summary>The name in the table in a running scene; outside one, the first catalogue entry with the id, parsed afresh.</summary>
    private bool TryFindName(string stageID, out string name, out bool straightOnly)
    {
        straightOnly = _straightOnly.Contains(stageID);
        if (IsInScene) return _stageIdTable.TryGetValue(stageID, out name!);
        name = "";
        var catalogue = ReadCatalogue();
        if (catalogue == null) return false;
        foreach (var info in catalogue.stageInfos)
        {
            if (info.id != stageID) continue;
            name = info.name;
            straightOnly = info.straightOnly;
            return true;
        }
        return false;
    }

    /// <summary>Whether a stage's spline is a road the next stage can join: two points apart at least.</summary>
    public static bool HasRoad(Spline spline) => spline.PointCount >= 2 && spline.Length > 0f;

    private SceneObject? FindPart(string path) => Resources.LoadTemplate<Stage>(path)?.SceneObject;

    private LevelManager CreateEmptyRoad() => Copy(UsedSample.SceneObject).GetComponent<LevelManager>()!;

    private SceneObject InstantiateRoad(SceneObject template, Transform parent)
    {
        var stage = Copy(template);
        stage.Transform.Position = GetStartPoint();
        stage.Transform.SetParent(parent, true);
        var spline = stage.GetComponent<Spline>()!;
        if (_lastSpline != null)
        {
            var arriving = _lastSpline.Evaluate(1.0).Forward;
            var leaving = spline.Evaluate(0.0).Forward;
            TurnAboutOwnUp(stage.Transform, Rotations.SignedAngle(leaving, arriving, Vector3.UnitY));
            spline.Rebuild();
        }
        _lastSpline = spline;
        return stage;
    }

    private Vector3 GetStartPoint() => _lastSpline?.EvaluatePosition(1.0) ?? Vector3.Zero;

    private void PlaceFinish()
    {
        var root = levelController!;
        var lastStage = root.Transform.GetChild(root.Transform.ChildCount - 1).SceneObject;
        var spline = lastStage.GetComponent<Spline>()!;
        var end = spline.GetPoint(spline.PointCount - 1);
        var direction = spline.Evaluate(1.0).Forward;
        var finish = Copy(UsedFinish.SceneObject);
        finish.Transform.SetParent(root.Transform, true);
        root.finishController = finish.GetComponent<FinishController>();
        finish.Transform.Position = end;
        TurnAboutOwnUp(finish.Transform, Rotations.SignedAngle(finish.Transform.Forward, direction, Vector3.UnitY));
    }

    private static void TurnAboutOwnUp(Transform target, float degrees) =>
        target.Rotation = target.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * Mathf.Deg2Rad);

    /// <summary>A copy with no parent: instantiated in a running scene, a plain tree outside one.</summary>
    private SceneObject Copy(SceneObject template) =>
        SceneObject.Scene is { } scene ? scene.Instantiate(template) : ObjectCloner.Clone(template);

    private LevelManager? Abandon(string problem)
    {
        AssemblyError = problem;
        Log.Error(problem);
        if (levelController != null && SceneObject.Scene is { } scene) scene.DestroyImmediate(levelController.SceneObject);
        levelController = null;
        _placements.Clear();
        _lastSpline = null;
        return null;
    }
}
