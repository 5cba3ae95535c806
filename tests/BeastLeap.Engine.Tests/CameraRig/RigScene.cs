/*
 * Gives the camera tests a headless scene in which the brain shares an object with the camera it
 * drives, so its pose ends up on Camera.
 */
using System.Numerics;
using BeastLeap.Engine;

namespace BeastLeap.Engine.Tests.CameraRig;

/// <summary>A scene with a main camera driven by a brain, and builders for virtual cameras.</summary>
internal sealed class RigScene : HeadlessScene
{
    public RigScene()
    {
        var cameraObject = Scene.CreateObject("Main Camera");
        Camera = cameraObject.AddComponent<Camera>();
        Brain = cameraObject.AddComponent<CameraBrain>();
    }

    public Camera Camera { get; }

    public CameraBrain Brain { get; }

    public VirtualCamera AddVirtualCamera(string name, Vector3 position, int priority, float fieldOfView = 60f)
    {
        var obj = Scene.CreateObject(name);
        obj.Transform.Position = position;
        var camera = obj.AddComponent<VirtualCamera>();
        // Setting the priority counts for ties, so of two cameras built with equal priority the
        // later one goes live.
        camera.Priority = priority;
        camera.fieldOfView = fieldOfView;
        return camera;
    }
}
