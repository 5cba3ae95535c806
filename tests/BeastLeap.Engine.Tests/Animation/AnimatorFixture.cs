using BeastLeap.Engine;

namespace BeastLeap.Engine.Tests.Animation;

/// <summary>A headless scene with builders for small animator controllers and the animators that play them.</summary>
internal sealed class AnimatorFixture : HeadlessScene
{
    public List<string> Errors => Log.Errors.ToList();

    /// <summary>Instantiates a template carrying an animator on <paramref name="controller"/> and children at the given paths.</summary>
    public Animator Spawn(AnimatorController controller, string name = "Beast", params string[] childPaths)
    {
        var template = new SceneObject(name);
        foreach (var path in childPaths) AddPath(template.Transform, path);
        var animator = template.AddComponent<Animator>();
        animator.controller = controller;
        return Scene.Instantiate(template).GetComponent<Animator>()!;
    }

    public static AnimatorController Controller(AnimatorState[] states, AnimatorTransition[]? transitions = null, params AnimatorParameter[] parameters)
        => new()
        {
            states = states.ToList(),
            transitions = (transitions ?? Array.Empty<AnimatorTransition>()).ToList(),
            parameters = parameters.ToList(),
        };

    public static AnimatorParameter Parameter(string name, AnimatorParameterKind kind, float defaultValue = 0f) =>
        new() { name = name, kind = kind, defaultValue = defaultValue };

    public static AnimatorState State(string name, AnimationClip? clip = null, params StateMachineBehaviour[] behaviours) =>
        new() { name = name, clip = clip, behaviours = behaviours.ToList() };

    public static AnimatorTransition Transition(string from, string to, params AnimatorCondition[] conditions) =>
        new() { from = from, to = to, conditions = conditions.ToList() };

    public static AnimatorCondition When(string parameter, AnimatorConditionMode mode = AnimatorConditionMode.If, float threshold = 0f) =>
        new() { parameter = parameter, mode = mode, threshold = threshold };

    /// <summary>A clip of one second that holds the animated object's local x at <paramref name="x"/>.</summary>
    public static AnimationClip HoldX(float x, string path = "")
        => Clip(1f, false, new AnimationTrack { path = path, positionX = AnimationCurve.Constant(0f, 1f, x) });

    /// <summary>A clip that moves local x from 0 to <paramref name="distance"/> over <paramref name="length"/> seconds.</summary>
    public static AnimationClip MoveX(float distance, float length = 1f, bool loop = false, string path = "") =>
        Clip(length, loop, new AnimationTrack { path = path, positionX = AnimationCurve.Linear(0f, 0f, length, distance) });

    public static AnimationClip Clip(float length, bool loop, params AnimationTrack[] tracks)
        => new() { length = length, loop = loop, tracks = tracks.ToList() };

    private static void AddPath(Transform root, string path)
    {
        var parent = root;
        foreach (var name in path.Split('/'))
        {
            var child = parent.Find(name);
            if (child == null)
            {
                child = new SceneObject(name).Transform;
                child.SetParent(parent, false);
            }
            parent = child;
        }
    }
}
