/*
 * Turns a controller's lists into the arrays and indexes of an AnimatorGraph. The static Build
 * makes an instance for a single run, which keeps the usable parameters and states first, then
 * resolves speed parameters, the default state and transitions by looking names up in the two
 * dictionaries. Those lookups yield positions in the kept lists, so collecting must come first.
 * The steps share one problem list, which goes to the graph with the result; checking carries on
 * after a problem, so one run can report several.
 */
namespace BeastLeap.Engine;

/// <summary>Checks a controller and indexes it; every problem is named by its field, and the faulty part is left out.</summary>
internal sealed class AnimatorGraphBuilder
{
    private readonly AnimatorController _controller;
    private readonly List<string> _problems = new();
    /// <summary>
    /// A position here is the parameter's index in the graph, not in the controller. If
    /// parameters[0] has no name and parameters[1] is valid, the valid one gets index 0, while
    /// messages about it still say parameters[1].
    /// </summary>
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly List<AnimatorState> _states = new();
    private readonly Dictionary<string, int> _parameterByName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _stateByName = new(StringComparer.Ordinal);

    private AnimatorGraphBuilder(AnimatorController controller)
    {
        _controller = controller;
    }

    public static AnimatorGraph Build(AnimatorController controller) => new AnimatorGraphBuilder(controller).Build();

    private AnimatorGraph Build()
    {
        CollectParameters();
        CollectStates();
        var speedParameters = ResolveSpeedParameters();
        var defaultState = ResolveDefaultState();
        var any = new List<CompiledTransition>();
        // Sized by the kept states, so a compiled transition's source can index it directly.
        var from = new List<CompiledTransition>[_states.Count];
        for (var i = 0; i < from.Length; i++) from[i] = new List<CompiledTransition>();
        CollectTransitions(any, from);
        return new AnimatorGraph(_controller.DisplayName, _parameters.ToArray(), _states.ToArray(), speedParameters, any.ToArray(),
            Array.ConvertAll(from, list => list.ToArray()), defaultState, _problems.ToArray());
    }

    private void CollectParameters()
    {
        // Maps each hash to the name that took it. The graph also finds parameters by hash, where
        // a second name with the same hash would replace the first, so the later one is dropped
        // here.
        var ids = new Dictionary<int, string>();
        for (var i = 0; i < _controller.parameters.Count; i++)
        {
            var parameter = _controller.parameters[i];
            var field = $"parameters[{i}]";
            if (parameter == null || string.IsNullOrEmpty(parameter.name)) { Report($"{field}: a parameter needs a name."); continue; }
            if (_parameterByName.ContainsKey(parameter.name)) { Report($"{field}: parameter '{parameter.name}' is declared twice."); continue; }
            var id = Animator.StringToHash(parameter.name);
            if (ids.TryGetValue(id, out var other)) { Report($"{field}: parameter '{parameter.name}' has the same id as '{other}'; rename one."); continue; }
            ids[id] = parameter.name;
            // The count before the add is the index the parameter is about to get; swapping these
            // two lines would make every index one too high.
            _parameterByName[parameter.name] = _parameters.Count;
            _parameters.Add(parameter);
        }
    }

    private void CollectStates()
    {
        var ids = new Dictionary<int, string>();
        for (var i = 0; i < _controller.states.Count; i++)
        {
            var state = _controller.states[i];
            var field = $"states[{i}]";
            if (state == null || string.IsNullOrEmpty(state.name)) { Report($"{field}: a state needs a name."); continue; }
            // Compile reads this name in a transition's from as any state before it looks up
            // states, so a state with this name could not be the source of a transition.
            if (state.name == AnimatorTransition.AnyState)
            {
                Report($"{field}: '{AnimatorTransition.AnyState}' stands for any state and cannot name one.");
                continue;
            }
            if (_stateByName.ContainsKey(state.name)) { Report($"{field}: state '{state.name}' is declared twice."); continue; }
            var id = Animator.StringToHash(state.name);
            if (ids.TryGetValue(id, out var other)) { Report($"{field}: state '{state.name}' has the same id as '{other}'; rename one."); continue; }
            ids[id] = state.name;
            // Only a clip with an empty resource path is validated here. Its problems join the
            // shared list but do not drop the state.
            if (state.clip != null && state.clip.ResourcePath.Length == 0) state.clip.Validate(_problems, $"{field}.clip.");
            for (var b = 0; b < state.behaviours.Count; b++)
            {
                // An empty behaviour is only reported: the state is kept and its list still holds
                // the null.
                if (state.behaviours[b] == null) Report($"{field}.behaviours[{b}] is empty.");
            }
            _stateByName[state.name] = _states.Count;
            _states.Add(state);
        }
    }

    private int[] ResolveSpeedParameters()
    {
        var result = new int[_states.Count];
        for (var i = 0; i < _states.Count; i++)
        {
            var name = _states[i].speedParameter;
            // Set before the checks, so no name, an unknown name and a parameter of the wrong kind
            // all leave -1.
            result[i] = -1;
            if (string.IsNullOrEmpty(name)) continue;
            if (!_parameterByName.TryGetValue(name, out var index)) Report($"state '{_states[i].name}'.speedParameter: no parameter '{name}'.");
            else if (_parameters[index].kind != AnimatorParameterKind.Float) Report(
                $"state '{_states[i].name}'.speedParameter: '{name}' is a {_parameters[index].kind}, not a Float.");
            else result[i] = index;
        }
        return result;
    }

    private int ResolveDefaultState()
    {
        if (_states.Count == 0) return -1;
        var name = _controller.defaultState;
        // Leaving the default unset is allowed and picks the first kept state without a report;
        // only a name that matches no kept state is a problem.
        if (string.IsNullOrEmpty(name)) return 0;
        if (_stateByName.TryGetValue(name, out var index)) return index;
        Report($"defaultState: no state '{name}'; '{_states[0].name}' plays first instead.");
        return 0;
    }

    private void CollectTransitions(List<CompiledTransition> any, List<CompiledTransition>[] from)
    {
        for (var i = 0; i < _controller.transitions.Count; i++)
        {
            var transition = _controller.transitions[i];
            var field = $"transitions[{i}]";
            if (transition == null) { Report($"{field} is empty."); continue; }
            var compiled = Compile(transition, $"{field} ({transition.from} -> {transition.to})");
            if (compiled == null) continue;
            // A negative source can only mean any state here, because Compile returns null when a
            // named source is not found.
            if (compiled.Source < 0) any.Add(compiled);
            else from[compiled.Source].Add(compiled);
        }
    }

    private CompiledTransition? Compile(AnimatorTransition transition, string field)
    {
        var isAny = transition.from == AnimatorTransition.AnyState;
        var source = isAny ? -1 : FindState(transition.from, $"{field}.from");
        var destination = FindState(transition.to, $"{field}.to");
        // Runs before the result is tested, so a transition with a bad from, a bad to and a bad
        // condition gets all three reports at once.
        var conditions = CompileConditions(transition, field);
        if ((!isAny && source < 0) || destination < 0 || conditions == null) return null;
        if (isAny && conditions.Length == 0) { Report($"{field}: a transition from any state needs a condition, else it fires every frame."); return null; }
        // A bad exit time or duration does not cost the transition: -0.5, say, is reported and
        // becomes 0.
        return new CompiledTransition(source, destination, conditions, NonNegative(transition.exitTime, $"{field}.exitTime"),
            NonNegative(transition.duration, $"{field}.duration"), transition.canTransitionToSelf);
    }

    /// <summary>
    /// Null means at least one condition is faulty, and the caller then drops the whole transition,
    /// since leaving out one test would change when it fires. An empty array is a valid result for
    /// a transition without conditions.
    /// </summary>
    private CompiledCondition[]? CompileConditions(AnimatorTransition transition, string field)
    {
        var result = new CompiledCondition[transition.conditions.Count];
        var valid = true;
        for (var i = 0; i < result.Length; i++)
        {
            var condition = transition.conditions[i];
            var where = $"{field}.conditions[{i}]";
            if (condition == null) { Report($"{where} is empty."); valid = false; continue; }
            // A dictionary lookup throws on a null key, so null is looked up as the empty name,
            // which CollectParameters never registers.
            if (!_parameterByName.TryGetValue(condition.parameter ?? "", out var index))
            {
                Report($"{where}: no parameter '{condition.parameter}'.");
                valid = false;
                continue;
            }
            var kind = _parameters[index].kind;
            if (!CompiledCondition.Fits(kind, condition.mode))
            {
                Report($"{where}: mode {condition.mode} does not apply to {kind} parameter '{condition.parameter}'.");
                valid = false;
                continue;
            }
            result[i] = new CompiledCondition(index, kind, condition.mode, condition.threshold);
        }
        return valid ? result : null;
    }

    private int FindState(string name, string field)
    {
        if (name != null && _stateByName.TryGetValue(name, out var index)) return index;
        Report($"{field}: no state '{name}'.");
        return -1;
    }

    private float NonNegative(float value, string field)
    {
        // NaN fails the first test and positive infinity the second, so both are replaced like a
        // negative value.
        if (value >= 0f && float.IsFinite(value)) return value;
        Report($"{field}: {value} must be 0 or more; 0 is used.");
        return 0f;
    }

    private void Report(string problem) => _problems.Add(problem);
}
