using BeastLeap.Engine;

namespace BeastLeap.Game.Replays;

/// <summary>
/// A see-through copy of the rider and its first monster that rides the poses of a recorded run. It is looks
/// only (mesh renderers, no behaviour, no collider, outside the level), so it cannot touch the player's run;
/// the monster shows while the run rode one.
/// </summary>
public sealed class GhostRide
{
    public const float Opacity = 0.35f;

    // A pale blue over the copied colours, so the ghost never reads as a second player.
    private static readonly Color Tint = new(0.7f, 0.85f, 1f);

    private readonly Scene _scene;
    private readonly GhostTrack _track;
    private readonly SceneObject _rider;
    private readonly SceneObject? _monster;

    private GhostRide(Scene scene, GhostTrack track, SceneObject rider, SceneObject? monster)
    {
        _scene = scene;
        _track = track;
        _rider = rider;
        _monster = monster;
        Hide();
    }

    /// <summary>A ghost of <paramref name="player"/>'s rider and the monster it sits on now, riding <paramref name="track"/>.</summary>
    public static GhostRide Of(Scene scene, GhostTrack track, PlayerMonsterController player)
    {
        var rider = CopyLooks(scene, player.player, null);
        var monster = player.currentMonster is { IsDestroyed: false } first ? CopyLooks(scene, first.Transform, null) : null;
        return new GhostRide(scene, track, rider, monster);
    }

    public bool IsShown => _rider.ActiveSelf;

    /// <summary>Stands the ghost where the run was <paramref name="seconds"/> of game time after its start.</summary>
    public void ShowAt(double seconds)
    {
        if (_track.Count == 0) return;
        var pose = _track.At(seconds);
        _rider.SetActive(true);
        _rider.Transform.SetPositionAndRotation(pose.RiderPosition, pose.RiderRotation);
        if (_monster == null) return;
        _monster.SetActive(pose.HasMonster);
        if (pose.HasMonster) _monster.Transform.SetPositionAndRotation(pose.MonsterPosition, pose.MonsterRotation);
    }

    public void Hide()
    {
        _rider.SetActive(false);
        _monster?.SetActive(false);
    }

    public void Destroy()
    {
        _scene.Destroy(_rider);
        if (_monster != null) _scene.Destroy(_monster);
    }

    // The shapes of the source's active subtree, each with a see-through copy of its material, placed as the source places them.
    private static SceneObject CopyLooks(Scene scene, Transform source, Transform? parent)
    {
        var copy = scene.CreateObject(source.SceneObject.Name + " (ghost)", parent);
        if (parent == null)
        {
            copy.Transform.LocalScale = source.LossyScale;
        }
        else
        {
            copy.Transform.SetLocalPositionAndRotation(source.LocalPosition, source.LocalRotation);
            copy.Transform.LocalScale = source.LocalScale;
        }
        if (source.SceneObject.GetComponent<MeshRenderer>() is { Enabled: true } shape)
        {
            var drawn = copy.AddComponent<MeshRenderer>();
            drawn.mesh = shape.mesh;
            var colour = shape.SharedMaterial?.Color ?? Color.White;
            drawn.SharedMaterial = new Material { Color = Color.Lerp(colour, Tint, 0.5f).WithAlpha(Opacity) };
        }
        foreach (var child in source.Children)
        {
            if (child.SceneObject.ActiveSelf) CopyLooks(scene, child, copy.Transform);
        }
        return copy;
    }
}
