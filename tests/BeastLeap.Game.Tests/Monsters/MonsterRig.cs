/*
 * Builds, in code, a running level with a player and a start monster, so that monster tests can
 * drive rides, leaps and catches frame by frame. Boot makes the level as a template, hands it to
 * the flow scene, boots, opens the menu and only then looks up the live components, so the
 * properties that start as null! are usable only after Boot. StartRide then begins gameplay, while
 * Press, Release, Step and Leap play the finger and the clock. Spawn and Trigger add further
 * objects under the active level. Dispose tears the flow scene down.
 */
using System.Numerics;
using BeastLeap.Game.Tests.CameraRig;
using BeastLeap.Game.Tests.Fixtures;
using Game;
using Timer = global::UI.Timer;

namespace BeastLeap.Game.Tests.Monsters;

/// <summary>
/// The flow scene with the input step, the camera rig and one level built in code: the player rig (mover,
/// rider with fall and animation, contact body, mounting, riding timer) on a start monster, and the catch window
/// (a 4 x 3 marker with a 4 x 3 x 4 trigger).
/// Values: mover at 10 units/s in the lane (-10, 10), a 2 s fall; seat settles in 0.5 s; start monster rides
/// 2.5 s calm and 3.5 s angry. Monsters are made from <see cref="MonsterTemplate"/>: a trigger box on layer 8,
/// a rim-coloured body, an animator whose states carry the trigger names, a seat and an activator.
/// </summary>
internal sealed class MonsterRig : IDisposable
{
    public const float FitDuration = 0.5f;
    public static readonly Color KindRim = new(0.1f, 0.2f, 0.3f, 1f);
    public static readonly Color HighlightFrom = new(1f, 1f, 0f, 1f);
    public static readonly Color HighlightTo = new(1f, 0f, 0f, 1f);
    public static readonly Color Fail = new(1f, 0.2f, 0.2f, 0.5f);
    public static readonly Color Win = new(0.2f, 1f, 0.2f, 0.5f);
    /// <summary>
    /// Local position of the Fit object under the seat. The seat stands at height 2, so the fit
    /// pose lies at (0, 2.4, -0.2) from the monster's root.
    /// </summary>
    public static readonly Vector3 SeatPose = new(0f, 0.4f, -0.2f);

    /// <summary>
    /// Each name serves as both a trigger and a state, so IsIn can be asked with the trigger's
    /// name.
    /// </summary>
    private static readonly string[] MonsterTriggers = { "Run", "Angry", "Attack", "Die", "Win" };

    public FlowScene Game { get; } = new();

    /// <summary>
    /// The cast holds only while the flow scene runs on a ScriptedInput; Press and Release go
    /// through it.
    /// </summary>
    public ScriptedInput Input => (ScriptedInput)Game.Scene.Services.Input;

    public Scene Scene => Game.Scene;

    /// <summary>The kind's shared material, as content would load it.</summary>
    public Material Kind { get; } = new() { colors = { [MonsterColorAnimator.RimColorProperty] = KindRim } };

    public MonsterController StartTemplate { get; private set; } = null!;

    public PlayerMoveController Mover { get; private set; } = null!;

    public PlayerFallController Fall { get; private set; } = null!;

    public PlayerMonsterController Mounting { get; private set; } = null!;

    public ChaseAreaController Chase { get; private set; } = null!;

    public Timer Timer { get; private set; } = null!;

    public Animator RiderAnimator { get; private set; } = null!;

    public Transform Rider => Mounting.player;

    /// <summary>
    /// Read afresh on each use; it needs an active level, so it cannot be used before Boot.
    /// </summary>
    public Transform Level => Game.Levels.activeLevel!.Transform;

    public CameraController Cameras => Game.Gameplay.cameraController;

    public int Flights { get; private set; }

    /// <summary>Builds the scene and the level and steps until the start monster has had its first frame.</summary>
    public MonsterRig Boot(Action<PlayerMonsterController>? tune = null, float startMoveDuration = 2.5f, float startLastDuration = 3.5f)
    {
        // BuildPlayer reads StartTemplate for the mounting's start monster, so the monster has to
        // be made first.
        StartTemplate = MonsterTemplate("Start Monster", startMoveDuration, startLastDuration);
        var level = new SceneObject("Level 1");
        level.AddComponent<LevelManager>();
        BuildPlayer(level.Transform, tune);
        // The catalogue holds this one level under number 1 and LevelOrder names the same number;
        // the two have to agree, and both are set before the scene boots.
        Game.Catalogue = new List<LevelData> { FlowScene.Level(1, template: level.GetComponent<LevelManager>()) };
        Game.LevelOrder = "1";
        // The input step and the camera rig are attached to the template the scene boots from, so
        // they are there from the start instead of joining a running scene.
        Game.Boot(template =>
        {
            var input = new SceneObject("Input");
            input.AddComponent<InputHandler>();
            input.Transform.SetParent(template.Transform, false);
            CameraRigFixture.AddTo(template);
        });
        Game.Step();
        Game.Manager.OpenMenu();
        // The objects made in BuildPlayer belong to the level template, so the components that
        // tests drive are looked up in the scene once the menu has opened.
        Mover = Scene.FindObjectOfType<PlayerMoveController>()!;
        Fall = Scene.FindObjectOfType<PlayerFallController>()!;
        Mounting = Scene.FindObjectOfType<PlayerMonsterController>()!;
        Chase = Scene.FindObjectOfType<ChaseAreaController>()!;
        Timer = Scene.FindObjectOfType<Timer>()!;
        RiderAnimator = Mounting.player.GetComponent<Animator>()!;
        // Subscribed before the last two frames of Boot, so a flight that starts from here on is
        // counted.
        Mover.onFlyStarted.Add(() => Flights++);
        Game.Step(2);
        return this;
    }

    public MonsterRig StartRide()
    {
        Game.Manager.StartGameplay();
        return this;
    }

    public void Step(int frames = 1) => Game.Step(frames);

    /// <summary>Steps whole frames of 1/60 s of real time.</summary>
    public void RunSeconds(double seconds) => Game.RunSeconds(seconds);

    /// <summary>
    /// Checks before each frame, so no frame runs when the condition already holds, and a maxFrames
    /// of 0 only checks. The condition is asked once more for the result, so it must give the same
    /// answer twice within one frame.
    /// </summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames && !condition(); i++) Step();
        return condition();
    }

    public void Press() => Input.Press(new Vector2(540, 400));

    public void Release() => Input.Release();

    /// <summary>Lets go of the ridden monster: a release, stepped, so the flight has begun.</summary>
    public void Leap()
    {
        // Press and release each get a frame of their own, so the release ends a hold that the
        // game has already stepped through.
        Press();
        Step();
        Release();
        Step();
    }

    /// <summary>A monster of <see cref="MonsterTemplate"/> in the level at a world point, facing the road.</summary>
    public MonsterController Spawn(Vector3 position, float moveDuration = 2.5f, float lastDuration = 3.5f, string name = "Monster")
    {
        // A new template is built on each call, so the durations and the name concern this monster
        // alone. The position is set after the copy has its parent, because it is a world point.
        var copy = Scene.Instantiate(MonsterTemplate(name, moveDuration, lastDuration).SceneObject, Level);
        copy.Transform.Position = position;
        return copy.GetComponent<MonsterController>()!;
    }

    /// <summary>A trigger in the level at a world point, on a layer and with a tag.</summary>
    public SceneObject Trigger(string name, Vector3 position, Vector3 size, int layer = 0, string tag = "Untagged")
    {
        // The box is centred on the given point, so it reaches half of the size to each side of
        // it.
        var obj = Scene.CreateObject(name, Level);
        obj.Layer = layer;
        obj.Tag = tag;
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size;
        return obj;
    }

    /// <summary>
    /// During a blend both the state being left and the one being entered count, so two different
    /// states can be true in the same frame.
    /// </summary>
    public static bool IsIn(Animator animator, string state) => animator.GetCurrentStateInfo().IsName(state) || animator.GetNextStateInfo().IsName(state);

    /// <summary>
    /// Makes a monster outside the scene: Spawn instantiates a copy of it, and BuildPlayer hands
    /// one to the mounting as its start monster. Each call builds new objects, but the body
    /// material is the shared Kind.
    /// </summary>
    public MonsterController MonsterTemplate(string name, float moveDuration, float lastDuration)
    {
        var root = new SceneObject(name) { Layer = MonsterController.MonsterLayer };
        var box = root.AddComponent<BoxCollider>();
        box.isTrigger = true;
        // Raised by half its height, so the box reaches from the root's ground level at 0 up to 2,
        // where the seat stands.
        box.center = new Vector3(0, 1, 0);
        box.size = new Vector3(1.4f, 2f, 1.6f);
        var body = root.AddComponent<MeshRenderer>();
        body.material = Kind;
        var looks = root.AddComponent<MonsterColorAnimator>();
        looks.renderer = body;
        looks.colorAnimGradient = Gradient.Between(new Color(1f, 0.5f, 0f, 1f), new Color(1f, 0f, 0f, 1f));
        looks.highlightColor = Gradient.Between(HighlightFrom, HighlightTo);
        root.AddComponent<Animator>().controller = StatePerTrigger(MonsterTriggers, "MoveSpeed", "AttackIndex");

        // Two nested points: fitPoint is the seat itself, and fitTransform is the pose inside it,
        // moved by SeatPose and tilted by 10 degrees.
        var seat = Child(root, "Seat", new Vector3(0, 2, 0));
        var fit = Child(seat, "Fit", SeatPose);
        fit.Transform.LocalRotation = Rotations.Euler(10, 0, 0);
        var activator = Child(root, "Activator", Vector3.Zero);
        var monster = root.AddComponent<MonsterController>();
        monster.colorAnimator = looks;
        monster.moveDuration = moveDuration;
        monster.lastDuration = lastDuration;
        monster.fitPoint = seat.Transform;
        monster.fitTransform = fit.Transform;
        monster.activator = activator.AddComponent<FractureActivator>();
        return monster;
    }

    /// <summary>A controller with an idle default state and a state per trigger, entered from any state.</summary>
    public static AnimatorController StatePerTrigger(string[] triggers, params string[] floats)
    {
        // The controller starts with Idle alone and grows by a state, a parameter and a transition
        // per trigger. The rider's three triggers and one float give four states, three
        // transitions and four parameters.
        var controller = new AnimatorController { defaultState = "Idle", states = { new AnimatorState { name = "Idle" } } };
        foreach (var trigger in triggers)
        {
            controller.parameters.Add(new AnimatorParameter { name = trigger, kind = AnimatorParameterKind.Trigger });
            controller.states.Add(new AnimatorState { name = trigger });
            // Leaving from any state means the triggers need no fixed order, and
            // canTransitionToSelf lets a repeated trigger restart the state it is already in.
            controller.transitions.Add(new AnimatorTransition
            {
                from = AnimatorTransition.AnyState,
                to = trigger,
                canTransitionToSelf = true,
                conditions = { new AnimatorCondition { parameter = trigger, mode = AnimatorConditionMode.If } },
            });
        }
        foreach (var name in floats) controller.parameters.Add(new AnimatorParameter { name = name, kind = AnimatorParameterKind.Float });
        return controller;
    }

    public void Dispose() => Game.Dispose();

    /// <summary>
    /// Puts the player and the chase area under the level template and wires them by reference.
    /// Components are made before those that refer to them, and StartTemplate must already be set.
    /// </summary>
    private void BuildPlayer(Transform level, Action<PlayerMonsterController>? tune)
    {
        var root = Child(level.SceneObject, "Player", Vector3.Zero);
        var mover = root.AddComponent<PlayerMoveController>();
        mover.clamp = new Vector2(-10, 10);
        mover.moveSpeed = 10;
        mover.rotationSpeed = 1;
        mover.rotationClamp = new Vector2(-30, 30);
        mover.fallDuration = 2;
        var monsterParent = Child(root, "Monster Parent", Vector3.Zero);

        var rider = Child(root, "Rider", new Vector3(0, 1, 0));
        var fall = rider.AddComponent<PlayerFallController>();
        // The curve starts at 2 and ends at -1, so its value passes through zero on the way.
        fall.fallCurve = new AnimationCurve(new Keyframe(0f, 2f), new Keyframe(1f, -1f));
        fall.startHeight = 1;
        mover.playerFallController = fall;
        var riderAnimator = rider.AddComponent<Animator>();
        riderAnimator.controller = StatePerTrigger(new[] { "Fall", "Land", "Fly" }, "LandSpeed");
        var animation = rider.AddComponent<PlayerAnimationController>();
        animation.animator = riderAnimator;
        animation.playerFallController = fall;

        var body = Child(root, "Contact Body", Vector3.Zero);
        var box = body.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0, 1, 0);
        // The contact box sits on a child of its own, so its handler needs this reference to reach
        // the mover on the root.
        body.AddComponent<PlayerCollisionHandler>().playerMoveController = mover;

        var mounting = root.AddComponent<PlayerMonsterController>();
        mounting.playerMoveController = mover;
        mounting.startMonster = StartTemplate;
        mounting.monsterParent = monsterParent.Transform;
        mounting.player = rider.Transform;
        mounting.playerAnimationController = animation;
        mounting.timer = BuildTimer(root);
        mounting.fitDuration = FitDuration;

        // Beside the mover, not under it: the marker keeps its own yaw while the player turns.
        var marker = Child(level.SceneObject, "Chase Area", Vector3.Zero);
        var sprite = marker.AddComponent<SpriteRenderer>();
        sprite.size = new Vector2(4, 3);
        var area = marker.AddComponent<BoxCollider>();
        area.isTrigger = true;
        area.size = new Vector3(4, 3, 4);
        var chase = marker.AddComponent<ChaseAreaController>();
        chase.playerMoveController = mover;
        chase.playerMonsterController = mounting;
        chase.chaseAreaRenderer = sprite;
        chase.failColor = Fail;
        chase.winColor = Win;
        chase.player = root.Transform;
        // Runs last, when the references above are set, and still on the template, so a test's
        // changes are in place before the scene boots.
        tune?.Invoke(mounting);
    }

    private static Timer BuildTimer(SceneObject player)
    {
        var widget = Child(player, "Timer", new Vector3(0, 4, 0));
        var timer = widget.AddComponent<Timer>();
        // The shown part is a child and not the widget itself, so switching it off takes the fill
        // and the exclamation with it and leaves the Timer's own object active.
        timer.parent = Child(widget, "Visible", Vector3.Zero);
        timer.timerImage = Child(timer.parent, "Fill", Vector3.Zero).AddComponent<Image>();
        timer.gradient = Gradient.Between(new Color(1f, 0f, 0f, 1f), new Color(0f, 1f, 0f, 1f));
        timer.exclamation = Child(timer.parent, "Exclamation", Vector3.Zero);
        timer.exclamationAnimation = timer.exclamation.AddComponent<Animator>();
        return timer;
    }

    /// <summary>
    /// The object is parented without keeping its world pose, and the local position is written
    /// afterwards, so it counts from the new parent.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name, Vector3 localPosition)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }
}
