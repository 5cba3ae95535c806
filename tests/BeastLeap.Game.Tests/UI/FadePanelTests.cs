/*
 * Plays the fade panel's three looks frame by frame and checks when the screen is covered, when
 * the callbacks run and when the canvas is put away. Make builds a panel from its template under a
 * new canvas, Step advances the scene by sixtieths of a second, and Play records the frame of each
 * event in one full transition. Tests that depend on the screen's shape boot their own bare game,
 * while the others share the instance's _game. IsCovered gives each look's meaning of closed.
 */
using System.Numerics;
using BeastLeap.Game.Tests.Fixtures;
using UI.Panels;

namespace BeastLeap.Game.Tests.UI;

public sealed class FadePanelTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so this scene is never shared
    /// between cases, and Dispose ends it.
    /// </summary>
    private readonly TestGame _game = TestGame.Bare();

    public void Dispose() => _game.Dispose();

    private FadePanel Make(FadePanel.FadeType look, float fadeDuration = 0.5f) => Make(_game, look, fadeDuration);

    private static FadePanel Make(TestGame game, FadePanel.FadeType look, float fadeDuration = 0.5f)
    {
        var canvas = game.Scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>().screenMatchMode = ScreenMatchMode.Expand;
        return game.Scene.Instantiate(UiParts.FadePanelTemplate(look, fadeDuration), canvas.Transform).GetComponent<FadePanel>()!;
    }

    private void Step(int frames)
    {
        for (var i = 0; i < frames; i++) _game.Scene.Step(1.0 / 60.0);
    }

    /// <summary>Frames until each callback ran and until the canvas closed, with what the finish callback saw.</summary>
    private (int Closed, int Finished, int CanvasClosed, bool OpenAtFinish) Play(FadePanel fade)
    {
        // -1 stands for "has not happened", so an event that never comes gives a negative frame
        // count and fails the range checks.
        int closed = -1, finished = -1, canvasClosed = -1;
        var openAtFinish = false;
        var group = fade.GetComponent<CanvasGroup>()!;
        fade.PlayFadeAnimation(() => closed = _game.Scene.Time.FrameCount, () =>
        {
            finished = _game.Scene.Time.FrameCount;
            // Read inside the callback, since the canvas closes in the same frame and would look
            // closed by the time the step returns.
            openAtFinish = group.alpha == 1f && group.blocksRaycasts;
        });
        var start = _game.Scene.Time.FrameCount;
        // The canvas must be up and blocking input from the call itself, before any frame has run.
        Assert.Equal((1f, true), (group.alpha, group.blocksRaycasts));
        // The cap of 120 frames keeps a canvas that never closes from hanging the test; the
        // longest look here ends near frame 60.
        for (var frame = 0; frame < 120 && canvasClosed < 0; frame++)
        {
            Step(1);
            if (group.alpha == 0f && !group.blocksRaycasts) canvasClosed = _game.Scene.Time.FrameCount;
        }
        return (closed - start, finished - start, canvasClosed - start, openAtFinish);
    }

    /// <summary>
    /// Frame counts are at 60 a second. HorizontalFade keeps 15 and 39 whether given 0.5 or 2, so
    /// it ignores the duration. VerticalFade spends the duration on each half, 30 + 30 frames for
    /// 0.5, and Grow fits both halves into it, 15 + 15.
    /// </summary>
    [Theory]
    [InlineData(FadePanel.FadeType.HorizontalFade, 0.5f, 15, 39)]
    [InlineData(FadePanel.FadeType.HorizontalFade, 2f, 15, 39)]
    [InlineData(FadePanel.FadeType.VerticalFade, 0.5f, 30, 60)]
    [InlineData(FadePanel.FadeType.Grow, 0.5f, 15, 30)]
    [InlineData(FadePanel.FadeType.Grow, 1f, 30, 60)]
    public void Each_look_closes_then_opens_in_its_time_and_finishes_before_the_canvas_closes(FadePanel.FadeType look, float duration, int closedFrame,
        int endFrame)
    {
        var fade = Make(look, duration);

        var played = Play(fade);

        // A tween made during a frame first advances in the next one, hence the frame of slack.
        Assert.InRange(played.Closed, closedFrame, closedFrame + 1);
        Assert.InRange(played.Finished, endFrame, endFrame + 1);
        Assert.Equal(played.Finished, played.CanvasClosed);
        Assert.True(played.OpenAtFinish);
    }

    [Fact]
    public void Without_callbacks_a_transition_still_plays_and_puts_the_canvas_away()
    {
        var fade = Make(FadePanel.FadeType.HorizontalFade);
        var group = fade.GetComponent<CanvasGroup>()!;

        fade.PlayFadeAnimation(null, null);
        // Frame 20 is past the close at 15 or 16, with the halves still resting together; 25 more
        // frames pass the end at 39 or 40, when they must be back at their open places.
        Step(20);
        Assert.Equal(Vector2.Zero, fade.left.AnchoredPosition);
        Step(25);

        Assert.Equal((0f, false, false), (group.alpha, group.blocksRaycasts, fade.IsPlaying));
        Assert.Equal((new Vector2(-560f, 0f), new Vector2(560f, 0f)), (fade.left.AnchoredPosition, fade.right.AnchoredPosition));
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(450, 1050)]
    [InlineData(1920, 1080)]
    [InlineData(2592, 1080)]
    public void The_sliding_halves_cover_the_whole_canvas_when_closed_and_none_of_it_when_open_at_every_aspect(int width, int height)
    {
        using var game = TestGame.Bare(screen: new FixedScreen(width, height));
        var fade = Make(game, FadePanel.FadeType.HorizontalFade);
        var canvas = fade.GetComponent<RectTransform>()!.Canvas!.Rect;
        // Starting the transition puts the halves in their open places, so they are measured
        // before any frame moves them.
        fade.PlayFadeAnimation(null, null);
        var halves = (Left: fade.left.GetCanvasRect(), Right: fade.right.GetCanvasRect());
        Assert.True(halves.Left.Max.X <= canvas.Min.X && halves.Right.Min.X >= canvas.Max.X, $"open: {halves} on {canvas}");

        for (var frame = 0; frame < 20; frame++) game.Scene.Step(1.0 / 60.0);
        halves = (fade.left.GetCanvasRect(), fade.right.GetCanvasRect());
        // Closed halves must reach the outer edges and also meet or overlap at x = 0, or a gap
        // would show in the middle.
        Assert.True(halves.Left.Min.X <= canvas.Min.X && halves.Left.Max.X >= 0f && halves.Right.Min.X <= 0f && halves.Right.Max.X >= canvas.Max.X,
            $"closed: {halves} on {canvas}");
        Assert.True(halves.Left.Min.Y <= canvas.Min.Y && halves.Left.Max.Y >= canvas.Max.Y, $"closed: {halves} on {canvas}");
    }

    /// <summary>
    /// The image is 60 units wide, so it has to scale to the canvas diagonal over 60. At 2592 by
    /// 1080 the canvas becomes 4608 by 1920 with a diagonal of 4992, giving 83.2. At 1080 by 1920
    /// the diagonal of about 2203 needs only 36.7, and the scale stays at 50.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 50f)]
    [InlineData(2592, 1080, 83.2f)]
    public void The_growing_image_grows_until_it_holds_every_corner_of_the_canvas(int width, int height, float scale)
    {
        using var game = TestGame.Bare(screen: new FixedScreen(width, height));
        var fade = Make(game, FadePanel.FadeType.Grow);
        var canvas = fade.GetComponent<RectTransform>()!.Canvas!.Rect;

        Assert.Equal(scale, fade.CoveringGrowScale(), 2);
        Assert.True(fade.CoveringGrowScale() * 60f * 0.5f >= canvas.Size.Length() * 0.5f - 0.01f);
    }

    [Fact]
    public void The_fading_look_leaves_the_image_active_and_clear_and_starts_again_from_clear()
    {
        var fade = Make(FadePanel.FadeType.VerticalFade);
        // Switched off first, so the test shows that playing the transition turns the image on
        // itself.
        fade.fullImage.SceneObject.SetActive(false);
        Play(fade);
        Assert.True(fade.fullImage.SceneObject.ActiveSelf);
        Assert.Equal(0f, fade.fullImage.color.A);

        fade.PlayFadeAnimation(null, null);
        Step(2);

        // Two frames into a 30-frame fade the image is barely visible; a fade that started from
        // opaque would be far above 0.2.
        Assert.InRange(fade.fullImage.color.A, 0.01f, 0.2f);
    }

    [Fact]
    public void The_growing_look_starts_from_nothing_even_after_a_cut_short_one()
    {
        var fade = Make(FadePanel.FadeType.Grow);
        fade.PlayFadeAnimation(null, null);
        // Ten frames stop the growth short of its close at 15, leaving a large scale that the next
        // call must reset at once, without a frame in between.
        Step(10);
        Assert.True(fade.growImage.Transform.LocalScale.X > 10f);

        fade.PlayFadeAnimation(null, null);

        Assert.Equal(Vector3.Zero, fade.growImage.Transform.LocalScale);
    }

    [Theory]
    [InlineData(FadePanel.FadeType.HorizontalFade)]
    [InlineData(FadePanel.FadeType.VerticalFade)]
    [InlineData(FadePanel.FadeType.Grow)]
    public void A_transition_asked_for_mid_way_calls_every_callback_once_while_covered_and_keeps_the_canvas_up_to_the_end(FadePanel.FadeType look)
    {
        var fade = Make(look);
        var group = fade.GetComponent<CanvasGroup>()!;
        var calls = new List<string>();
        void Closed(string name) => calls.Add($"{name} covered={IsCovered(fade)}");
        fade.PlayFadeAnimation(() => Closed("closed 1"), () => calls.Add("finished 1"));
        // Frame 10 comes before any look has closed, so the second request arrives while the first
        // is still covering the screen.
        Step(10);
        fade.PlayFadeAnimation(() => Closed("closed 2"), () => calls.Add("finished 2"));

        var canvasDroppedEarly = false;
        for (var frame = 0; frame < 150; frame++)
        {
            Step(1);
            // Checked only until the second finish is recorded, because the canvas is rightly put
            // away in that same frame.
            if (!calls.Contains("finished 2")) canvasDroppedEarly |= !(group.blocksRaycasts && group.alpha == 1f);
        }

        // The order matters as well as the count: both closed callbacks come before either finish,
        // so work done under cover for the second request is not exposed by the first one ending.
        Assert.Equal(new[] { "closed 1 covered=True", "closed 2 covered=True", "finished 1", "finished 2" }, calls);
        Assert.False(canvasDroppedEarly);
        Assert.Equal((0f, false, false), (group.alpha, group.blocksRaycasts, fade.IsPlaying));
    }

    [Fact]
    public void A_transition_started_from_a_finish_callback_keeps_the_canvas()
    {
        var fade = Make(FadePanel.FadeType.Grow);
        var group = fade.GetComponent<CanvasGroup>()!;
        var secondClosed = false;

        fade.PlayFadeAnimation(null, () => fade.PlayFadeAnimation(() => secondClosed = true, null));
        // Grow finishes at frame 30 or 31, so after 32 frames the second transition has begun and
        // the first must not have closed the canvas under it. Another 32 frames pass the end of
        // the second.
        Step(32);
        Assert.Equal((1f, true), (group.alpha, group.blocksRaycasts));
        Step(32);

        Assert.True(secondClosed);
        Assert.Equal((0f, false), (group.alpha, group.blocksRaycasts));
    }

    /// <summary>
    /// The comparisons are exact, so a look counts as covered only when its tween has landed on its
    /// end value, not merely near it.
    /// </summary>
    private static bool IsCovered(FadePanel fade) => fade.fadeType switch
    {
        FadePanel.FadeType.HorizontalFade => fade.left.AnchoredPosition == Vector2.Zero && fade.right.AnchoredPosition == Vector2.Zero,
        FadePanel.FadeType.VerticalFade => fade.fullImage.color.A == 1f,
        _ => fade.growImage.Transform.LocalScale == new Vector3(fade.CoveringGrowScale()),
    };

    [Fact]
    public void A_throwing_finish_callback_is_logged_and_still_puts_the_canvas_away()
    {
        var log = (CapturedLog)_game.Scene.Services.LogSink;
        var fade = Make(FadePanel.FadeType.Grow);
        var group = fade.GetComponent<CanvasGroup>()!;

        fade.PlayFadeAnimation(null, () => throw new InvalidOperationException("boom"));
        // Grow ends by frame 31, so 40 frames leave time for the throw and for the canvas to close
        // after it.
        Step(40);

        Assert.Contains(log.Errors, e => e.Contains("boom"));
        Assert.Equal((0f, false), (group.alpha, group.blocksRaycasts));
    }
}
