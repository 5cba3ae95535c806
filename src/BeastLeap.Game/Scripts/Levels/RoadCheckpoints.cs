using System.Numerics;

/// <summary>
/// The checkpoints of a long spline level: a <see cref="marker"/> stands across the road at each of
/// <see cref="distances"/> (metres along the road from its start, in driving order). A rider who reaches one has it
/// kept in the scene's <see cref="CheckpointProgress"/> with the coins held then; an attempt resumed there (RETRY
/// after a fall) starts with the rider on the marker and the coins set back to what they were. Everything else of
/// the level is built afresh for that attempt, as for any start.
/// </summary>
public sealed class RoadCheckpoints : Behaviour
{
    /// <summary>Metres along the level's road, ascending.</summary>
    public List<float> distances = new();

    /// <summary>The template of the marker placed across the road at each checkpoint.</summary>
    [Required]
    public SceneObject marker = null!;

    private readonly List<SceneObject> _markers = new();
    private PlayerController? _rider;
    private GameplayController? _gameplay;
    private int _next;

    /// <summary>The markers placed, one per distance that lies on the road.</summary>
    public IReadOnlyList<SceneObject> Markers => _markers;

    protected override void Start()
    {
        var level = GetComponentInParent<LevelManager>();
        _rider = level?.SceneObject.GetComponentInChildren<PlayerController>();
        _gameplay = GameServices.Of(Scene).Gameplay;
        _gameplay?.OnGameplayStarted.Add(Begin);
        if (level != null) PlaceMarkers(level.splineList);
    }

    protected override void OnDestroy() => _gameplay?.OnGameplayStarted.Remove(Begin);

    protected override void Update()
    {
        if (_gameplay is not { IsActive: true } || _rider == null || _next >= distances.Count) return;
        if (_rider.RoadTravel >= distances[_next]) Pass(_next++);
    }

    /// <summary>Where a point <paramref name="distance"/> metres along <paramref name="road"/> lies, with the road's heading there; false past its
    /// end.</summary>
    public static bool TryFindOnRoad(List<Spline> road, float distance, out SplineSample sample)
    {
        sample = default;
        var rest = distance;
        foreach (var spline in road)
        {
            if (spline == null) continue;
            var length = spline.CalculateLength(0.0, 1.0);
            if (rest <= length)
            {
                sample = spline.Evaluate(spline.Travel(0.0, rest));
                return true;
            }
            rest -= length;
        }
        return false;
    }

    private void PlaceMarkers(List<Spline> road)
    {
        foreach (var distance in distances)
        {
            if (!TryFindOnRoad(road, distance, out var sample))
            {
                Log.Error($"RoadCheckpoints on '{SceneObject.Path}': a checkpoint at {distance} m lies past the end of the road; it is left out.");
                continue;
            }
            var copy = Scene.Instantiate(marker, Transform);
            copy.Transform.Position = sample.Position;
            copy.Transform.Rotation = sample.Rotation;
            _markers.Add(copy);
        }
    }

    private void Begin()
    {
        _next = 0;
        var checkpoint = GameServices.Of(Scene).Checkpoint;
        if (!checkpoint.IsResuming || _rider == null) return;
        _rider.PlaceAt(checkpoint.RoadDistance);
        _next = checkpoint.Index + 1;
        Scene.FindObjectOfType<UI.CurrencyController>()?.SetBackTo(checkpoint.Money);
    }

    private void Pass(int index)
    {
        var services = GameServices.Of(Scene);
        var tally = services.Tally;
        var levelId = _gameplay?.levelController.activeLevelData?.levelID ?? 0;
        services.Checkpoint.Pass(levelId, index, distances[index], PlayerPrefKeys.GetMoney(), tally?.Coins ?? 0, tally?.Thrown ?? false,
            tally?.GatesPassed ?? Array.Empty<Vector3>());
    }
}
