/*
 * Pins down how tween sequences lay out and play their contents: append, join, insert, intervals,
 * callbacks, nesting, loops, easing and gradient runs. A test builds a sequence on the scene's
 * Tweens, steps a HeadlessScene by whole frames and reads what the setters wrote into a Probe. One
 * frame is a sixtieth of a second, so a time in seconds times 60 gives the frame on which
 * something is due. Values read mid-tween mostly use a linear ease, so they follow from elapsed
 * time over duration.
 */
using System.Numerics;

namespace BeastLeap.Engine.Tests.Tweens;

public sealed class SequenceTests
{
    /// <summary>
    /// Closing takes 0.25 s (frame 15), the wait 0.15 s (frame 24) and opening another 0.25 s,
    /// which gives the finish on frame 39. Each Join shares the start of the tween appended just
    /// before it.
    /// </summary>
    [Fact]
    public void Append_join_callback_and_interval_keep_their_places_on_the_timeline()
    {
        // Two covers slide in together, the screen stays covered, then they slide out together.
        using var world = new HeadlessScene();
        var left = new Probe { Value = -780f };
        var right = new Probe { Value = 780f };
        var log = new List<string>();
        void Note(string what) => log.Add($"{what}@{world.Scene.Time.FrameCount}");
        world.Scene.Tweens.Sequence()
            .Append(world.Scene.Tweens.To(left, -780f, 0f, 0.25f, Probe.SetValue))
            .Join(world.Scene.Tweens.To(right, 780f, 0f, 0.25f, Probe.SetValue))
            .AppendCallback(() => Note("closed"))
            .AppendInterval(0.15f)
            .Append(world.Scene.Tweens.To(left, 0f, -780f, 0.25f, Probe.SetValue))
            .Join(world.Scene.Tweens.To(right, 0f, 780f, 0.25f, Probe.SetValue))
            .OnComplete(() => Note("finish"));

        world.Step(15);
        Assert.Equal(new[] { "closed@15" }, log);
        Assert.Equal(0f, left.Value);
        Assert.Equal(0f, right.Value);

        world.Step(8);
        Assert.Equal(0f, left.Value);

        world.Step(16);
        Assert.Equal(new[] { "closed@15", "finish@39" }, log);
        Assert.Equal(-780f, left.Value);
        Assert.Equal(780f, right.Value);
    }

    [Fact]
    public void Insert_places_a_tween_at_a_time_and_the_timeline_grows_to_hold_it()
    {
        using var world = new HeadlessScene();
        var early = new Probe();
        var late = new Probe();
        var sequence = world.Scene.Tweens.Sequence()
            .Append(world.Scene.Tweens.To(early, 0f, 1f, 1f, Probe.SetValue).SetEase(Ease.Linear))
            .Insert(0.75f, world.Scene.Tweens.To(late, 0f, 1f, 0.5f, Probe.SetValue).SetEase(Ease.Linear));

        // The inserted tween runs from 0.75 s to 1.25 s, past the first tween's end at 1 s, so it
        // sets the length.
        Assert.Equal(1.25f, sequence.Duration());
        // Frame 44 is at 0.733 s, just short of the insert, so its setter must not have been
        // called. At frame 60 it has played 0.25 s of 0.5 s.
        world.Step(44);
        Assert.Equal(0, late.Writes);

        world.Step(16);
        Assert.Equal(1f, early.Value, 4);
        Assert.Equal(0.5f, late.Value, 4);
    }

    [Fact]
    public void A_join_after_an_interval_starts_with_the_tween_appended_after_that_interval()
    {
        // A coin waits, bursts out while it grows, waits again, then flies in while it shrinks.
        using var world = new HeadlessScene();
        var move = new Probe();
        var size = new Probe();
        var landedOn = 0;
        var flight = world.Scene.Tweens.Sequence()
            .AppendInterval(0.1f)
            .Append(world.Scene.Tweens.To(move, 0f, 1f, 0.5f, Probe.SetValue).SetEase(Ease.Linear))
            .Join(world.Scene.Tweens.To(size, 0f, 1f, 0.5f, Probe.SetValue).SetEase(Ease.Linear))
            .AppendInterval(0.3f)
            .Append(world.Scene.Tweens.To(move, 1f, 2f, 1.2f, Probe.SetValue).SetEase(Ease.Linear))
            .Join(world.Scene.Tweens.To(size, 1f, 0.2f, 1.2f, Probe.SetValue).SetEase(Ease.Linear).OnComplete(() => landedOn = world.Scene.Time.FrameCount));

        // 0.1 + 0.5 + 0.3 + 1.2 seconds; the joined tweens add nothing because they run beside the
        // appended ones. The last frame is therefore 126.
        Assert.Equal(2.1f, flight.Duration(), 4);
        world.Step(5);
        Assert.Equal((0, 0), (move.Writes, size.Writes));
        // Frame 21 is at 0.35 s, 0.25 s into the burst that began at 0.1 s, so both tweens are
        // halfway.
        world.Step(16);
        Assert.Equal(0.5f, move.Value, 4);
        Assert.Equal(0.5f, size.Value, 4);

        // Halfway through the second wait both rest where the burst left them.
        world.Step(30);
        Assert.Equal((1f, 1f), (move.Value, size.Value));

        // Frame 90 is at 1.5 s, halfway through the flight that began at 0.9 s: 1.5 lies between 1
        // and 2, and 0.6 between 1 and 0.2.
        world.Step(39);
        Assert.Equal(1.5f, move.Value, 4);
        Assert.Equal(0.6f, size.Value, 4);
        world.Step(40);
        Assert.Equal(126, landedOn);
        Assert.Equal(2f, move.Value, 4);
        Assert.Equal(0.2f, size.Value, 4);
    }

    [Fact]
    public void Items_at_the_same_time_run_in_the_order_they_were_added_so_a_callback_sees_the_tween_it_follows_ended()
    {
        // The cover fades in, says it is closed, and fades out from the same moment.
        using var world = new HeadlessScene();
        var cover = new Probe();
        var log = new List<string>();
        world.Scene.Tweens.Sequence()
            .Append(world.Scene.Tweens.To(cover, 0f, 1f, 0.26f, Probe.SetValue))
            .AppendCallback(() => log.Add($"closed at {cover.Value}"))
            .InsertCallback(0.26f, () => log.Add("then"))
            .Append(world.Scene.Tweens.To(cover, 1f, 0f, 0.26f, Probe.SetValue));

        // A length of 0.26 s falls between frame 15 (0.25 s) and frame 16 (0.267 s). One frame
        // therefore has to end the fade-in, fire both callbacks and start the fade-out, in that
        // order; the logged value of 1 shows the cover was fully closed when the callback ran.
        world.Step(15);
        Assert.Empty(log);
        world.Step();
        Assert.Equal(new[] { "closed at 1", "then" }, log);
        Assert.True(cover.Value < 1f, "the fade-out starts in the same frame");
    }

    [Fact]
    public void An_insert_inside_a_sequence_inserted_into_another_plays_at_the_sum_of_the_two_times_and_its_own_delay()
    {
        using var world = new HeadlessScene();
        var outerTween = new Probe();
        var innerTween = new Probe();
        var calledOn = 0;
        var inner = world.Scene.Tweens.Sequence()
            .Insert(0.2f, world.Scene.Tweens.To(innerTween, 0f, 1f, 0.6f, Probe.SetValue).SetEase(Ease.Linear).SetDelay(0.1f))
            .InsertCallback(0.46f, () => calledOn = world.Scene.Time.FrameCount);
        var outer = world.Scene.Tweens.Sequence()
            .Append(world.Scene.Tweens.To(outerTween, 0f, 1f, 1f, Probe.SetValue).SetEase(Ease.Linear))
            .Insert(0.4f, inner);

        // The inner sequence lasts 0.2 + 0.1 + 0.6 = 0.9 s and starts at 0.4 s, which outlasts the
        // outer tween of 1 s.
        Assert.Equal(1.3f, outer.Duration(), 4);
        // The inner tween is due at 0.4 + 0.2 + 0.1 = 0.7 s, frame 42, so frame 41 must not have
        // written it. At frame 60 it is 0.3 s into its 0.6 s.
        world.Step(41);
        Assert.Equal(0, innerTween.Writes);
        world.Step(19);
        Assert.Equal(0.5f, innerTween.Value, 4);
        Assert.Equal(1f, outerTween.Value, 4);
        // The callback is due at 0.4 + 0.46 = 0.86 s, or 51.6 frames, and fires on the next whole
        // frame.
        Assert.Equal(52, calledOn);

        world.Step(18);
        Assert.Equal(1f, innerTween.Value, 4);
        Assert.False(outer.IsActive);
        Assert.False(inner.IsActive);
    }

    [Fact]
    public void Tweens_inserted_out_of_order_still_play_in_timeline_order_so_the_later_one_writes_last()
    {
        using var world = new HeadlessScene();
        var probe = new Probe();
        world.Scene.Tweens.Sequence()
            .Insert(0.5f, world.Scene.Tweens.To(probe, 5f, 6f, 0.25f, Probe.SetValue).SetEase(Ease.Linear))
            .Insert(0f, world.Scene.Tweens.To(probe, 0f, 1f, 1f, Probe.SetValue).SetEase(Ease.Linear));

        world.Step(15);
        Assert.Equal(0.25f, probe.Value, 4);
        // At frame 36 (0.6 s) both tweens write the same probe: the long one 0.6, the one that
        // began at 0.5 s 5.4. Keeping the order of insertion would leave 0.6 behind.
        world.Step(21);
        Assert.Equal(5.4f, probe.Value, 4);
    }

    [Fact]
    public void An_eased_sequence_bends_its_whole_timeline()
    {
        using var world = new HeadlessScene();
        var probe = new Probe();
        world.Scene.Tweens.Sequence()
            .Append(world.Scene.Tweens.To(probe, 0f, 1f, 0.5f, Probe.SetValue).SetEase(Ease.Linear))
            .Append(world.Scene.Tweens.To(probe, 1f, 2f, 0.5f, Probe.SetValue).SetEase(Ease.Linear))
            .SetEase(Ease.InQuad);

        // InQuad squares the progress of the whole second. Half the time gives 0.25 s of timeline,
        // midway through the first tween. Three quarters gives 0.5625 s, an eighth into the
        // second, hence 1.125.
        world.Step(30);
        Assert.Equal(0.5f, probe.Value, 4);
        world.Step(15);
        Assert.Equal(1.125f, probe.Value, 4);
    }

    [Fact]
    public void A_sequence_inside_a_yoyo_sequence_plays_its_own_timeline_backward_on_the_way_back()
    {
        using var world = new HeadlessScene();
        var probe = new Probe();
        var fired = 0;
        var inner = world.Scene.Tweens.Sequence()
            .Append(world.Scene.Tweens.To(probe, 0f, 1f, 0.5f, Probe.SetValue).SetEase(Ease.Linear))
            .AppendCallback(() => fired++)
            .Append(world.Scene.Tweens.To(probe, 1f, 2f, 0.5f, Probe.SetValue).SetEase(Ease.Linear));
        world.Scene.Tweens.Sequence().Append(inner).SetLoops(2, LoopType.Yoyo);

        // The inner timeline lasts 1 s and is then played back. Frame 75 is 0.25 s into the way
        // back and reads 1.5; frame 105 is 0.75 s into it and reads 0.5.
        world.Step(60);
        Assert.Equal(2f, probe.Value, 4);
        world.Step(15);
        Assert.Equal(1.5f, probe.Value, 4);
        world.Step(30);
        Assert.Equal(0.5f, probe.Value, 4);
        world.Step(20);
        Assert.Equal(0f, probe.Value, 4);
        // The way back passes the callback's time too, but playing backward does not fire it.
        Assert.Equal(1, fired);
    }

    [Fact]
    public void A_restarting_sequence_inside_a_yoyo_sequence_plays_each_of_its_passes_back_from_that_pass_s_end()
    {
        using var world = new HeadlessScene();
        var probe = new Probe();
        var inner = world.Scene.Tweens.Sequence()
            .Append(world.Scene.Tweens.To(probe, 0f, 1f, 0.4f, Probe.SetValue).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Restart);
        world.Scene.Tweens.Sequence().Append(inner).SetLoops(2, LoopType.Yoyo);
        var seen = new List<float>();

        // Read between the pass bounds, a quarter of the inner pass apart: up through both passes, then back down through both.
        world.Step(3);
        for (var quarter = 0; quarter < 16; quarter++)
        {
            seen.Add(MathF.Round(probe.Value, 3));
            world.Step(6);
        }

        float[] up = { 0.125f, 0.375f, 0.625f, 0.875f };
        var down = up.Reverse().ToArray();
        // Both restarting passes rise, so on the way back both must fall. A rise after the outer
        // turn would mean the inner sequence was merely restarted.
        Assert.Equal(up.Concat(up).Concat(down).Concat(down), seen);
    }

    [Fact]
    public void A_tween_inside_a_sequence_reports_every_frame_it_plays_and_sees_its_value_written()
    {
        using var world = new HeadlessScene();
        var probe = new Probe();
        var seen = new List<(int Frame, float Value)>();
        var nested = world.Scene.Tweens.To(probe, 0f, 1f, 0.25f, Probe.SetValue).SetEase(Ease.Linear)
            .OnUpdate(() => seen.Add((world.Scene.Time.FrameCount, probe.Value)));
        world.Scene.Tweens.Sequence().AppendInterval(0.25f).Append(nested).AppendInterval(0.25f);

        world.Step(45);

        // Frames 15 to 30 reach it (frame 15 lands on its start), and nothing after its end.
        Assert.Equal(Enumerable.Range(15, 16), seen.Select(s => s.Frame));
        Assert.All(seen, s => Assert.Equal((s.Frame - 15) / 15f, s.Value, 4));
    }

    [Fact]
    public void A_sequence_of_no_length_fires_its_callbacks_once_on_its_first_step()
    {
        // A transition of no duration: the image grows and shrinks in no time, and the cover still says it closed.
        using var world = new HeadlessScene();
        var probe = new Probe();
        var closed = 0;
        var done = 0;
        world.Scene.Tweens.Sequence()
            .Append(world.Scene.Tweens.To(probe, 0f, 1f, 0f, Probe.SetValue))
            .AppendCallback(() => closed++)
            .Append(world.Scene.Tweens.To(probe, 1f, 0f, 0f, Probe.SetValue))
            .OnComplete(() => done++);

        // With no length at all, the contents still have to run in order within the first step:
        // up, callback, down, completion. The further steps show that nothing fires twice.
        world.Step(3);

        Assert.Equal((1, 1), (closed, done));
        Assert.Equal(0f, probe.Value);
    }

    [Fact]
    public void A_sequence_that_plays_refuses_new_contents_and_says_so()
    {
        using var world = new HeadlessScene();
        var probe = new Probe();
        var sequence = world.Scene.Tweens.Sequence().Append(world.Scene.Tweens.To(probe, 0f, 1f, 0.5f, Probe.SetValue));
        world.Step();

        // The sequence has already played a frame, so each of these two calls is refused with its
        // own error. Neither changes the length, and the callback that would set 99 does not run.
        sequence.AppendInterval(1f).AppendCallback(() => probe.Value = 99f);

        Assert.Equal(0.5f, sequence.Duration());
        Assert.Equal(2, world.Log.Errors.Count());
        world.Step(60);
        Assert.Equal(1f, probe.Value);
    }

    [Fact]
    public void Callbacks_fire_on_the_frame_the_play_reaches_their_time()
    {
        using var world = new HeadlessScene();
        var log = new List<string>();
        world.Scene.Tweens.Sequence()
            .AppendInterval(1f)
            .InsertCallback(0f, () => log.Add($"start@{world.Scene.Time.FrameCount}"))
            .InsertCallback(0.5f, () => log.Add($"half@{world.Scene.Time.FrameCount}"))
            .AppendCallback(() => log.Add($"end@{world.Scene.Time.FrameCount}"));

        world.Step(90);

        // A callback at time 0 fires on the first frame stepped, not while the sequence is being
        // built.
        Assert.Equal(new[] { "start@1", "half@30", "end@60" }, log);
    }

    [Fact]
    public void A_tween_in_a_sequence_starts_from_the_value_it_finds_when_the_play_reaches_it()
    {
        // A coin bursts out, rests, then flies to the counter from wherever the burst left it.
        using var world = new HeadlessScene();
        var coin = world.Create("Coin").Transform;
        var burst = new Vector3(3f, 4f, 0f);
        world.Scene.Tweens.Sequence()
            .Append(coin.TweenLocalPosition(burst, 0.5f))
            .AppendInterval(0.25f)
            .Append(coin.TweenLocalPosition(Vector3.Zero, 1f).SetEase(Ease.Linear));

        // Frame 44 lies in the rest between 0.5 s and 0.75 s, so the coin stands exactly on the
        // burst's end.
        world.Step(44);
        Assert.Equal(burst, coin.LocalPosition);

        // Frame 75 is halfway through the flight of 1 s that starts at 0.75 s. Half of the burst
        // position shows that the flight began there; a start value taken when the sequence was
        // built would have been the coin's position before the burst.
        world.Step(31);
        AssertClose(burst * 0.5f, coin.LocalPosition);
    }

    /// <summary>
    /// At 1.25 s the second pass is 0.25 s old: restarting, it reads 0.5; played back, it stands at
    /// 0.75 s of the timeline and reads 1.5. Four restarting passes fire the callback four times,
    /// while yoyo fires it in the two forward passes alone.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 0.5f, 4)]
    [InlineData(LoopType.Yoyo, 1.5f, 2)]
    public void A_looping_sequence_restarts_from_its_first_tween_or_plays_back_without_firing_callbacks(
        LoopType loopType, float valueAtQuarterOfSecondPass, int callbacksInFourPasses)
    {
        using var world = new HeadlessScene();
        var probe = new Probe();
        var callbacks = 0;
        world.Scene.Tweens.Sequence()
            .Append(world.Scene.Tweens.To(probe, 0f, 1f, 0.5f, Probe.SetValue).SetEase(Ease.Linear))
            .Append(world.Scene.Tweens.To(probe, 1f, 2f, 0.5f, Probe.SetValue).SetEase(Ease.Linear))
            .InsertCallback(0.25f, () => callbacks++)
            .SetLoops(4, loopType);

        world.StepSeconds(1.25);
        Assert.Equal(valueAtQuarterOfSecondPass, probe.Value, 4);

        world.StepSeconds(2.75);
        Assert.Equal(callbacksInFourPasses, callbacks);
        // Four is even, so a yoyo ends back at the start, while a restart ends on the final value.
        Assert.Equal(loopType == LoopType.Yoyo ? 0f : 2f, probe.Value, 4);
    }

    [Fact]
    public void A_sequence_inside_a_sequence_plays_on_the_outer_timeline()
    {
        using var world = new HeadlessScene();
        var probe = new Probe();
        var inner = world.Scene.Tweens.Sequence()
            .AppendInterval(0.25f)
            .Append(world.Scene.Tweens.To(probe, 0f, 1f, 0.5f, Probe.SetValue).SetEase(Ease.Linear));
        var outer = world.Scene.Tweens.Sequence().AppendInterval(0.5f).Append(inner);

        // The inner sequence's 0.25 s wait and 0.5 s tween follow the outer 0.5 s wait. The tween
        // thus runs from 0.75 s to 1.25 s and is halfway at frame 60.
        Assert.Equal(1.25f, outer.Duration());
        world.Step(60);
        Assert.Equal(0.5f, probe.Value, 4);
        world.Step(15);
        Assert.Equal(1f, probe.Value, 4);
        Assert.False(outer.IsActive);
        Assert.False(inner.IsActive);
    }

    [Fact]
    public void A_nested_tween_completes_when_the_play_passes_its_end_and_killing_it_ends_the_sequence()
    {
        using var world = new HeadlessScene();
        var first = new Probe();
        var completedOn = 0;
        var nested = world.Scene.Tweens.To(first, 0f, 1f, 0.5f, Probe.SetValue)
            .OnComplete(() => completedOn = world.Scene.Time.FrameCount);
        var sequence = world.Scene.Tweens.Sequence().Append(nested).AppendInterval(1f);

        // Frame 40 is past the nested tween's end on frame 30 but inside the interval, so the
        // sequence is still playing.
        world.Step(40);
        Assert.Equal(30, completedOn);

        // The nested tween has already completed, yet its handle still reaches the sequence that
        // holds it, and killing it stops the whole.
        nested.Kill();
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void A_sequence_refuses_tweens_it_cannot_hold_and_says_why()
    {
        using var world = new HeadlessScene();
        var playing = world.Scene.Tweens.To(new Probe(), 0f, 1f, 1f, Probe.SetValue);
        world.Step();
        var endless = world.Scene.Tweens.To(new Probe(), 0f, 1f, 1f, Probe.SetValue).SetLoops(-1);
        // Three different refusals: a tween that has already played a frame, one that loops
        // without end, and a default handle with no tween behind it. Each logs an error and adds
        // no length, and the two real tweens go on playing by themselves.
        var sequence = world.Scene.Tweens.Sequence().Append(playing).Append(endless).Append(default);

        Assert.Equal(0f, sequence.Duration());
        Assert.Equal(3, world.Log.Errors.Count());
        world.Step();
        Assert.True(playing.IsActive);
        Assert.True(endless.IsActive);
    }

    [Fact]
    public void A_colour_run_through_a_gradient_sets_the_first_key_at_once_and_splits_the_time_by_the_keys()
    {
        using var world = new HeadlessScene();
        var probe = new Probe();
        var gradient = new Gradient(
            new[] { new GradientColorKey(0f, Color.Red), new GradientColorKey(0.5f, Color.Green), new GradientColorKey(1f, Color.Blue) });

        var pulse = world.Scene.Tweens.ColorThroughGradient(probe, gradient, 0.5f, static p => p.Color, static (p, c) => p.Color = c)
            .SetLoops(2, LoopType.Yoyo);
        // Checked before any step: the first key sits at time 0, so its colour is written when the
        // run is created.
        Assert.Equal(Color.Red, probe.Color);

        // Green sits at the middle key, 0.25 s into a pass of 0.5 s. Blue ends the first pass on
        // frame 30, and the yoyo is back at red on frame 60.
        world.Step(15);
        AssertClose(Color.Green, probe.Color);
        world.Step(15);
        AssertClose(Color.Blue, probe.Color);
        world.Step(30);
        AssertClose(Color.Red, probe.Color);
        Assert.False(pulse.IsActive);
    }

    [Fact]
    public void The_last_gradient_key_takes_what_remains_of_the_duration()
    {
        using var world = new HeadlessScene();
        var probe = new Probe { Color = Color.Black };
        // The keys stop at 0.5, but the run lasts the full second: 0.25 s to reach red, and the
        // remaining 0.75 s to reach white.
        var gradient = new Gradient(new[] { new GradientColorKey(0.25f, Color.Red), new GradientColorKey(0.5f, Color.White) });

        var run = world.Scene.Tweens.ColorThroughGradient(probe, gradient, 1f, static p => p.Color, static (p, c) => p.Color = c);

        Assert.Equal(1f, run.Duration());
        world.Step(15);
        AssertClose(Color.Red, probe.Color);
    }

    /// <summary>
    /// Compares by distance, because stepping by sixtieths and blending leave small float errors.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    private static void AssertClose(Color expected, Color actual) =>
        Assert.True(Vector4.Distance(expected.ToVector4(), actual.ToVector4()) < 1e-3f, $"expected {expected}, got {actual}");
}
