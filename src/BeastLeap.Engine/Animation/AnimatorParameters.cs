namespace BeastLeap.Engine;

/// <summary>
/// One animator's parameter values, found by name or by hashed id. A name that is unknown, or used as
/// the wrong kind, is logged once per animator and name and then ignored.
/// </summary>
internal sealed class AnimatorParameters(Animator owner)
{
    private readonly HashSet<string> _reportedNames = new(StringComparer.Ordinal);
    private readonly HashSet<int> _reportedIds = new();
    private AnimatorGraph _graph = AnimatorGraph.Empty;
    private float[] _floats = Array.Empty<float>();
    private int[] _ints = Array.Empty<int>();
    private bool[] _bools = Array.Empty<bool>();

    /// <summary>Takes the parameters of <paramref name="graph"/> at their defaults.</summary>
    public void Reset(AnimatorGraph graph)
    {
        _graph = graph;
        var parameters = graph.Parameters;
        _floats = new float[parameters.Length];
        _ints = new int[parameters.Length];
        _bools = new bool[parameters.Length];
        for (var i = 0; i < parameters.Length; i++)
        {
            var value = parameters[i].defaultValue;
            _floats[i] = value;
            _ints[i] = (int)MathF.Round(value);
            _bools[i] = value != 0f;
        }
    }

    public float FloatAt(int index) => _floats[index];

    public int IntAt(int index) => _ints[index];

    public bool BoolAt(int index) => _bools[index];

    public void SetFloatAt(int index, float value) => _floats[index] = value;

    public void SetIntAt(int index, int value) => _ints[index] = value;

    public void SetBoolAt(int index, bool value) => _bools[index] = value;

    public void ResetAt(int index) => _bools[index] = false;

    /// <summary>The index of the parameter, or -1 (logged once) when there is none of that kind.</summary>
    public int Resolve(string name, AnimatorParameterKind kind)
    {
        var index = _graph.FindParameter(name);
        if (index >= 0 && FitsKind(index, kind)) return index;
        if (_reportedNames.Add(name ?? "")) Log.Error($"{owner.Describe()}: {Problem(index, $"'{name}'", kind)}");
        return -1;
    }

    /// <summary>As <see cref="Resolve(string, AnimatorParameterKind)"/>, by <see cref="Animator.StringToHash"/> id.</summary>
    public int Resolve(int id, AnimatorParameterKind kind)
    {
        var index = _graph.FindParameter(id);
        if (index >= 0 && FitsKind(index, kind)) return index;
        if (_reportedIds.Add(id)) Log.Error($"{owner.Describe()}: {Problem(index, index >= 0 ? $"'{_graph.Parameters[index].name}'" : $"with id {id}", kind)}");
        return -1;
    }

    // Bools and triggers share storage, but a trigger is set and reset, never assigned a bool.
    private bool FitsKind(int index, AnimatorParameterKind kind) => _graph.Parameters[index].kind == kind;

    private string Problem(int index, string what, AnimatorParameterKind wanted) => index < 0
        ? $"no parameter {what}; the call is ignored."
        : $"parameter {what} is a {_graph.Parameters[index].kind}, not a {wanted}; the call is ignored.";
}
