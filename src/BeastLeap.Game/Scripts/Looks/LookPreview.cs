using System.Numerics;

/// <summary>
/// The shop's stage: a rider on a monster turning on a disc in front of the menu's camera, dressed in the looks the
/// shop shows. The models are looks only (the mesh renderers of the catalogue's first rider and monster, copied),
/// so nothing of the level or of play meets them; they are made when the stage first shows and kept. The stage's
/// object is authored inactive, with its disc as a child.
/// </summary>
public sealed class LookPreview : Behaviour
{
    /// <summary>Degrees a second, in real time, so a paused or slowed game still turns it.</summary>
    public float turnSpeed = 45f;

    /// <summary>Metres from the camera: nearer than the level's own rider, so nothing of the level stands in front.</summary>
    public float distance = 4f;

    /// <summary>The models' size, so that near as they are they fit above the shop's card.</summary>
    public float size = 0.38f;

    /// <summary>Where the stage shows, as shares of the screen's width and height from the bottom left.</summary>
    public Vector2 screenPoint = new(0.5f, 0.5f);

    private LookWearer? _rider;
    private LookWearer? _monster;
    private float _yaw;

    public bool IsShown => SceneObject.ActiveSelf;

    /// <summary>The point the models stand at, for the coins a purchase flies towards.</summary>
    public Vector3 Centre => Transform.Position + Vector3.UnitY;

    /// <summary>Shows the stage with <paramref name="rider"/> and <paramref name="monster"/> on (null: a default look).</summary>
    public void Show(Look? rider, Look? monster)
    {
        SceneObject.SetActive(true);
        if (_monster == null && !MakeModels()) return;
        _rider?.Dress(rider);
        _monster?.Dress(monster);
        Place();
    }

    public void Hide() => SceneObject.SetActive(false);

    protected override void LateUpdate()
    {
        _yaw = (_yaw + turnSpeed * Time.UnscaledDeltaTime) % 360f;
        Place();
    }

    private void Place()
    {
        if (Camera.MainOf(Scene) is not { } camera) return;
        var screen = Scene.Screen;
        var at = camera.ScreenToWorldPoint(new Vector3(screenPoint.X * screen.Width, screenPoint.Y * screen.Height, distance));
        Transform.SetPositionAndRotation(at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, _yaw * Mathf.Deg2Rad));
        Transform.LocalScale = new Vector3(size);
    }

    private bool MakeModels()
    {
        var catalogue = Scene.Resources.Load<LookCatalogue>(LookCatalogue.Resource);
        var riderSource = Wearer(catalogue?.riderModels);
        var monsterSource = Wearer(catalogue?.monsterModels);
        if (riderSource == null || monsterSource == null)
        {
            Log.Error($"{nameof(LookPreview)} on '{SceneObject.Path}': the look catalogue names no rider or no monster model to show.");
            return false;
        }
        var monster = CopyShapes(monsterSource, Transform);
        monster.Transform.LocalPosition = Vector3.Zero;
        // Beside the monster, not under it, so that each model's wearer dresses only its own shapes.
        var rider = CopyShapes(riderSource, Transform);
        var seat = monsterSource.Find("Body/Seat/Fit")?.Position ?? Vector3.Zero;
        rider.Transform.SetLocalPositionAndRotation(seat - monsterSource.Position, Quaternion.Identity);
        _monster = Dressable(monster, LookKind.Monster);
        _rider = Dressable(rider, LookKind.Rider);
        return true;
    }

    private static Transform? Wearer(List<SceneObject>? models) =>
        models is { Count: > 0 } && models[0]?.GetComponentInChildren<LookWearer>(true) is { } wearer ? wearer.Transform : null;

    private static LookWearer Dressable(SceneObject model, LookKind kind)
    {
        // Inactive while it is added, so that it wakes to the kind given, not the default.
        model.SetActive(false);
        var wearer = model.AddComponent<LookWearer>();
        wearer.kind = kind;
        model.SetActive(true);
        return wearer;
    }

    // The shapes of a template's subtree, placed as the template places them, without any behaviour.
    private SceneObject CopyShapes(Transform source, Transform parent)
    {
        var copy = Scene.CreateObject(source.SceneObject.Name, parent);
        copy.Transform.SetLocalPositionAndRotation(source.LocalPosition, source.LocalRotation);
        copy.Transform.LocalScale = source.LocalScale;
        if (source.SceneObject.GetComponent<MeshRenderer>() is { } shape)
        {
            var drawn = copy.AddComponent<MeshRenderer>();
            drawn.mesh = shape.mesh;
            drawn.material = shape.material;
        }
        foreach (var child in source.Children)
        {
            if (child.SceneObject.ActiveSelf) CopyShapes(child, copy.Transform);
        }
        return copy;
    }
}
