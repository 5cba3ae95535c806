/*
 * Tests the switch between the start and game cameras and the camera shake, on a rig that
 * CameraRigFixture adds to a FlowScene. The constructor boots the scene and runs one frame before
 * each test case. Tests then act through the game manager, the gameplay controller or the camera
 * controller, step frames of 1/60 s, and read priorities, blend state and noise gain. Frame counts
 * stop just short of a deadline and then just past it.
 */
using BeastLeap.Game.Tests.Fixtures;
using static CameraController;

namespace BeastLeap.Game.Tests.CameraRig;

public sealed class CameraControllerTests : IDisposable
{
    private readonly FlowScene _game = new FlowScene().Boot(CameraRigFixture.AddTo);

    public CameraControllerTests() => _game.Step();

    public void Dispose() => _game.Dispose();

    private CameraController Controller => _game.Gameplay.cameraController!;

    private CameraBrain Brain => Controller.brain;

    private CameraNoise Noise => Controller.gameCamera.GetComponent<CameraNoise>()!;

    private (int Start, int Game) Priorities => (Controller.startCamera.Priority, Controller.gameCamera.Priority);

    /// <summary>
    /// Once gameplay starts, 59 frames come to about 0.98 s, so the 1 s blend is still running;
    /// three more frames pass its end. The way back has blend time 0, so a single frame makes the
    /// start camera live with no blend.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_attempt_blends_to_the_game_camera_and_its_end_cuts_back_whatever_the_outcome(bool success)
    {
        Assert.Same(Controller.startCamera, Brain.LiveCamera);

        _game.Manager.StartGameplay();
        _game.Step();
        Assert.Equal((9, 10, CameraType.GameCamera), (Priorities.Start, Priorities.Game, Controller.activeCameraType));
        Assert.Equal((1f, true), (Brain.defaultBlendTime, Brain.IsBlending));
        Assert.Same(Controller.gameCamera, Brain.LiveCamera);
        _game.Step(58);
        Assert.True(Brain.IsBlending);
        _game.Step(3);
        Assert.False(Brain.IsBlending);

        _game.Gameplay.FinishGameplay(success);
        _game.Step();
        Assert.Equal((10, 9, CameraType.StartCamera), (Priorities.Start, Priorities.Game, Controller.activeCameraType));
        Assert.Equal((0f, false), (Brain.defaultBlendTime, Brain.IsBlending));
        Assert.Same(Controller.startCamera, Brain.LiveCamera);
    }

    /// <summary>
    /// The -0.5 case shows that -1 is matched exactly: other negative values go to the brain
    /// unchanged instead of becoming the 2.5 default.
    /// </summary>
    [Theory]
    [InlineData(-1f, 2.5f)]
    [InlineData(-0.5f, -0.5f)]
    [InlineData(0.3f, 0.3f)]
    public void Only_a_blend_time_of_exactly_minus_one_means_the_default(float blendTime, float expected)
    {
        Controller.defaultBlendTime = 2.5f;
        Controller.ActivateCamera(CameraType.GameCamera, blendTime);
        Assert.Equal(expected, Brain.defaultBlendTime);
    }

    [Fact]
    public void Switching_to_the_live_camera_keeps_it_live_and_changes_only_the_blend_time()
    {
        Controller.ActivateCamera(CameraType.StartCamera, 0.7f);
        _game.Step();
        Assert.Equal((10, 9), Priorities);
        Assert.Equal(0.7f, Brain.defaultBlendTime);
        Assert.Same(Controller.startCamera, Brain.LiveCamera);
        Assert.Same(Controller.gameCamera, Controller.GetCamera(CameraType.GameCamera));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.25f)]
    public void A_shake_lasts_its_real_time_ignores_a_second_shake_and_ends_at_gain_zero(float timeScale)
    {
        // Starting from 0.7 shows that a finished shake leaves the gain at 0 and does not restore
        // the earlier value.
        Noise.amplitudeGain = 0.7f;
        _game.Scene.Time.TimeScale = timeScale;

        Controller.ShakeCamera(1.5f, 0.35f);
        Controller.ShakeCamera(3f, 1f);
        Assert.Equal(1.5f, Noise.amplitudeGain);
        // A shake of 0.35 s is 21 frames, so it still runs after 20 and is over after 22. At time
        // scale 0.25 those 22 frames are only about 0.09 s of scaled time, so a shake that
        // followed the time scale would fail here.
        _game.Step(20);
        Assert.Equal((1.5f, true), (Noise.amplitudeGain, Controller.IsShaking));
        _game.Step(2);
        Assert.Equal((0f, false), (Noise.amplitudeGain, Controller.IsShaking));

        Controller.ShakeCamera(2f, 0.1f);
        Assert.Equal(2f, Noise.amplitudeGain);
    }
}
