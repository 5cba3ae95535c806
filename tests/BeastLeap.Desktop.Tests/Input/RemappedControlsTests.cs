/*
 * Checks that changed key and button bindings reach the finger, the steering, the catch and the
 * window's requests. Two tests set the bindings on the input directly and look at single frames or
 * reads. The third saves them to preferences, boots the whole game from there and lets a bot play
 * the first level. The bot's wishes become key presses on the fake device, which the input polls
 * at each scene step, so the run takes the same road as a keyboard player's.
 */
using System.Numerics;
using BeastLeap.Desktop.Autoplay;
using BeastLeap.Desktop.Host;
using BeastLeap.Desktop.Input;
using BeastLeap.Desktop.View;
using BeastLeap.Engine;
using BeastLeap.Game.Bootstrap;

namespace BeastLeap.Desktop.Tests.Input;

public class RemappedControlsTests
{
    private static readonly ViewLayout View = ViewLayout.Fit(540, 960);

    private readonly FakeInputDevice _device = new();
    private readonly DesktopScreen _screen = new();
    private readonly DesktopInput _input;

    public RemappedControlsTests()
    {
        _screen.SetView(View);
        _input = new DesktopInput(_device, _screen) { Layout = View };
    }

    private InputFrame Poll()
    {
        var frame = new InputFrame { DeltaSeconds = 0.1f };
        _input.Poll(frame);
        return frame;
    }

    /// <summary>
    /// Changes some actions and leaves the rest at their defaults. Keyboard and pad bindings of an
    /// action are separate, so Catch takes both X and North, and FullScreen keeps its key while its
    /// pad button changes.
    /// </summary>
    private static ControlBindings Remapped()
    {
        var bindings = new ControlBindings();
        Assert.True(bindings.TryBind(ControlAction.Finger, Key.Z, out _));
        Assert.True(bindings.TryBind(ControlAction.SteerLeft, Key.A, out _));
        Assert.True(bindings.TryBind(ControlAction.SteerRight, Key.D, out _));
        Assert.True(bindings.TryBind(ControlAction.Catch, Key.X, out _));
        Assert.True(bindings.TryBind(ControlAction.Catch, PadButton.North, out _));
        Assert.True(bindings.TryBind(ControlAction.Screenshot, Key.F5, out _));
        Assert.True(bindings.TryBind(ControlAction.FullScreen, PadButton.West, out _));
        return bindings;
    }

    [Fact]
    public void The_bound_keys_and_pad_buttons_play_their_actions_and_the_defaults_they_replaced_do_not()
    {
        _input.Bindings = Remapped();

        _device.Hold(Key.Space);
        _device.Hold(Key.Right);
        // Space and Right were the finger and the steering before, and must now do nothing
        // together.
        Assert.Equal(0, Poll().TouchCount);
        _device.Release(Key.Space);
        _device.Release(Key.Right);

        _device.Hold(Key.Z);
        var pressed = Poll().GetTouch(0);
        Assert.Equal(TouchPhase.Began, pressed.Phase);
        _device.Hold(Key.D);
        // The pointer rests over the view and stays put, so a larger X can only come from the
        // steering key.
        Assert.True(Poll().GetTouch(0).Position.X > pressed.Position.X, "the rebound steering key drags the finger right");

        _device.Hold(PadButton.North);
        var frame = Poll();
        Assert.True(frame.IsHeld(Key.X), "a pad button plays as its action's key, which the game and its tapes read");
        Assert.True(frame.IsPadHeld(PadButton.North));
        // North must give the key now bound to Catch, and not the default key it replaced.
        Assert.False(frame.IsHeld(Key.C));
    }

    [Fact]
    public void The_window_keys_follow_their_bindings_on_the_keyboard_and_the_pad()
    {
        _input.Bindings = Remapped();
        // The console has no options because the reader runs without dev.
        var reader = new HostKeyReader<object>(_device, _input, new DebugConsole<object>([]), dev: false);

        _device.Tap(Key.F12, Key.F5, Key.F11);
        // F12 has lost its action and adds nothing, F5 takes the screenshot, and F11 still works
        // since only the pad button of FullScreen was rebound.
        Assert.Equal(HostKeyRequests.Screenshot | HostKeyRequests.ToggleFullscreen, reader.Read());

        _device.Hold(PadButton.West);
        Assert.Equal(HostKeyRequests.ToggleFullscreen, reader.Read());
        // The button is still held, but one press makes one request.
        Assert.Equal(HostKeyRequests.None, reader.Read());
    }

    [Fact]
    public void Rides_catches_and_steers_through_the_first_level_on_rebound_keys_through_the_window_input()
    {
        var preferences = new MemoryPreferenceStore();
        // Must come before the boot, which is given these preferences and gets its controls from
        // them.
        Remapped().Save(preferences);
        var log = new CapturedLog();
        var services = new PlatformServices { Input = _input, Screen = _screen, Preferences = preferences, LogSink = log, ContentTypes = GameContent.Types };
        var scene = GameBootstrap.Boot(services, options: new BootOptions { Level = 1 });
        try
        {
            // Takes the scene's own bindings, so the input, the hand and the game read one and the
            // same object.
            _input.Bindings = GameServices.Of(scene).Controls;
            var hand = new KeyFinger(scene, _device, _input.Bindings);
            // Steps until the menu is up, for 300 steps at most, so a boot that hangs cannot stall
            // the test. The 60 steps after it give the menu time to settle.
            for (var frame = 0; frame < 60 * 5 && GameManager.Instance?.CurrentGameState != GameState.Menu; frame++) scene.Step(HeadlessGame.FrameSeconds);
            for (var frame = 0; frame < 60; frame++) scene.Step(HeadlessGame.FrameSeconds);
            var bot = new SimulateBot(Autoplayer.StartControlOf(scene)!.Value, new PreciseHand());
            var ridden = new HashSet<MonsterController>();
            var steeredAt = new HashSet<float>();
            var ended = false;
            for (var frame = 0; frame < 60 * 60 && !ended; frame++)
            {
                // The order matters: the bot sets the finger key and the aim, Steer turns the aim
                // into held keys, and the step then reads the device. Steer works from the touch
                // position of the step before.
                bot.Act(hand);
                hand.Steer();
                scene.Step(HeadlessGame.FrameSeconds);
                if (scene.FindObjectOfType<PlayerMonsterController>()?.currentMonster is { } monster) ridden.Add(monster);
                // Rounding to whole points keeps tiny float differences from counting as a drag.
                if (scene.Input.TouchCount > 0) steeredAt.Add(MathF.Round(scene.Input.GetTouch(0).Position.X));
                ended = GameManager.Instance?.CurrentGameState is GameState.FinishSuccess or GameState.FinishFail;
            }
            // The bot aims its drags for a mouse: the eased keys fall behind them, so the outcome is not the point here, the ride is.
            Assert.True(ended, "the attempt came to its end");
            Assert.True(ridden.Count >= 2, $"the finger on Z caught a monster after the first ({ridden.Count} ridden)");
            Assert.True(steeredAt.Count > 1, "the steering keys dragged the finger");
            // Shows that the run was played on the bound key and not on the default one.
            Assert.False(_device.IsKeyDown(Key.Space));
            Assert.Empty(log.Errors);
        }
        finally
        {
            // Runs after a failed assertion too. The log sink is static, so one left in place
            // would carry over into other tests.
            scene.Shutdown();
            Log.ResetSink();
        }
    }

    /// <summary>
    /// The bot's finger as a keyboard player's: a key held down, put down at the pointer and dragged by the
    /// steering keys toward where the bot wants it.
    /// </summary>
    private sealed class KeyFinger(Scene scene, FakeInputDevice device, ControlBindings bindings) : IPlayedGame
    {
        /// <summary>
        /// Slack around the aim, in screen points. Within 3 of it both steering keys are up, which
        /// spares the finger from swinging back and forth.
        /// </summary>
        private const float Near = 3f;

        public Scene Scene => scene;

        public int Presses { get; private set; }

        private Key Finger => bindings[ControlAction.Finger].Key;

        private float? _aim;

        /// <summary>
        /// The pointer is set because the finger goes down where it is. Presses counts a change
        /// from up to down, so a repeated call moves the aim without adding to the count.
        /// </summary>
        public void Press(Vector2 screenPoint)
        {
            device.MousePosition = View.ScreenToWindow(screenPoint);
            if (!device.IsKeyDown(Finger)) Presses++;
            device.Hold(Finger);
            _aim = screenPoint.X;
        }

        /// <summary>
        /// Notes the goal and leaves the pointer alone: the finger gets there by the steering keys,
        /// over several frames.
        /// </summary>
        public void MoveTo(Vector2 screenPoint) => _aim = screenPoint.X;

        public void Release()
        {
            device.Release(Finger);
            // Without an aim the next Steer lets go of both steering keys.
            _aim = null;
        }

        /// <summary>Holds the steering key toward where the bot last put the finger, every frame, as a player's hand would.</summary>
        public void Steer()
        {
            // Zero when there is no aim or no touch yet. With the aim at 300 and the touch at 290
            // it is 10, so right is held and left released.
            var off = _aim is { } aim && scene.Input.TouchCount > 0 ? aim - scene.Input.GetTouch(0).Position.X : 0f;
            Steer(ControlAction.SteerRight, off > Near);
            Steer(ControlAction.SteerLeft, off < -Near);
        }

        private void Steer(ControlAction action, bool held)
        {
            if (held) device.Hold(bindings[action].Key);
            else device.Release(bindings[action].Key);
        }
    }
}
