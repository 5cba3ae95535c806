/*
 * Builds a camera rig in code as four new child objects of a given template, each holding its
 * components. AddTo creates the cameras and the noise first and the controller last, because the
 * controller's fields refer to all of them. The template must already carry a GameplayController,
 * since the final assignment uses it without a null check.
 */
using System.Numerics;

namespace BeastLeap.Game.Tests.CameraRig;

/// <summary>Adds the camera rig to a flow scene template: an output camera with its brain, the start camera (priority 10), the game camera (priority 9) with
/// noise, and the controller wired to the gameplay controller.</summary>
internal static class CameraRigFixture
{
    public static readonly NoiseProfile Shake = new()
    {
        positionAmplitude = new Vector3(0.3f, 0.3f, 0f),
        positionFrequency = new Vector3(2f, 3f, 0f),
        rotationAmplitude = new Vector3(1f, 1f, 0.5f),
        rotationFrequency = new Vector3(2f, 2.5f, 1f),
    };

    public static void AddTo(SceneObject template)
    {
        var output = Child(template, "Main Camera");
        output.AddComponent<Camera>();
        var brain = output.AddComponent<CameraBrain>();

        var start = Child(template, "Start Camera").AddComponent<VirtualCamera>();
        start.Priority = 10;
        start.followOffset = new Vector3(0, 4, -8);
        var game = Child(template, "Game Camera").AddComponent<VirtualCamera>();
        game.Priority = 9;
        game.followOffset = new Vector3(0, 7, -10);
        // Noise goes on the game camera's own object, so the start camera has none and the
        // controller's noise field can only mean this one.
        var noise = game.SceneObject.AddComponent<CameraNoise>();
        noise.profile = Shake;
        // The profile is assigned but the gain begins at zero, so a test can tell a gain raised
        // later from the rig's starting state.
        noise.amplitudeGain = 0f;

        var controller = Child(template, "Camera Controller").AddComponent<CameraController>();
        controller.startCamera = start;
        controller.gameCamera = game;
        controller.gameCameraNoise = noise;
        controller.brain = brain;
        template.GetComponent<GameplayController>()!.cameraController = controller;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }
}
