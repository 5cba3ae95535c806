/// <summary>The camera rig's switch between the start and the game camera; the ride fills in its behaviour.</summary>
public sealed class CameraController : Behaviour
{
    public VirtualCamera startCamera = null!;

    public VirtualCamera gameCamera = null!;

    public CameraBrain brain = null!;
}
