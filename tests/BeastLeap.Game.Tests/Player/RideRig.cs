using System.Numerics;
using BeastLeap.Game.Tests.CameraRig;
using BeastLeap.Game.Tests.Fixtures;

namespace BeastLeap.Game.Tests.Player;

/// <summary>
/// The flow scene with the input step and a player rig built in code: the mover's root, the rider that the
/// fall curve lifts, and the contact body. Values: lane (-10, 10), 10 units/s, 1 degree per pixel, heading
/// within (-30, 30), a fall of 1 s over a curve that rises from 0 to 3 and ends at -1, started at height 1.
/// </summary>
internal sealed class RideRig : IDisposable
{
    public static readonly AnimationCurve FallCurve = new(new Keyframe(0f, 0f), new Keyframe(0.5f, 3f), new Keyframe(1f, -1f));

    public FlowScene Game { get; } = new();

    public ScriptedInput Input => (ScriptedInput)Game.Scene.Services.Input;

    public PlayerMoveController Mover { get; private set; } = null!;

    public PlayerFallController Fall { get; private set; } = null!;

    public PlayerCollisionHandler Contact { get; private set; } = null!;

    public Transform Root => Mover.Transform;

    public int Flights { get; private set; }

    public int Falls { get; private set; }

    /// <summary>Boots the scene and steps its first frame; the attempt has not started.</summary>
    public RideRig Boot(Action<PlayerMoveController>? tune = null, bool withCameras = false)
    {
        Game.Boot(template =>
        {
            var input = new SceneObject("Input");
            input.AddComponent<InputHandler>();
            input.Transform.SetParent(template.Transform, false);
            if (withCameras) CameraRigFixture.AddTo(template);
            var mover = BuildRig(template.Transform);
            tune?.Invoke(mover);
        });
        Mover = Game.Scene.FindObjectOfType<PlayerMoveController>()!;
        Fall = Game.Scene.FindObjectOfType<PlayerFallController>()!;
        Contact = Game.Scene.FindObjectOfType<PlayerCollisionHandler>()!;
        Mover.onFlyStarted.Add(() => Flights++);
        Fall.onPlayerFall.Add(() => Falls++);
        Game.Step();
        return this;
    }

    public RideRig StartRide()
    {
        Game.Manager.StartGameplay();
        return this;
    }

    public void Step(int frames = 1) => Game.Step(frames);

    /// <summary>Steps at a frame length other than 1/60 s.</summary>
    public void StepAt(double frameSeconds, int frames = 1)
    {
        for (var i = 0; i < frames; i++) Game.Scene.Step(frameSeconds);
    }

    /// <summary>Steps until the condition holds, at most <paramref name="maxFrames"/> frames.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames && !condition(); i++) Step();
        return condition();
    }

    public void Press() => Input.Press(new Vector2(540, 400));

    public void DragBy(float pixels) => Input.MoveBy(new Vector2(pixels, 0));

    public void Release() => Input.Release();

    /// <summary>A trigger in the scene's root at a world point, tagged and sized as given.</summary>
    public SceneObject Trigger(string name, string tag, Vector3 position, Vector3 size)
    {
        var obj = Game.Scene.CreateObject(name);
        obj.Tag = tag;
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size;
        return obj;
    }

    /// <summary>A road-split marker: a trigger across the road with a renderer box of the given size.</summary>
    public RoadSplit Marker(Vector3 position, Vector3 boxSize, bool splitter)
    {
        var obj = Trigger("Split", PlayerCollisionHandler.RoadSplitTag, position, Vector3.One);
        obj.Transform.LocalScale = boxSize;
        obj.GetComponent<BoxCollider>()!.size = new Vector3(30f / boxSize.X, 1, 1);
        obj.AddComponent<MeshRenderer>();
        var marker = obj.AddComponent<RoadSplit>();
        marker.splitter = splitter;
        return marker;
    }

    public void Dispose() => Game.Dispose();

    private static PlayerMoveController BuildRig(Transform parent)
    {
        var root = new SceneObject("Player");
        root.Transform.SetParent(parent, false);
        var mover = root.AddComponent<PlayerMoveController>();
        mover.clamp = new Vector2(-10, 10);
        mover.moveSpeed = 10;
        mover.rotationSpeed = 1;
        mover.rotationClamp = new Vector2(-30, 30);
        mover.fallDuration = 1;

        var rider = new SceneObject("Rider");
        rider.Transform.SetParent(root.Transform, false);
        rider.Transform.LocalPosition = new Vector3(0, 1, 0);
        var fall = rider.AddComponent<PlayerFallController>();
        fall.fallCurve = FallCurve;
        fall.startHeight = 1;
        var particle = new SceneObject("Hit Ground");
        particle.Transform.SetParent(rider.Transform, false);
        var burst = particle.AddComponent<ParticleSystem>();
        burst.playOnAwake = false;
        burst.looping = false;
        burst.duration = 5;
        fall.hitGroundParticle = burst;
        mover.playerFallController = fall;

        var body = new SceneObject("Contact Body");
        body.Transform.SetParent(root.Transform, false);
        var box = body.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0, 1, 0);
        box.size = new Vector3(1, 2, 1);
        body.AddComponent<PlayerCollisionHandler>().playerMoveController = mover;
        return mover;
    }
}
