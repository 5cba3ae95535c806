namespace BeastLeap.Engine;

/// <summary>
/// The checked, indexed form of a controller that animators play. Whatever the controller got wrong is
/// listed in <see cref="Problems"/> and left out: such a transition never fires, a missing default falls
/// back to the first state.
/// </summary>
internal sealed class AnimatorGraph
{
    public static readonly AnimatorGraph Empty = new(
        "no controller", Array.Empty<AnimatorParameter>(), Array.Empty<AnimatorState>(), Array.Empty<int>(),
        Array.Empty<CompiledTransition>(), Array.Empty<CompiledTransition[]>(), -1, Array.Empty<string>());

    private readonly Dictionary<string, int> _parameterByName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, int> _parameterById = new();
    private readonly Dictionary<string, int> _stateByName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, int> _stateById = new();

    public AnimatorGraph(string name, AnimatorParameter[] parameters, AnimatorState[] states, int[] speedParameters,
        CompiledTransition[] anyStateTransitions, CompiledTransition[][] transitionsFrom, int defaultState, IReadOnlyList<string> problems)
    {
        Name = name;
        Parameters = parameters;
        States = states;
        SpeedParameters = speedParameters;
        AnyStateTransitions = anyStateTransitions;
        TransitionsFrom = transitionsFrom;
        DefaultState = defaultState;
        Problems = problems;
        StateIds = new int[states.Length];
        for (var i = 0; i < parameters.Length; i++)
        {
            _parameterByName[parameters[i].name] = i;
            _parameterById[Animator.StringToHash(parameters[i].name)] = i;
        }
        for (var i = 0; i < states.Length; i++)
        {
            StateIds[i] = Animator.StringToHash(states[i].name);
            _stateByName[states[i].name] = i;
            _stateById[StateIds[i]] = i;
        }
    }

    /// <summary>The controller as messages name it.</summary>
    public string Name { get; }

    public AnimatorParameter[] Parameters { get; }

    public AnimatorState[] States { get; }

    public int[] StateIds { get; }

    /// <summary>Per state, the float parameter that multiplies its speed, or -1.</summary>
    public int[] SpeedParameters { get; }

    public CompiledTransition[] AnyStateTransitions { get; }

    public CompiledTransition[][] TransitionsFrom { get; }

    /// <summary>The state played first, or -1 when there are no states.</summary>
    public int DefaultState { get; }

    public IReadOnlyList<string> Problems { get; }

    // Shared by every animator that plays this graph, read only: working them out per animator made builds slow.
    private float[]? _stateLengths;
    private bool[]? _stateLoops;
    private AnimatorPoseLayout? _poseLayout;

    /// <summary>Per state, the seconds of one play of its clip (1 without a clip).</summary>
    public float[] StateLengths => _stateLengths ??= Array.ConvertAll(States, static s => s.clip?.Duration ?? 1f);

    public bool[] StateLoops => _stateLoops ??= Array.ConvertAll(States, static s => s.loop || (s.clip?.loop ?? false));

    public AnimatorPoseLayout PoseLayout => _poseLayout ??= AnimatorPoseLayout.Of(this);

    public int FindParameter(string name) => name != null && _parameterByName.TryGetValue(name, out var index) ? index : -1;

    public int FindParameter(int id) => _parameterById.TryGetValue(id, out var index) ? index : -1;

    public int FindState(string name) => name != null && _stateByName.TryGetValue(name, out var index) ? index : -1;

    public int FindState(int id) => _stateById.TryGetValue(id, out var index) ? index : -1;
}
