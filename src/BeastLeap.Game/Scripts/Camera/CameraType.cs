public sealed partial class CameraController
{
    /// <summary>
    /// CameraController.GetCamera returns the start camera for every value except GameCamera.
    /// </summary>
    public enum CameraType
    {
        StartCamera = 0,
        GameCamera = 1,
    }
}
