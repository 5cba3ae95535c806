using System.Numerics;
using BeastLeap.Game.Tests.Fixtures;

namespace BeastLeap.Game.Tests.Player;

/// <summary>
/// A spline follower over straight splines laid end to end along +z, with the pointer input on a 96 dpi screen,
/// built in code. No game manager: the tests start and stop the follower themselves. Frames step 0.1 s.
/// </summary>
internal sealed class FollowerRig : IDisposable
{
    public const float Frame = 0.1f;
    public const float Dpi = 96f;

    private readonly FrameTouches _touches = new();
    private Vector2 _finger = new(500, 500);

    public FollowerRig(params float[] lengths)
    {
        Game = TestGame.Bare(input: _touches, screen: new FixedScreen(dpi: Dpi));
        Scene.CreateObject("Input").AddComponent<InputHandler>();
        var start = 0f;
        foreach (var length in lengths)
        {
            var road = Scene.CreateObject($"Road {Splines.Count + 1}");
            var spline = road.AddComponent<Spline>();
            spline.points = new List<Vector3> { new(0, 0, start), new(0, 0, start + length) };
            Splines.Add(spline);
            start += length;
        }
        var root = Scene.CreateObject("Follower");
        root.SetActive(false);
        Player = Scene.CreateObject("Character", root.Transform).Transform;
        Tracker = Scene.CreateObject("Tracker", root.Transform).Transform;
        Tracker2 = Scene.CreateObject("Tracker 2", root.Transform).Transform;
        Follower = root.AddComponent<PlayerController>();
        Follower.player = Player;
        Follower.tracker = Tracker;
        Follower.tracker2 = Tracker2;
        Follower.splineList = new List<Spline>(Splines);
    }

    public TestGame Game { get; }

    public Scene Scene => Game.Scene;

    public CapturedLog Log => Game.Log;

    public List<Spline> Splines { get; } = new();

    public PlayerController Follower { get; }

    public Transform Player { get; }

    public Transform Tracker { get; }

    public Transform Tracker2 { get; }

    /// <summary>Runs the follower's creation now and its first frame (the initial placement) with a step of 0.1 s.</summary>
    public FollowerRig Begin(float startDistance, float moveSpeed = 5f)
    {
        Follower.startDistance = startDistance;
        Follower.moveSpeed = moveSpeed;
        Follower.SceneObject.SetActive(true);
        Step();
        return this;
    }

    /// <summary>One frame in which the finger, held down, moves <paramref name="pixels"/> to the right.</summary>
    public void Drag(float pixels)
    {
        _finger.X += pixels;
        _touches.Set(new Touch(0, TouchPhase.Moved, _finger));
        Scene.Step(Frame);
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            _touches.Set(new Touch(0, TouchPhase.Stationary, _finger));
            Scene.Step(Frame);
        }
    }

    public void Dispose() => Game.Dispose();
}
