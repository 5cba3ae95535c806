/*
 * Checks the ease-in of steering with the arrow keys. ArrowSteering adds up how long a direction
 * has been held, so the tests feed it frame by frame.
 */
using BeastLeap.Desktop.Input;

namespace BeastLeap.Desktop.Tests.Input;

public class ArrowSteeringTests
{
    /// <summary>
    /// The values fit 0.2 + 0.8 x (held / 0.35)^2, capped at 1: at 0.1 s that is 0.2 + 0.8 x 0.0816
    /// = 0.2653.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.2f)]
    [InlineData(0.1f, 0.2653f)]
    [InlineData(0.2f, 0.4612f)]
    [InlineData(0.35f, 1f)]
    [InlineData(2f, 1f)]
    public void A_held_arrow_eases_from_a_fifth_to_full_speed(float heldFor, float expected)
    {
        var arrows = new ArrowSteering();
        // Rounding keeps a float quotient just under a whole number from losing a frame.
        var frames = (int)Math.Round(heldFor / 0.05f);
        for (var i = 0; i < frames; i++) arrows.Axis(1f, 0.05f);

        Assert.Equal(expected, arrows.Axis(1f, 0.05f), 3);
    }

    [Fact]
    public void A_tap_turns_a_little_and_letting_go_or_turning_back_starts_the_ease_again()
    {
        var arrows = new ArrowSteering();
        var tap = arrows.Axis(1f, 1f / 60f);
        for (var i = 0; i < 30; i++) arrows.Axis(1f, 1f / 60f);
        var held = arrows.Axis(1f, 1f / 60f);

        Assert.Equal(ArrowSteering.FirstShare, tap);
        Assert.Equal(1f, held);
        Assert.Equal(-ArrowSteering.FirstShare, arrows.Axis(-1f, 1f / 60f));
        Assert.Equal(0f, arrows.Axis(0f, 1f / 60f));
        Assert.Equal(ArrowSteering.FirstShare, arrows.Axis(1f, 1f / 60f));
    }
}
