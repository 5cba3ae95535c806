using System.Numerics;
using BeastLeap.Game.Bootstrap;
using UI;
using UI.Panels;

namespace BeastLeap.Game.Tests.Fixtures;

/// <summary>
/// One game for a test, headless and disposable, on services of its own (a <see cref="HeadlessGame"/>): a fixed
/// frame, a scripted finger, a captured log, recorded haptics, analytics and sound, and a save folder of its own,
/// removed at dispose. <see cref="Boot"/> boots the real main scene from content as the window does, at a saved
/// level and then at the menu or in play (<see cref="AtMenu"/>, <see cref="Playing"/>); <see cref="Bare"/> is an
/// empty scene on the same kind of services, for a test that builds its parts in code. Disposing shuts the scene
/// down inside the test that made it and puts the log back.
/// </summary>
internal sealed class TestGame : IPlayedGame, IDisposable
{
    private const string StartButton = "Canvas/Menu Panel/Start Button";

    private readonly Lazy<string> _saveFolder = new(static () => Directory.CreateTempSubdirectory("beastleap-test-").FullName);
    private bool _disposed;

    private TestGame(HeadlessGame game) => Game = game;

    /// <summary>The headless game underneath, for what only it offers (its input tape, its screen).</summary>
    public HeadlessGame Game { get; }

    public Scene Scene => Game.Scene;

    public IPreferenceStore Preferences => Game.Preferences;

    /// <summary>The scripted finger and keys; a bare game given its own input source does not read it.</summary>
    public ScriptedInput Input => Game.Input;

    public CapturedLog Log => Game.Log;

    public HapticsRecorder Haptics => Game.Haptics;

    public AnalyticsRecorder Analytics => Game.Analytics;

    public AudioRecorder Audio => Game.Audio;

    /// <summary>What is saved now, key by key, when the preferences are kept in memory.</summary>
    public IReadOnlyDictionary<string, int> SavedValues =>
        (Preferences as MemoryPreferenceStore ?? throw new InvalidOperationException("the preferences are not kept in memory")).Values;

    /// <summary>A folder of this game's own for files it saves; made on first use, removed at dispose.</summary>
    public string SaveFolder => _saveFolder.Value;

    public GameManager Manager => Find<GameManager>();

    public GameplayController Gameplay => Find<GameplayController>();

    public LevelController Levels => Find<LevelController>();

    public GameState State => Manager.CurrentGameState;

    public string? BuiltLevel => Levels.activeLevel is { IsDestroyed: false } level ? level.SceneObject.Name : null;

    /// <summary>
    /// The main scene from content, booted as the window boots it; with <paramref name="level"/>, that level is
    /// the saved one before it boots. A save a test fills in memory is one of today's campaign, its level set by
    /// place (as --level does); a save file is read as it stands, an old one upgraded.
    /// </summary>
    public static TestGame Boot(IPreferenceStore? preferences = null, bool devMode = false, int? level = null, BootOptions? boot = null,
        string? contentRoot = null)
    {
        preferences ??= new MemoryPreferenceStore();
        if (level is { } saved) preferences.SetInt(PlayerPrefKeys.Level, saved);
        if (preferences is MemoryPreferenceStore)
        {
            PlayerPrefKeys.SetSaveLayout(preferences, CampaignSave.ByLevel);
            PlayerPrefKeys.SetLevelReachedId(preferences, 0);
        }
        return new TestGame(new HeadlessGame(preferences: preferences, devMode: devMode, boot: boot, contentRoot: contentRoot));
    }

    /// <summary>An empty scene on headless services: the scripted finger unless <paramref name="input"/> is given.</summary>
    public static TestGame Bare(IInputSource? input = null, FixedScreen? screen = null, IPreferenceStore? preferences = null, string? contentRoot = null,
        int seed = 1) =>
        new(new HeadlessGame(scenePath: null, seed: seed, preferences: preferences, contentRoot: contentRoot, input: input, screen: screen));

    public T Find<T>() where T : class
        => Scene.FindObjectOfType<T>(includeInactive: true) ?? throw new InvalidOperationException($"the scene has no {typeof(T).Name}");

    public SceneObject Object(string path) =>
        Scene.GetRoots().Single(r => r.Name == "Main").Transform.Find(path)?.SceneObject
            ?? throw new InvalidOperationException($"the main scene has no '{path}'");

    /// <summary>Boots to the menu: the loading panel opens it 1.5 s of game time after it shows.</summary>
    public TestGame AtMenu()
    {
        Step();
        RunSeconds(LoadingPanel.MenuDelay);
        Assert.Equal(GameState.Menu, State);
        return this;
    }

    /// <summary>Boots to the menu and presses the start control, so an attempt runs with the finger held.</summary>
    public TestGame Playing()
    {
        AtMenu();
        SettlePanels();
        Press(Object(StartButton));
        Assert.Equal(GameState.Gameplay, State);
        return this;
    }

    /// <summary>Waits out the panel's fade-in, so its input is on.</summary>
    public void SettlePanels() => RunSeconds(0.25);

    public void Step(int frames = 1) => Game.Step(frames);

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void RunSeconds(double seconds) => Game.RunSeconds(seconds);

    /// <summary>Steps until the condition holds (checked before each frame); false when it still fails after <paramref name="maxSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds) => Game.RunUntil(condition, maxSeconds);

    public void Press(Vector2 screenPoint) => Game.Press(screenPoint);

    public void MoveTo(Vector2 screenPoint) => Game.MoveTo(screenPoint);

    public void MoveBy(Vector2 offset) => Game.MoveBy(offset);

    public void Release() => Game.Release();

    public void KeyDown(Key key) => Game.KeyDown(key);

    public void KeyUp(Key key) => Game.KeyUp(key);

    public void PadDown(PadButton button) => Game.PadDown(button);

    public void PadUp(PadButton button) => Game.PadUp(button);

    /// <summary>Presses and lets go of each key in turn, a step each.</summary>
    public void Tap(params Key[] keys)
    {
        foreach (var key in keys)
        {
            KeyDown(key);
            Step();
            KeyUp(key);
            Step();
        }
    }

    /// <summary>Presses the finger on the centre of a control and steps a frame.</summary>
    public void Press(SceneObject control)
    {
        Press(Centre(control));
        Step();
    }

    public void Click(SceneObject control)
    {
        Press(control);
        Release();
        Step();
    }

    public string Label(string path) => Object(path).GetComponent<TextLabel>()!.Text;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Game.Dispose();
        if (_saveFolder.IsValueCreated) Directory.Delete(_saveFolder.Value, recursive: true);
    }

    private static Vector2 Centre(SceneObject control) => control.GetComponent<RectTransform>()!.GetScreenQuad(null).PointAt(new Vector2(0.5f, 0.5f));
}
