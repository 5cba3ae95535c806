namespace BeastLeap.Engine;

/// <summary>
/// A state machine of clips for animators: parameters, states, the state played first and the transitions
/// between states. It is checked once, when loaded or when an animator first plays it; changes made after
/// that are not seen. Problems are reported to the loader and logged once when an animator uses it; the
/// faulty parts are left out at run time.
/// </summary>
public sealed class AnimatorController : Asset
{
    public List<AnimatorParameter> parameters = new();
    public List<AnimatorState> states = new();
    public string defaultState = "";
    public List<AnimatorTransition> transitions = new();

    private AnimatorGraph? _graph;
    private bool _problemsLogged;

    internal string DisplayName => ResourcePath.Length > 0 ? $"controller '{ResourcePath}'" : "controller (made in code)";

    protected internal override void OnLoaded(List<string> errors)
    {
        _graph = AnimatorGraphBuilder.Build(this);
        errors.AddRange(_graph.Problems);
    }

    /// <summary>The checked form; its problems are logged the first time any animator asks.</summary>
    internal AnimatorGraph Graph
    {
        get
        {
            _graph ??= AnimatorGraphBuilder.Build(this);
            if (!_problemsLogged && _graph.Problems.Count > 0)
            {
                _problemsLogged = true;
                Log.Error($"{DisplayName}: these parts are ignored:\n  " + string.Join("\n  ", _graph.Problems));
            }
            return _graph;
        }
    }
}
