/*
 * Tests the fade and input rules of a panel on a bare scene, with a menu panel made from a
 * template under a fresh canvas. The constructor leaves the panel hidden, and the tests then show,
 * hide and interrupt it, counting frames and comparing the alpha and input flags of its
 * CanvasGroup. A fade takes 0.2 s, which is 12 frames.
 */
using BeastLeap.Game.Tests.Fixtures;
using UI.Panels;

namespace BeastLeap.Game.Tests.UI;

public sealed class UIPanelTests : IDisposable
{
    private readonly TestGame _game = TestGame.Bare();
    private readonly MenuPanel _panel;
    private readonly CanvasGroup _group;

    public UIPanelTests()
    {
        var canvas = _game.Scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        _panel = _game.Scene.Instantiate(UiParts.PanelTemplate<MenuPanel>("Menu Panel"), canvas.Transform).GetComponent<MenuPanel>()!;
        _group = _panel.CanvasGroup;
        // An instant hide gives each test the same start: alpha 0 and no input.
        _panel.HidePanel(false);
    }

    public void Dispose() => _game.Dispose();

    private void Step(int frames)
    {
        // Sixty steps make one second, so 15 frames are 0.25 s, enough to finish a fade.
        for (var i = 0; i < frames; i++) _game.Scene.Step(1.0 / 60.0);
    }

    private (float Alpha, bool Interactable, bool Blocks) State => (_group.alpha, _group.interactable, _group.blocksRaycasts);

    [Fact]
    public void Showing_fades_in_over_a_fifth_of_a_second_and_turns_input_on_only_on_arrival()
    {
        var events = new List<string>();
        _panel.OnPanelShown.Add(() => events.Add($"shown {_panel.IsShown}"));

        _panel.ShowPanel();
        // The event comes within the call, with IsShown already true, while alpha is still 0 and
        // input is off.
        Assert.Equal(new[] { "shown True" }, events);
        Assert.Equal((0f, false, false), State);
        Step(6);
        // Six frames are 0.1 s, half of the fade; the wide range leaves the shape of the easing
        // open.
        Assert.InRange(_group.alpha, 0.3f, 0.8f);
        Assert.False(_group.interactable);
        Step(9);

        Assert.Equal((1f, true, true), State);
    }

    [Fact]
    public void A_faded_hide_takes_input_away_at_once_and_an_instant_hide_clears_alpha_too()
    {
        _panel.ShowPanel();
        Step(15);
        _panel.HidePanel(true);
        // Read before any step: input is gone at once while alpha still stands at 1.
        Assert.Equal((1f, false, false), State);
        Assert.False(_panel.IsShown);
        Step(15);
        Assert.Equal(0f, _group.alpha);

        _panel.ShowPanel();
        Step(15);
        _panel.HidePanel(false);
        Assert.Equal((0f, false, false), State);
    }

    [Fact]
    public void A_hide_during_a_fade_in_stops_it_so_the_hidden_panel_never_takes_input()
    {
        _panel.ShowPanel();
        Step(5);

        _panel.HidePanel(false);
        // Half a second is far longer than the rest of the fade, so a fade left running would have
        // turned input on by now.
        Step(30);

        Assert.Equal((0f, false, false), State);
    }

    [Fact]
    public void A_show_during_a_faded_hide_stops_it_so_the_panel_arrives_shown()
    {
        _panel.ShowPanel();
        Step(15);
        _panel.HidePanel(true);
        // Three frames are 0.05 s, so the hide is cut off about a quarter of the way.
        Step(3);

        _panel.ShowPanel();
        Step(30);

        Assert.Equal((1f, true, true), State);
    }

    [Fact]
    public void Fades_follow_game_time()
    {
        _game.Scene.Time.TimeScale = 0.5f;
        _panel.ShowPanel();
        // At half speed 15 frames are 0.125 s of game time, short of 0.2 s; with the next 12 it is
        // 0.225 s, and the fade is done.
        Step(15);
        Assert.False(_group.interactable);
        Step(12);
        Assert.Equal((1f, true, true), State);
    }
}
