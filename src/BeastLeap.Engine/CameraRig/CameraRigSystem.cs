namespace BeastLeap.Engine;

/// <summary>The scene's enabled virtual cameras, and which of them is live: the highest priority, ties to the one enabled or re-prioritised last.</summary>
public sealed class CameraRigSystem : SceneSystem
{
    private readonly List<VirtualCamera> _cameras = new();
    private long _nextStamp;

    public IReadOnlyList<VirtualCamera> Cameras => _cameras;

    public VirtualCamera? FindLive()
    {
        VirtualCamera? live = null;
        foreach (var camera in _cameras)
        {
            if (live == null || camera.Priority > live.Priority || (camera.Priority == live.Priority && camera.Stamp > live.Stamp)) live = camera;
        }
        return live;
    }

    internal void Add(VirtualCamera camera)
    {
        _cameras.Add(camera);
        Touch(camera);
    }

    internal void Remove(VirtualCamera camera) => _cameras.Remove(camera);

    internal void Touch(VirtualCamera camera) => camera.Stamp = ++_nextStamp;

    internal void UpdatePoses(float deltaTime, int frame)
    {
        foreach (var camera in _cameras) camera.UpdatePose(deltaTime, frame);
    }

    protected internal override void OnShutdown() => _cameras.Clear();
}
