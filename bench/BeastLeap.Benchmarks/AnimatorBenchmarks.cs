/*
 * Measures a scene step in which many animators keep switching between two looping states. Setup
 * builds one controller, spawns the monsters that share it and runs Frame as a warm-up; Frame sets
 * the triggers that are due, then steps the scene. The frame counter carries on from the warm-up
 * into the measured calls. Object names, track paths, states and parameters are tied together by
 * their text, so a rename must be made at both ends.
 */
using BeastLeap.Engine;
using BenchmarkDotNet.Attributes;

namespace BeastLeap.Benchmarks;

/// <summary>One frame of a road's worth of monsters, each cross-fading between a run and an angry loop with child tracks.</summary>
[MemoryDiagnoser]
public class AnimatorBenchmarks
{
    private static readonly int AngryId = Animator.StringToHash("Angry");
    private static readonly int RunId = Animator.StringToHash("Run");

    private Scene _scene = null!;
    private Animator[] _animators = null!;
    private int _frame;

    [Params(50)]
    public int Monsters { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _scene = new Scene(new PlatformServices());
        var controller = MonsterController();
        _animators = new Animator[Monsters];
        for (var i = 0; i < Monsters; i++) _animators[i] = Spawn(controller, i);
        // 120 frames are three rounds of the 40-frame trigger cycle, so each animator has had both
        // triggers three times before measuring starts.
        for (var i = 0; i < 120; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _scene.Shutdown();

    [Benchmark]
    public void Frame()
    {
        _frame++;
        for (var i = 0; i < _animators.Length; i++)
        {
            // Adding the index spreads the switches over the frames: in frame 40, monsters 0 and
            // 40 get Angry while monster 20 gets Run.
            if ((_frame + i) % 40 == 0) _animators[i].SetTrigger(AngryId);
            if ((_frame + i) % 40 == 20) _animators[i].SetTrigger(RunId);
        }
        _scene.Step(1.0 / 60.0);
    }

    private Animator Spawn(AnimatorController controller, int index)
    {
        var root = _scene.CreateObject($"Monster {index}");
        var body = _scene.CreateObject("Body", root.Transform);
        _scene.CreateObject("Head", body.Transform);
        var animator = root.AddComponent<Animator>();
        animator.controller = controller;
        // Even and odd monsters differ here so that one run covers both settings.
        animator.applyRootMotion = index % 2 == 0;
        return animator;
    }

    private static AnimatorController MonsterController()
    {
        var root = new AnimationTrack { positionZ = AnimationCurve.Linear(0f, 0f, 0.5f, 1f) };
        var body = new AnimationTrack
        {
            path = "Body",
            positionY = AnimationCurve.EaseInOut(0f, 0f, 0.5f, 0.3f),
            rotationZ = AnimationCurve.Linear(0f, -10f, 0.5f, 10f)
        };
        var head = new AnimationTrack
        {
            path = "Body/Head",
            rotationX = AnimationCurve.Linear(0f, 0f, 0.5f, 15f),
            rotationY = AnimationCurve.Constant(0f, 0.5f, 0f),
            rotationZ = AnimationCurve.Constant(0f, 0.5f, 0f)
        };
        // Both clips hold the same body and head track objects, so an edit to either reaches both
        // states. Their curves end at 0.5 but Angry loops at 0.4, where the body's rotationZ has
        // gone from -10 to 6.
        return new AnimatorController
        {
            parameters = { new AnimatorParameter { name = "Run", kind = AnimatorParameterKind.Trigger },
                new AnimatorParameter { name = "Angry", kind = AnimatorParameterKind.Trigger } },
            states =
            {
                new AnimatorState { name = "Run", clip = new AnimationClip { length = 0.5f, loop = true, tracks = { root, body, head } } },
                new AnimatorState { name = "Angry", clip = new AnimationClip { length = 0.4f, loop = true, tracks = { body, head } } },
            },
            transitions =
            {
                new AnimatorTransition { from = "Run", to = "Angry", conditions = { new AnimatorCondition { parameter = "Angry" } }, duration = 0.2f },
                new AnimatorTransition { from = "Angry", to = "Run", conditions = { new AnimatorCondition { parameter = "Run" } }, duration = 0.2f },
            },
        };
    }
}
