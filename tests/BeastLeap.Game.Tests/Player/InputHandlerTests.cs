/*
 * Checks how touches become the static mouse-style readings of InputHandler: buttons, position,
 * and movement in pixels and inches. Boot creates a bare scene with one InputHandler, and Frame
 * then sets the touches and steps the scene once, so each call is one frame. The queries are
 * static and describe the latest frame, so a test has to assert before it plays the next one.
 */
using System.Numerics;
using BeastLeap.Game.Tests.Fixtures;

namespace BeastLeap.Game.Tests.Player;

public sealed class InputHandlerTests : IDisposable
{
    private readonly FrameTouches _touches = new();
    private readonly FixedScreen _screen = new(dpi: 160f);
    /// <summary>
    /// Null until Boot or Bare has run, which is why Dispose tolerates a missing game.
    /// </summary>
    private TestGame? _game;
    private Scene? _scene;

    public void Dispose() => _game?.Dispose();

    private void Boot()
    {
        _scene = Bare().Scene;
        _scene.CreateObject("Input").AddComponent<InputHandler>();
    }

    /// <summary>
    /// Keeps the game in the field so that Dispose can end it, and leaves out the InputHandler for
    /// tests that add it in their own order.
    /// </summary>
    private TestGame Bare() => _game = TestGame.Bare(input: _touches, screen: _screen);

    /// <summary>
    /// The given touches replace those of the frame before, so calling it without arguments plays a
    /// frame with no finger down.
    /// </summary>
    private void Frame(params Touch[] touches)
    {
        _touches.Set(touches);
        _scene!.Step(1 / 60.0);
    }

    private static Touch Finger(TouchPhase phase, float x, float y, int id = 0) => new(id, phase, new Vector2(x, y));

    /// <summary>
    /// Movement is the step from the previous frame: 130 to 150 gives 20 even on the release frame.
    /// The next press lands 750 pixels further right, yet reports zero because a new touch has no
    /// previous point.
    /// </summary>
    [Fact]
    public void A_press_reports_no_delta_even_far_from_the_last_release_and_a_release_still_reports_its_movement()
    {
        Boot();
        Frame(Finger(TouchPhase.Began, 100, 100));
        Frame(Finger(TouchPhase.Moved, 130, 90));
        Assert.Equal(new Vector2(30, -10), InputHandler.DeltaMousePosition);
        Frame(Finger(TouchPhase.Ended, 150, 90));
        Assert.Equal(new Vector2(20, 0), InputHandler.DeltaMousePosition);
        Assert.True(InputHandler.GetMouseButtonUp());

        Frame(Finger(TouchPhase.Began, 900, 900));
        Assert.Equal(Vector2.Zero, InputHandler.DeltaMousePosition);
        Assert.True(InputHandler.GetMouseButtonDown());
        Assert.True(InputHandler.GetMouseButton());
        Assert.Equal(new Vector3(900, 900, 0), InputHandler.GetMousePosition());
    }

    /// <summary>
    /// Moving from 10 to 4 while being cancelled gives -6, and the button reads as up and no longer
    /// held.
    /// </summary>
    [Fact]
    public void A_cancelled_touch_counts_as_a_release_with_its_movement()
    {
        Boot();
        Frame(Finger(TouchPhase.Began, 10, 10));
        Frame(Finger(TouchPhase.Canceled, 4, 10));
        Assert.True(InputHandler.GetMouseButtonUp());
        Assert.False(InputHandler.GetMouseButton());
        Assert.Equal(new Vector2(-6, 0), InputHandler.DeltaMousePosition);
    }

    /// <summary>
    /// The second finger both lands and moves, but neither its press nor its 300 pixels reach the
    /// readings.
    /// </summary>
    [Fact]
    public void Only_touch_0_is_read_while_further_fingers_move()
    {
        Boot();
        Frame(Finger(TouchPhase.Began, 10, 10));
        Frame(Finger(TouchPhase.Stationary, 10, 10), Finger(TouchPhase.Began, 500, 500, id: 1));
        Frame(Finger(TouchPhase.Stationary, 10, 10), Finger(TouchPhase.Moved, 800, 200, id: 1));
        Assert.Equal(Vector2.Zero, InputHandler.DeltaMousePosition);
        Assert.False(InputHandler.GetMouseButtonDown());
        Assert.Equal(new Vector3(10, 10, 0), InputHandler.GetMousePosition());
    }

    [Fact]
    public void With_no_touch_every_query_is_false_and_position_and_delta_are_zero()
    {
        Boot();
        Frame(Finger(TouchPhase.Began, 10, 10));
        Frame(Finger(TouchPhase.Moved, 40, 10));
        // The finger vanishes without an ended phase, so no release is reported either.
        Frame();
        Assert.False(InputHandler.GetMouseButtonDown() || InputHandler.GetMouseButton() || InputHandler.GetMouseButtonUp());
        Assert.Equal(Vector3.Zero, InputHandler.GetMousePosition());
        Assert.Equal(Vector2.Zero, InputHandler.DeltaMousePosition);
    }

    /// <summary>
    /// A drag of (96, 48) pixels gives (0.6, 0.3) inches at 160 dpi and (1, 0.5) at the fallback of
    /// 96, which covers zero, negative and NaN densities.
    /// </summary>
    [Theory]
    [InlineData(160f, 160f)]
    [InlineData(0f, 96f)]
    [InlineData(-1f, 96f)]
    [InlineData(float.NaN, 96f)]
    public void The_inch_delta_divides_by_the_density_and_an_unknown_density_counts_as_96(float reported, float used)
    {
        _screen.Dpi = reported;
        Boot();
        Frame(Finger(TouchPhase.Began, 0, 0));
        Frame(Finger(TouchPhase.Moved, 96, 48));
        Assert.Equal(used, InputHandler.ScreenDPI);
        Assert.Equal(new Vector2(96 / used, 48 / used), InputHandler.DeltaMouseInchesPosition);
    }

    [Fact]
    public void The_scenes_finger_reading_is_cleared_when_the_scene_is_torn_down()
    {
        Boot();
        // The reading object is fetched before the shutdown, so it can still be inspected once the
        // scene is gone.
        var finger = GameServices.Of(_scene!).Finger;
        var camera = _scene!.CreateObject("Camera").AddComponent<Camera>();
        InputHandler.SetGameCamera(camera);
        Frame(Finger(TouchPhase.Began, 0, 0));
        Frame(Finger(TouchPhase.Moved, 50, 0));
        Assert.Same(camera, finger.GameCamera);

        _scene.Shutdown();

        Assert.Equal((0f, Vector2.Zero, (Camera?)null), (finger.ScreenDPI, finger.DeltaMousePosition, finger.GameCamera));
        Assert.False(finger.GetMouseButton());
        // The static queries must keep answering with defaults after the scene has ended.
        Assert.Equal((0f, false), (InputHandler.ScreenDPI, InputHandler.GetMouseButton()));
    }

    [Fact]
    public void The_input_step_runs_before_other_behaviours_of_the_frame()
    {
        _scene = Bare().Scene;
        // The reader is created before the handler, so creation order alone would run it first. It
        // would then see the press frame's zero instead of 25.
        var reader = _scene.CreateObject("Reader").AddComponent<DeltaReader>();
        _scene.CreateObject("Input").AddComponent<InputHandler>();
        Frame(Finger(TouchPhase.Began, 0, 0));
        Frame(Finger(TouchPhase.Moved, 25, 0));
        Assert.Equal(new Vector2(25, 0), reader.Seen);
    }

    private sealed class DeltaReader : Behaviour
    {
        public Vector2 Seen;

        protected override void Update() => Seen = InputHandler.DeltaMousePosition;
    }
}
