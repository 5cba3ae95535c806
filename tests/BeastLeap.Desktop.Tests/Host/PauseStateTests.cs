/*
 * Walks one PauseState through a sequence of window states. Update returns whether the game is
 * paused and remembers it for the next call, so each line depends on those before it.
 */
using BeastLeap.Desktop.Host;

namespace BeastLeap.Desktop.Tests.Host;

public class PauseStateTests
{
    [Fact]
    public void Pauses_when_unfocused_or_minimised_and_goes_on_only_at_a_click_in_focus()
    {
        var pause = new PauseState();
        Assert.False(pause.Update(focused: true, minimised: false, clicked: false));
        Assert.True(pause.Update(focused: false, minimised: false, clicked: false));
        Assert.True(pause.Update(focused: false, minimised: false, clicked: true));
        Assert.True(pause.Update(focused: true, minimised: false, clicked: false));
        Assert.False(pause.Update(focused: true, minimised: false, clicked: true));
        // Being minimised wins over a click in the same update, and that click is not remembered
        // for the next one.
        Assert.True(pause.Update(focused: true, minimised: true, clicked: true));
        Assert.True(pause.Update(focused: true, minimised: false, clicked: false));
        Assert.False(pause.Update(focused: true, minimised: false, clicked: true));
    }
}
