using System.Numerics;
using BeastLeap.Game.Tests.Fixtures;
using Game;

namespace BeastLeap.Game.Tests.Levels;

/// <summary>
/// The flow scene with one level built in code: a bare "Player" object that the gameplay controller knows as
/// its player, and whatever the test adds to the level template. <see cref="Build"/> opens the menu, which
/// builds the level, and steps once so that the level's first frames have run.
/// </summary>
internal sealed class SpawnerStage : IDisposable
{
    private readonly SceneObject _level = new("Level 1");

    public SpawnerStage(int seed = 1)
    {
        Seed = seed;
        _level.AddComponent<LevelManager>();
        new SceneObject("Player").Transform.SetParent(_level.Transform, false);
    }

    public int Seed { get; }

    public FlowScene Game { get; } = new();

    public Scene Scene => Game.Scene;

    public SceneObject Level => Game.Levels.activeLevel!.SceneObject;

    public Transform Player => Level.Transform.Find("Player")!;

    /// <summary>A child of the level template, with its local position.</summary>
    public SceneObject AddToLevel(string name, Vector3 position = default)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(_level.Transform, false);
        child.Transform.LocalPosition = position;
        return child;
    }

    /// <param name="addToGame">adds to the game object, beside the game manager (the attempt tally, say)</param>
    public SpawnerStage Build(Action<SceneObject>? addToGame = null)
    {
        Game.Catalogue = new List<LevelData> { FlowScene.Level(1, template: _level.GetComponent<LevelManager>()) };
        Game.LevelOrder = "1";
        Game.Seed = Seed;
        Game.Boot(addToGame);
        Game.Step();
        Game.Manager.OpenMenu();
        Game.Gameplay.player = Player;
        Game.Step();
        return this;
    }

    public T Find<T>() where T : class => Level.GetComponentInChildren<T>()!;

    public void StartAttempt() => Game.Manager.StartGameplay();

    /// <summary>Moves the player along z by <paramref name="dz"/> and steps one frame.</summary>
    public void Advance(float dz)
    {
        Player.Position += new Vector3(0f, 0f, dz);
        Game.Step();
    }

    public void Dispose() => Game.Dispose();
}
