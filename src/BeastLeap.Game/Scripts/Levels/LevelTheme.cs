/// <summary>
/// A level's sky and fog: the main camera's background (the sky's gradient and the fog's colour come from it)
/// and how far it sees (the fog thickens toward that distance). Set on the level's first frame, after the old
/// level is gone; put back as found when the level goes, so a level without a theme shows the scene's own sky.
/// </summary>
public sealed class LevelTheme : Behaviour
{
    public Color skyColor = new(0.55f, 0.78f, 0.96f);

    /// <summary>How far the camera sees, world units; the fog closes in over the last part of it.</summary>
    public float fogDistance = 500f;

    private Camera? _camera;
    private Color _sceneSky;
    private float _sceneFar;

    protected override void Start()
    {
        _camera = Camera.MainOf(Scene);
        if (_camera == null) return;
        _sceneSky = _camera.backgroundColor;
        _sceneFar = _camera.farClipPlane;
        _camera.backgroundColor = skyColor;
        _camera.farClipPlane = fogDistance;
    }

    protected override void OnDestroy()
    {
        if (_camera is not { IsDestroyed: false } camera) return;
        camera.backgroundColor = _sceneSky;
        camera.farClipPlane = _sceneFar;
    }
}
