using BeastLeap.Game.Bootstrap;
using Game;
using UI;

namespace BeastLeap.Game.Tests.Fixtures;

/// <summary>
/// A scene built in code with the game manager, the gameplay controller and the level controller over a
/// catalogue of empty level templates ("Level 1", "Level 2", ...), in a bare <see cref="TestGame"/> (headless
/// services, a fixed 1/60 s step).
/// </summary>
internal sealed class FlowScene : IDisposable
{
    public const double FrameSeconds = HeadlessGame.FrameSeconds;

    public MemoryPreferenceStore Preferences { get; } = new();

    /// <summary>The game the scene runs in; made by <see cref="Boot"/>.</summary>
    public TestGame Game { get; private set; } = null!;

    public HapticsRecorder Haptics => Game.Haptics;

    public AnalyticsRecorder Analytics => Game.Analytics;

    public CapturedLog Log => Game.Log;

    /// <summary>
    /// Boot copies this and the other settable options into the scene, so set them before calling
    /// it; replacing one later has no effect on the built controllers.
    /// </summary>
    public List<LevelData> Catalogue { get; set; } = MakeLevels(1, 2, 3);

    public string LevelOrder { get; set; } = "1, 2, 3";

    public bool IsRandomActive { get; set; }

    /// <summary>The order a save made before levels were kept by identity refers to.</summary>
    public string FormerLevelOrder { get; set; } = "";

    public int Seed { get; set; } = 1;

    public List<PanelTransition> FadeTransitions { get; } = new();

    public Scene Scene => Game.Scene;

    public GameManager Manager { get; private set; } = null!;

    public GameplayController Gameplay { get; private set; } = null!;

    public LevelController Levels { get; private set; } = null!;

    /// <summary>Name of the level now built, or null.</summary>
    public string? BuiltLevel => Levels.activeLevel is { IsDestroyed: false } level ? level.SceneObject.Name : null;

    public static List<LevelData> MakeLevels(params int[] ids)
    {
        var list = new List<LevelData>();
        foreach (var id in ids) list.Add(Level(id));
        return list;
    }

    public static LevelData Level(int id, bool isTutorial = false, string? name = null, LevelManager? template = null)
    {
        var data = new LevelData { levelID = id, isTutorial = isTutorial };
        data.UseTemplate(template ?? new SceneObject(name ?? $"Level {id}").AddComponent<LevelManager>());
        return data;
    }

    /// <summary>Creates the scene; creation steps run now, first frames at the first <see cref="Step"/>.</summary>
    public FlowScene Boot(Action<SceneObject>? addToTemplate = null)
    {
        Game = TestGame.Bare(preferences: Preferences, seed: Seed);
        var template = new SceneObject("Game");
        var manager = template.AddComponent<GameManager>();
        var gameplay = template.AddComponent<GameplayController>();
        var levels = new SceneObject("Levels");
        levels.Transform.SetParent(template.Transform, false);
        var controller = levels.AddComponent<LevelController>();
        manager.gameplayController = gameplay;
        manager.fadeTransitionList = FadeTransitions;
        gameplay.levelController = controller;
        controller.levelData = Catalogue;
        controller.levelOrder = LevelOrder;
        controller.isRandomActive = IsRandomActive;
        controller.formerLevelOrder = FormerLevelOrder;
        addToTemplate?.Invoke(template);
        var game = Scene.Instantiate(template);
        Manager = game.GetComponent<GameManager>()!;
        Gameplay = game.GetComponent<GameplayController>()!;
        Levels = game.GetComponentInChildren<LevelController>()!;
        return this;
    }

    public void Step(int frames = 1) => Game.Step(frames);

    /// <summary>
    /// Rounds to whole frames: 0.25 s is 15 steps, while 0.008 s is under half a frame and runs
    /// none.
    /// </summary>
    public void RunSeconds(double seconds) => Step((int)Math.Round(seconds / FrameSeconds));

    public void Dispose() => Game?.Dispose();
}
