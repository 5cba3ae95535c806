using System.Numerics;
using BeastLeap.Desktop.View;
using BeastLeap.Engine;
using BeastLeap.Game.Bootstrap;

namespace BeastLeap.Desktop.Autoplay;

/// <summary>
/// --autoplay: the window plays itself, for measuring it in play. The simulate bot plays each attempt through
/// <see cref="BotFinger"/>; when an attempt ends the finish panel's button is pressed, as a player would, and
/// the menu of the level to play next (the next one after a win) gets a fresh bot.
/// </summary>
public sealed class Autoplayer(Scene scene, BotFinger finger, Func<ViewLayout> layout) : IPlayedGame
{
    // Long enough for the finish panel to have come in and to take presses.
    private const double FinishPanelSeconds = 2;
    // The way back to the menu plays behind a screen transition: the menu takes presses once it has cleared.
    private const double TransitionSeconds = 1;

    private SimulateBot? _bot;
    private GameState _lastState;
    private double _enteredAt;
    private bool _pressingPanel;

    public Scene Scene => scene;

    /// <summary>Plays one frame's part, before the frame is stepped.</summary>
    public void Act()
    {
        var state = GameManager.Instance?.CurrentGameState ?? GameState.None;
        if (state != _lastState) Enter(state);
        if (state is GameState.FinishSuccess or GameState.FinishFail) PressFinishPanel();
        else if (state == GameState.Menu && _bot == null) MeetTheMenu();
        else _bot?.Act(this);
    }

    public void Press(Vector2 screenPoint)
    {
        finger.MousePosition = layout().ScreenToWindow(screenPoint);
        finger.IsMouseDown = true;
    }

    public void MoveTo(Vector2 screenPoint) => finger.MousePosition = layout().ScreenToWindow(screenPoint);

    public void Release() => finger.IsMouseDown = false;

    /// <summary>The centre of the start control on the screen, as the canvas lays it out for the present view; null without one.</summary>
    public static Vector2? StartControlOf(Scene scene) =>
        scene.FindObjectOfType<HoldToStartButton>()?.GetComponent<RectTransform>()?.GetScreenQuad(null).Bounds.Center;

    private void Enter(GameState state)
    {
        _lastState = state;
        _enteredAt = scene.Time.UnscaledTime;
        if (state is GameState.Menu or GameState.FinishSuccess or GameState.FinishFail)
        {
            Release();
            _bot = null;
            _pressingPanel = false;
        }
    }

    private void MeetTheMenu()
    {
        if (scene.Time.UnscaledTime - _enteredAt < TransitionSeconds) return;
        if (StartControlOf(scene) is not { } start) return;
        _bot = new SimulateBot(start, new PreciseHand());
        _bot.Act(this);
    }

    // Down one frame and up the next: a click on the panel's button.
    private void PressFinishPanel()
    {
        if (_pressingPanel)
        {
            Release();
            _pressingPanel = false;
            _enteredAt = scene.Time.UnscaledTime;
            return;
        }
        if (scene.Time.UnscaledTime - _enteredAt < FinishPanelSeconds) return;
        _pressingPanel = this.PressShownFinishButton();
    }
}
