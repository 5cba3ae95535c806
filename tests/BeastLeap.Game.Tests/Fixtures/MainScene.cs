/*
 * Drives the main scene through HeadlessGame the way a player would. AtMenu brings a new scene to
 * the menu, SettlePanels waits until panels take input, and Press and Click then act on controls
 * found by path. Parts are looked up at each access, and a missing one throws with its name.
 */
using System.Numerics;
using BeastLeap.Game.Bootstrap;
using UI;
using UI.Panels;

namespace BeastLeap.Game.Tests.Fixtures;

/// <summary>The real main scene from content, booted headless, with its parts at hand.</summary>
internal sealed class MainScene : IDisposable
{
    /// <summary>
    /// Passing in the store of an earlier scene lets a test start again with what that scene saved.
    /// </summary>
    public MainScene(MemoryPreferenceStore? preferences = null, bool devMode = false)
    {
        Preferences = preferences ?? new MemoryPreferenceStore();
        Game = new HeadlessGame(preferences: Preferences, devMode: devMode);
    }

    public HeadlessGame Game { get; }

    public MemoryPreferenceStore Preferences { get; }

    public Scene Scene => Game.Scene;

    public GameManager Manager => Find<GameManager>();

    public GameplayController Gameplay => Find<GameplayController>();

    public LevelController Levels => Find<LevelController>();

    public GameState State => Manager.CurrentGameState;

    /// <summary>
    /// A destroyed level counts as none, even while activeLevel still refers to it.
    /// </summary>
    public string? BuiltLevel => Levels.activeLevel is { IsDestroyed: false } level ? level.SceneObject.Name : null;

    public T Find<T>() where T : class => Scene.FindObjectOfType<T>(includeInactive: true) ?? throw new InvalidOperationException($"the main scene has no {typeof(T).Name}");

    /// <summary>
    /// The path starts below the "Main" root, and Single throws unless exactly one root has that
    /// name.
    /// </summary>
    public SceneObject Object(string path) =>
        Scene.GetRoots().Single(r => r.Name == "Main").Transform.Find(path)?.SceneObject ?? throw new InvalidOperationException($"the main scene has no '{path}'");

    /// <summary>Boots to the menu: the loading panel opens it 1.5 s of game time after it shows.</summary>
    public MainScene AtMenu()
    {
        Game.Step();
        Game.RunSeconds(LoadingPanel.MenuDelay);
        Assert.Equal(GameState.Menu, State);
        return this;
    }

    /// <summary>Waits out the panel's fade-in, so its input is on.</summary>
    public void SettlePanels() => Game.RunSeconds(0.25);

    /// <summary>
    /// Leaves the pointer down after one frame; Click adds the release and gives it a frame of its
    /// own.
    /// </summary>
    public void Press(SceneObject control)
    {
        Game.Press(Centre(control));
        Game.Step();
    }

    public void Click(SceneObject control)
    {
        Press(control);
        Game.Release();
        Game.Step();
    }

    public string Label(string path) => Object(path).GetComponent<TextLabel>()!.Text;

    public void Dispose() => Game.Dispose();

    /// <summary>
    /// Computed at the time of the press, so a control that has moved is hit where it is now.
    /// </summary>
    private static Vector2 Centre(SceneObject control) => control.GetComponent<RectTransform>()!.GetScreenQuad(null).PointAt(new Vector2(0.5f, 0.5f));
}
