namespace BeastLeap.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object and the children its clips name. Each frame, in
/// game time scaled by <see cref="speed"/>, it advances the playing state, takes the first transition
/// whose conditions hold (from any state first, then from the playing state), cross-fades, and writes the
/// sampled local pose. With <see cref="applyRootMotion"/> the root track's position and rotation move the
/// object in its own facing instead of setting its pose. Bad names are logged once and ignored.
/// </summary>
[ExecutionOrder(ExecutionOrders.Animation)]
public sealed class Animator : Behaviour, IAuthoredCheck
{
    public AnimatorController? controller;
    public bool applyRootMotion;
    public float speed = 1f;

    /// <summary>Raised after the entered state's behaviours, at the start of the transition into it.</summary>
    public readonly GameEvent<AnimatorStateInfo> onStateEntered = new();

    /// <summary>Raised after the left state's behaviours, when its cross-fade is over.</summary>
    public readonly GameEvent<AnimatorStateInfo> onStateExited = new();

    private readonly AnimatorParameters _parameters;
    private readonly AnimatorPose _pose = new();
    private readonly HashSet<string> _reportedStates = new(StringComparer.Ordinal);
    private readonly HashSet<int> _reportedStateIds = new();
    private AnimatorController? _boundController;
    private AnimatorGraph _graph = AnimatorGraph.Empty;
    private StateMachineBehaviour[][] _behaviours = Array.Empty<StateMachineBehaviour[]>();
    private float[] _lengths = Array.Empty<float>();
    private bool[] _loops = Array.Empty<bool>();
    private StatePlayback _current = new();
    private StatePlayback _next = new();
    private float _fadeElapsed;
    private float _fadeDuration;
    private bool _started;

    public Animator()
    {
        _parameters = new AnimatorParameters(this);
    }

    public bool IsInTransition => _next.IsPlaying;

    /// <summary>How far the cross-fade has come, 0..1; 0 when there is none.</summary>
    public float TransitionWeight => _next.IsPlaying ? Mathf.Clamp01(_fadeElapsed / _fadeDuration) : 0f;

    /// <summary>Each object the controller's clips animate must be there under this one, or its curves are skipped in play.</summary>
    public void CheckAuthored(List<AuthoredFault> faults)
    {
        if (controller == null) return;
        foreach (var path in AnimatorPoseLayout.Of(controller.Graph).Paths)
        {
            if (path.Length > 0 && Transform.Find(path) == null)
                faults.Add(new AuthoredFault(nameof(controller),
                    $"'{controller.ResourcePath}' animates '{path}', which is not an object under '{SceneObject.Name}'"));
        }
    }

    /// <summary>A stable id of a parameter or state name, for lookups that do no string work.</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            var hash = 2166136261u;
            foreach (var c in name ?? "")
            {
                hash ^= c;
                hash *= 16777619u;
            }
            return (int)hash;
        }
    }

    /// <summary>The state playing, or the one being left during a cross-fade.</summary>
    public AnimatorStateInfo GetCurrentStateInfo()
    {
        EnsureBound();
        return InfoOf(_current);
    }

    /// <summary>The state a cross-fade goes to; <see cref="AnimatorStateInfo.None"/> when there is no fade.</summary>
    public AnimatorStateInfo GetNextStateInfo()
    {
        EnsureBound();
        return InfoOf(_next);
    }

    public void SetTrigger(string name) => SetBoolAt(Resolve(name, AnimatorParameterKind.Trigger), true);

    public void SetTrigger(int id) => SetBoolAt(Resolve(id, AnimatorParameterKind.Trigger), true);

    public void ResetTrigger(string name) => SetBoolAt(Resolve(name, AnimatorParameterKind.Trigger), false);

    public void ResetTrigger(int id) => SetBoolAt(Resolve(id, AnimatorParameterKind.Trigger), false);

    public void SetBool(string name, bool value) => SetBoolAt(Resolve(name, AnimatorParameterKind.Bool), value);

    public void SetBool(int id, bool value) => SetBoolAt(Resolve(id, AnimatorParameterKind.Bool), value);

    public bool GetBool(string name) => GetBoolAt(Resolve(name, AnimatorParameterKind.Bool));

    public bool GetBool(int id) => GetBoolAt(Resolve(id, AnimatorParameterKind.Bool));

    public void SetFloat(string name, float value) => SetFloatAt(Resolve(name, AnimatorParameterKind.Float), value);

    public void SetFloat(int id, float value) => SetFloatAt(Resolve(id, AnimatorParameterKind.Float), value);

    public float GetFloat(string name) => GetFloatAt(Resolve(name, AnimatorParameterKind.Float));

    public float GetFloat(int id) => GetFloatAt(Resolve(id, AnimatorParameterKind.Float));

    public void SetInteger(string name, int value) => SetIntAt(Resolve(name, AnimatorParameterKind.Int), value);

    public void SetInteger(int id, int value) => SetIntAt(Resolve(id, AnimatorParameterKind.Int), value);

    public int GetInteger(string name) => GetIntAt(Resolve(name, AnimatorParameterKind.Int));

    public int GetInteger(int id) => GetIntAt(Resolve(id, AnimatorParameterKind.Int));

    /// <summary>Cuts to the state from its start, ending any cross-fade; an unknown name is logged once and ignored.</summary>
    public void Play(string stateName)
    {
        EnsureBound();
        var state = _graph.FindState(stateName);
        if (state >= 0) PlayState(state);
        else if (_reportedStates.Add(stateName ?? "")) Log.Error($"{Describe()}: no state '{stateName}' to play; the call is ignored.");
    }

    public void Play(int stateId)
    {
        EnsureBound();
        var state = _graph.FindState(stateId);
        if (state >= 0) PlayState(state);
        else if (_reportedStateIds.Add(stateId)) Log.Error($"{Describe()}: no state with id {stateId} to play; the call is ignored.");
    }

    /// <summary>This animator's own copy of the first state behaviour of type <typeparamref name="T"/>.</summary>
    public T? GetBehaviour<T>() where T : StateMachineBehaviour
    {
        EnsureBound();
        foreach (var behaviours in _behaviours)
        {
            foreach (var behaviour in behaviours)
            {
                if (behaviour is T match) return match;
            }
        }
        return null;
    }

    public void GetBehaviours<T>(List<T> results) where T : StateMachineBehaviour
    {
        EnsureBound();
        foreach (var behaviours in _behaviours)
        {
            foreach (var behaviour in behaviours)
            {
                if (behaviour is T match) results.Add(match);
            }
        }
    }

    protected internal override void Awake() => EnsureBound();

    // Re-enabled, it plays from the default state again, as if it were new.
    protected internal override void OnEnable()
    {
        EnsureBound();
        if (!_current.IsPlaying) PlayState(_graph.DefaultState);
    }

    protected internal override void Start()
    {
        _started = true;
        _pose.Resolve(Transform, this);
    }

    protected internal override void LateUpdate()
    {
        EnsureBound();
        if (!_current.IsPlaying) return;
        Advance(Time.DeltaTime);
        // Handlers of the callbacks below may stop or disable this animator; each step checks that it still plays.
        TakeTransition();
        UpdateBehaviours();
        WritePose();
    }

    protected internal override void OnDisable() => StopAll();

    internal string Describe() => $"Animator on '{SceneObject.Path}' ({_graph.Name})";

    private void EnsureBound()
    {
        if (ReferenceEquals(controller, _boundController)) return;
        StopAll();
        _boundController = controller;
        _graph = controller?.Graph ?? AnimatorGraph.Empty;
        _parameters.Reset(_graph);
        _behaviours = Array.ConvertAll(_graph.States, CopyBehaviours);
        _lengths = _graph.StateLengths;
        _loops = _graph.StateLoops;
        _pose.Build(_graph);
        if (_started) _pose.Resolve(Transform, this);
        if (IsActiveAndEnabled) PlayState(_graph.DefaultState);
    }

    private StateMachineBehaviour[] CopyBehaviours(AnimatorState state)
    {
        if (state.behaviours.Count == 0) return Array.Empty<StateMachineBehaviour>();
        var copies = new List<StateMachineBehaviour>();
        foreach (var behaviour in state.behaviours)
        {
            if (behaviour == null) continue;
            try { copies.Add(ObjectCloner.CloneAuthored(behaviour)); }
            catch (Exception e) { Log.Exception(e, $"{Describe()}, behaviour {behaviour.GetType().Name} of state '{state.name}'"); }
        }
        return copies.ToArray();
    }

    private void Advance(float deltaTime)
    {
        _current.Advance(deltaTime, RateOf(_current.State));
        if (!_next.IsPlaying) return;
        _next.Advance(deltaTime, RateOf(_next.State));
        var fadeStep = MathF.Abs(deltaTime * speed);
        if (float.IsFinite(fadeStep)) _fadeElapsed += fadeStep;
        if (_fadeElapsed >= _fadeDuration) FinishFade();
    }

    /// <summary>State seconds per game second: the animator's speed, the state's, and its speed parameter if any.</summary>
    private float RateOf(int state)
    {
        var parameter = _graph.SpeedParameters[state];
        return speed * _graph.States[state].speed * (parameter < 0 ? 1f : _parameters.FloatAt(parameter));
    }

    private void TakeTransition()
    {
        if (!_current.IsPlaying) return;
        var source = _next.IsPlaying ? _next : _current;
        if (TryTake(_graph.AnyStateTransitions, source)) return;
        TryTake(_graph.TransitionsFrom[source.State], source);
    }

    private bool TryTake(CompiledTransition[] transitions, StatePlayback source)
    {
        foreach (var transition in transitions)
        {
            if (!transition.CanFire(source.State, source.NormalizedTime, _parameters)) continue;
            Begin(transition);
            return true;
        }
        return false;
    }

    private void Begin(CompiledTransition transition)
    {
        transition.ConsumeTriggers(_parameters);
        // A fade interrupted by another transition lands on its destination at once.
        if (_next.IsPlaying) FinishFade();
        if (transition.Duration <= 0f)
        {
            Exit(_current);
            Enter(_current, transition.Destination);
            return;
        }
        _fadeElapsed = 0f;
        _fadeDuration = transition.Duration;
        Enter(_next, transition.Destination);
    }

    private void FinishFade()
    {
        Exit(_current);
        (_current, _next) = (_next, _current);
        _next.Stop();
    }

    private void PlayState(int state)
    {
        StopAll();
        if (state >= 0) Enter(_current, state);
    }

    private void StopAll()
    {
        if (_current.IsPlaying) Exit(_current);
        if (_next.IsPlaying) Exit(_next);
        _current.Stop();
        _next.Stop();
    }

    private void Enter(StatePlayback playback, int state)
    {
        playback.Play(state, _lengths[state], _loops[state]);
        var info = InfoOf(playback);
        foreach (var behaviour in _behaviours[state])
        {
            try { behaviour.OnStateEnter(this, info); }
            catch (Exception e) { Log.Exception(e, Name); }
        }
        onStateEntered.Raise(info);
    }

    private void Exit(StatePlayback playback)
    {
        var info = InfoOf(playback);
        foreach (var behaviour in _behaviours[playback.State])
        {
            try { behaviour.OnStateExit(this, info); }
            catch (Exception e) { Log.Exception(e, Name); }
        }
        onStateExited.Raise(info);
    }

    private void UpdateBehaviours()
    {
        UpdateBehaviours(_current);
        if (_next.IsPlaying) UpdateBehaviours(_next);
    }

    private void UpdateBehaviours(StatePlayback playback)
    {
        if (!playback.IsPlaying) return;
        var behaviours = _behaviours[playback.State];
        if (behaviours.Length == 0) return;
        var info = InfoOf(playback);
        foreach (var behaviour in behaviours)
        {
            try { behaviour.OnStateUpdate(this, info); }
            catch (Exception e) { Log.Exception(e, Name); }
        }
    }

    private void WritePose()
    {
        if (!_current.IsPlaying) return;
        _pose.Begin();
        _pose.Add(_graph.States[_current.State], _current, 1f, false, applyRootMotion);
        if (_next.IsPlaying) _pose.Add(_graph.States[_next.State], _next, TransitionWeight, true, applyRootMotion);
        _pose.Apply(Transform, applyRootMotion);
    }

    private AnimatorStateInfo InfoOf(StatePlayback playback)
    {
        if (!playback.IsPlaying) return AnimatorStateInfo.None;
        var state = playback.State;
        return new AnimatorStateInfo(_graph.States[state].name, _graph.StateIds[state], playback.NormalizedTime, playback.Length, playback.Speed,
            playback.Loop);
    }

    private int Resolve(string name, AnimatorParameterKind kind)
    {
        EnsureBound();
        return _parameters.Resolve(name, kind);
    }

    private int Resolve(int id, AnimatorParameterKind kind)
    {
        EnsureBound();
        return _parameters.Resolve(id, kind);
    }

    private void SetBoolAt(int index, bool value)
    {
        if (index >= 0) _parameters.SetBoolAt(index, value);
    }

    private bool GetBoolAt(int index) => index >= 0 && _parameters.BoolAt(index);

    private void SetFloatAt(int index, float value)
    {
        if (index >= 0) _parameters.SetFloatAt(index, value);
    }

    private float GetFloatAt(int index) => index >= 0 ? _parameters.FloatAt(index) : 0f;

    private void SetIntAt(int index, int value)
    {
        if (index >= 0) _parameters.SetIntAt(index, value);
    }

    private int GetIntAt(int index) => index >= 0 ? _parameters.IntAt(index) : 0;
}
