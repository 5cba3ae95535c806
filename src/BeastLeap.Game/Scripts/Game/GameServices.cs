using System.Numerics;
using UI;

/// <summary>
/// What one scene holds of the game, found by every part of that scene and by nothing outside it: the game
/// manager, the pause controller, the audio director, the attempt tally, the finger as the game reads it, the reward
/// markers' announcement, the control bindings and the button navigators that may take the keys. Each component registers itself when it
/// wakes and leaves when it is destroyed. A component reaches its own scene's through <see cref="Of"/>; the names
/// that have no scene at hand (<see cref="GameServices.Of(Scene).Manager"/>, the <see cref="InputHandler"/> reads, <see
/// cref="DestroyParticle.OnDestroyed"/>...) resolve through <see cref="Scene.Current"/>, so two games in one
/// process never see each other's state.
/// </summary>
public sealed class GameServices : SceneSystem
{
    private ControlBindings? _controls;

    public GameManager? Manager { get; set; }

    public PauseController? Pause { get; set; }

    public AudioDirector? Audio { get; set; }

    public AttemptTally? Tally { get; set; }

    /// <summary>The checkpoint passed last on a long level; it outlives the level's rebuild for a RETRY.</summary>
    public CheckpointProgress Checkpoint { get; } = new();

    /// <summary>The first finger as the game reads it; <see cref="InputHandler"/> fills it first in every frame.</summary>
    public FingerReading Finger { get; } = new();

    /// <summary>Raised with a reward marker's world position each time a taken-over monster passes it.</summary>
    public GameEvent<Vector3> MarkerPassed { get; } = new();

    /// <summary>Which keys and pad buttons do what, as saved in the scene's store when first asked for.</summary>
    public ControlBindings Controls => _controls ??= ControlBindings.Load(Scene.Preferences);

    /// <summary>The enabled button navigators, in the order they were enabled.</summary>
    public List<ButtonNavigator> Navigators { get; } = new();

    /// <summary>The gameplay controller a level object plays under: the game manager's; null without one.</summary>
    public GameplayController? Gameplay => Manager?.gameplayController;

    /// <summary>The game's state in the scene in effect in this flow; null when no scene is.</summary>
    public static GameServices? Current => Scene.Current is { } scene ? Of(scene) : null;

    public static GameServices Of(Scene scene) => scene.GetSystem<GameServices>();
}
