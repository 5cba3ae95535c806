/*
 * Checks that AudioDirector turns a source's place on screen into a stereo pan, first by asking
 * PanOf directly and then by playing a cue and reading the pan recorded for it. Both tests build
 * world positions from screen points through the main camera.
 */
using System.Numerics;
using BeastLeap.Game.Tests.Fixtures;

namespace BeastLeap.Game.Tests.Audio;

/// <summary>Effects are heard from where their source shows on screen.</summary>
public sealed class StereoTests
{
    /// <summary>
    /// The pan is 1.6 times the distance from the middle, held within 0.8: across 0.25 gives -0.4,
    /// while 2 would give 2.4 and stops at 0.8.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 10f, 0f)]
    [InlineData(0f, 10f, -0.8f)]
    [InlineData(1f, 10f, 0.8f)]
    [InlineData(0.25f, 30f, -0.4f)]
    [InlineData(2f, 10f, 0.8f)]
    [InlineData(0f, -10f, 0f)]
    public void A_source_is_panned_by_its_place_across_the_screen_and_one_behind_the_camera_sits_in_the_middle(float across, float depth, float pan)
    {
        using var main = TestGame.Boot().AtMenu();
        var camera = Camera.MainOf(main.Scene)!;
        var source = camera.ScreenToWorldPoint(new Vector3(camera.PixelWidth * across, camera.PixelHeight * 0.5f, MathF.Abs(depth)));
        // Mirrors the point through the camera, which puts it the same distance behind.
        if (depth < 0f) source = camera.Transform.Position - (source - camera.Transform.Position);

        Assert.Equal(pan, main.Find<AudioDirector>().PanOf(source), 3);
    }

    [Fact]
    public void A_coin_gate_passed_left_of_the_middle_is_heard_on_the_left()
    {
        using var main = TestGame.Boot().AtMenu();
        var gate = main.Scene.FindObjectsOfType<DestroyParticle>().First();
        var camera = Camera.MainOf(main.Scene)!;
        // Put the gate left of the camera's view of it, at its own depth.
        var screen = camera.WorldToScreenPoint(gate.Transform.Position);
        // At 0.2 across, the expected pan is about -0.48, inside the range asserted below.
        gate.Transform.Position = camera.ScreenToWorldPoint(new Vector3(camera.PixelWidth * 0.2f, screen.Y, screen.Z));
        var mark = main.Audio.Played.Total;

        AudioDirector.Play(main.Scene, SoundCue.Coin, gate.Transform.Position);

        var coin = main.Audio.Played.Since(mark).Single();
        Assert.Equal(SoundBank.Shared.Effect(SoundCue.Coin).Name, coin.Name);
        Assert.InRange(coin.Pan, -0.8f, -0.3f);
    }
}
