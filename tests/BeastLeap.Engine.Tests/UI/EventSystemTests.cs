/*
 * Checks how pointer input becomes down, up and click events on UI elements, and when the pointer
 * counts as being over the UI. Each test builds a Fixture: an event system and a canvas with two
 * separate images, A and B, whose recorders write to one shared journal. Input is scripted first,
 * a Step routes it, and the journal then holds the events in order of arrival. Ui.Tap packs a
 * whole press and release into two steps; tests that need something in between script the frames
 * themselves.
 */
using System.Numerics;
using BeastLeap.Engine;

namespace BeastLeap.Engine.Tests.UI;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, which keeps the
/// allocation-counting tests apart.
/// </summary>
[Collection(AllocationCountingCollection.Name)]
public class EventSystemTests
{
    /// <summary>
    /// In canvas units from the centre, A spans x -300 to -100 and B spans 100 to 300, so x = 0
    /// lies in the gap between them.
    /// </summary>
    private static readonly Rect Left = new(-300, -100, 200, 200);
    private static readonly Rect Right = new(100, -100, 200, 200);

    private sealed class Fixture : IDisposable
    {
        public Fixture(IInputSource? input = null)
        {
            Ui = new UiScene(input: input);
            Events = Ui.AddEventSystem();
            Canvas = Ui.AddCanvas();
            A = Recorder(Ui.AddImage(Canvas, "A", Left));
            B = Recorder(Ui.AddImage(Canvas, "B", Right));
        }

        public UiScene Ui { get; }

        public void Dispose() => Ui.Dispose();

        public EventSystem Events { get; }

        public Canvas Canvas { get; }

        public List<string> Journal { get; } = new();

        public RectTransform A { get; }

        public RectTransform B { get; }

        /// <summary>
        /// Turns the element's centre into a screen point: at scale factor 1 on the default 1080 x
        /// 1920 screen, A's centre (-200, 0) becomes (340, 960).
        /// </summary>
        public Vector2 PointOn(RectTransform rect) => Ui.ScreenOf(Canvas, rect.GetCanvasRect().Center);

        public RectTransform Recorder(RectTransform rect)
        {
            rect.SceneObject.AddComponent<PointerRecorder>().journal = Journal;
            return rect;
        }
    }

    [Fact]
    public void A_press_and_release_on_one_element_is_down_up_click()
    {
        using var f = new Fixture();

        f.Ui.Tap(f.PointOn(f.A));

        Assert.Equal(new[] { "A:Down", "A:Up", "A:Click" }, f.Journal);
    }

    [Fact]
    public void A_release_elsewhere_ends_the_press_on_the_pressed_element_without_a_click()
    {
        using var f = new Fixture();

        f.Ui.Input.Press(f.PointOn(f.A));
        f.Ui.Step();
        f.Ui.Input.MoveTo(f.PointOn(f.B));
        // This step has the pointer over B with the touch still held, so the press must stay with
        // A although the pointer has left it.
        f.Ui.Step();
        f.Ui.Input.Release();
        f.Ui.Step();

        Assert.Equal(new[] { "A:Down", "A:Up" }, f.Journal);
    }

    [Fact]
    public void A_cancelled_touch_ends_the_press_without_a_click()
    {
        var touches = new TouchQueue();
        using var f = new Fixture(touches);
        touches.Enqueue(TouchPhase.Began, f.PointOn(f.A));
        touches.Enqueue(TouchPhase.Canceled, f.PointOn(f.A));

        // The queue hands out one touch per frame, so two steps are needed to deliver Began and
        // then Canceled.
        f.Ui.Step(2);

        Assert.Equal(new[] { "A:Down", "A:Up" }, f.Journal);
    }

    [Fact]
    public void Events_bubble_from_a_child_graphic_to_the_nearest_handler_but_not_past_the_canvas()
    {
        using var f = new Fixture();
        // The label sits at A's centre and has no handler of its own, so its events climb to A; an
        // entry from "Root" would mean they went on past the canvas.
        var label = f.Ui.AddImage(f.A, "Label", new Rect(-10, -10, 20, 20));
        var rootRecorder = f.Ui.Scene.CreateObject("Root");
        f.Canvas.Transform.SetParent(rootRecorder.Transform);
        rootRecorder.AddComponent<PointerRecorder>().journal = f.Journal;

        f.Ui.Tap(f.PointOn(label));

        Assert.Equal(new[] { "A:Down", "A:Up", "A:Click" }, f.Journal);
    }

    [Fact]
    public void Under_a_group_that_is_not_interactable_the_press_is_caught_but_nothing_reacts()
    {
        using var f = new Fixture();
        f.A.SceneObject.AddComponent<CanvasGroup>().interactable = false;
        var probe = f.Ui.Scene.CreateObject("Game").AddComponent<UiOverGameProbe>();
        probe.eventSystem = f.Events;
        probe.journal = f.Journal;

        f.Ui.Tap(f.PointOn(f.A));

        Assert.Equal(new[] { "Game:Began over UI=True" }, f.Journal);
    }

    [Fact]
    public void The_game_step_sees_the_UI_decision_of_the_same_frame()
    {
        using var f = new Fixture();
        var probe = f.Ui.Scene.CreateObject("Game").AddComponent<UiOverGameProbe>();
        probe.eventSystem = f.Events;
        probe.journal = f.Journal;

        f.Ui.Tap(f.PointOn(f.A));
        // x = 540 is the middle of the screen and so canvas x = 0 at any scale factor, which puts
        // this tap between A and B.
        f.Ui.Tap(new Vector2(540, 1500));

        // A:Down stands before the probe's entry, which shows that routing is done before a
        // component of order -1000 updates.
        Assert.Equal(new[] { "A:Down", "Game:Began over UI=True", "A:Up", "A:Click", "Game:Began over UI=False" }, f.Journal);
    }

    [Fact]
    public void Without_a_touch_the_pointer_position_decides_whether_it_is_over_the_UI()
    {
        using var f = new Fixture();

        f.Ui.Input.MoveTo(f.PointOn(f.B));
        f.Ui.Step();
        Assert.True(f.Events.IsPointerOverUI);

        f.Ui.Input.MoveTo(new Vector2(540, 1500));
        f.Ui.Step();
        Assert.False(f.Events.IsPointerOverUI);
    }

    [Fact]
    public void A_button_raises_its_click_only_while_interactable()
    {
        using var f = new Fixture();
        var button = f.B.SceneObject.AddComponent<Button>();
        var clicks = 0;
        button.onClick.Add(() => clicks++);

        f.Ui.Tap(f.PointOn(f.B));
        button.interactable = false;
        f.Ui.Tap(f.PointOn(f.B));

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_other_handlers_of_the_object_still_run()
    {
        using var f = new Fixture();
        // The thrower is added after the fixture's recorder and before a second one, so the
        // doubled entries show that both still run.
        var thrower = f.A.SceneObject.AddComponent<ThrowingDownHandler>();
        f.A.SceneObject.AddComponent<PointerRecorder>().journal = f.Journal;

        f.Ui.Tap(f.PointOn(f.A));

        Assert.Equal(new[] { "A:Down", "A:Down", "A:Up", "A:Up", "A:Click", "A:Click" }, f.Journal);
        Assert.Contains(f.Ui.Log.Errors, e => e.Contains("handler fault") && e.StartsWith(thrower.Name));
    }

    [Fact]
    public void An_element_destroyed_while_pressed_gets_no_up_and_no_click()
    {
        using var f = new Fixture();

        f.Ui.Input.Press(f.PointOn(f.A));
        f.Ui.Step();
        f.Ui.Scene.Destroy(f.A.SceneObject);
        f.Ui.Step();
        f.Ui.Input.Release();
        f.Ui.Step();

        Assert.Equal(new[] { "A:Down" }, f.Journal);
        Assert.Empty(f.Ui.Log.Errors);
    }

    [Fact]
    public void A_second_event_system_waits_so_a_tap_is_routed_once()
    {
        using var f = new Fixture();
        var second = f.Ui.AddEventSystem();

        f.Ui.Tap(f.PointOn(f.A));
        // Disabling the first system lets the second take over; had both routed at once, the first
        // tap would appear twice in the journal.
        f.Events.Enabled = false;
        f.Ui.Tap(f.PointOn(f.B));

        Assert.Equal(new[] { "A:Down", "A:Up", "A:Click", "B:Down", "B:Up", "B:Click" }, f.Journal);
        Assert.Contains(f.Ui.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("EventSystem"));
        Assert.True(second.IsActiveAndEnabled);
    }

    [Fact]
    public void Routing_taps_allocates_nothing_per_frame()
    {
        using var f = new Fixture();
        // The recorders build strings; the button's handler counts without allocating.
        f.A.GetComponent<PointerRecorder>()!.Enabled = false;
        f.B.GetComponent<PointerRecorder>()!.Enabled = false;
        var button = f.B.SceneObject.AddComponent<Button>();
        var clicks = 0;
        button.onClick.Add(() => clicks++);
        var a = f.PointOn(f.A);
        var b = f.PointOn(f.B);
        // Six warm-up cycles of 20 frames keep first-use allocations out of the measurement; their
        // clicks are then cleared.
        RunTaps(f, a, b, frames: 120);
        clicks = 0;

        var allocated = SteadyAllocations.Least(() => RunTaps(f, a, b, frames: 200));

        // 200 frames hold ten presses on B, so 30 clicks means the measured action ran three
        // times.
        Assert.Equal(30, clicks);
        Assert.Equal(0, allocated);
    }

    // Every 10 frames a press: on A, then on B, released 5 frames later, with the pointer moving in between.
    private static void RunTaps(Fixture f, Vector2 a, Vector2 b, int frames)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            // Moves of one pixel left and right cancel out, so the pointer stays on the pressed
            // element until the release. With a cycle of 20 frames, runs of 120 and 200 frames end
            // with nothing pressed.
            switch (frame % 20)
            {
                case 0: f.Ui.Input.Press(a); break;
                case 10: f.Ui.Input.Press(b); break;
                case 5 or 15: f.Ui.Input.Release(); break;
                default: f.Ui.Input.MoveBy(new Vector2(frame % 2 == 0 ? 1 : -1, 0)); break;
            }
            f.Ui.Step();
        }
    }
}
