using Save;

/// <summary>
/// Which key and which pad button do each action: the one table the window (finger, steering, full screen,
/// screenshot) and the game (catch, pause) read. No two actions share a key or a button, and the keys the game
/// keeps for itself (Escape for back, R for a restart; the pad's east button for back) are never bound. Saved by
/// key and button name; a saved name that is no key, or a key another action already has, gives that action its
/// default, with one log line.
/// </summary>
public sealed class ControlBindings
{
    public static readonly IReadOnlyList<ControlAction> Actions = Enum.GetValues<ControlAction>();

    /// <summary>What the keys and the button no action takes are kept for.</summary>
    public static readonly IReadOnlyDictionary<Key, string> KeptKeys = new Dictionary<Key, string>
    {
        [PauseController.BackKey] = "back",
        [PauseController.RestartKey] = "restart",
    };

    public const PadButton BackButton = PadButton.East;

    private const string NoButton = "None";

    private readonly ControlBinding[] _bindings = new ControlBinding[Actions.Count + 1];

    public ControlBindings() => Reset();

    public ControlBinding this[ControlAction action] => _bindings[(int)action];

    public static ControlBinding DefaultOf(ControlAction action) => action switch
    {
        ControlAction.Finger => new(Key.Space, PadButton.South),
        ControlAction.SteerLeft => new(Key.Left, PadButton.Left),
        ControlAction.SteerRight => new(Key.Right, PadButton.Right),
        ControlAction.Catch => new(Key.C, PadButton.West),
        ControlAction.Pause => new(Key.P, PadButton.Start),
        ControlAction.FullScreen => new(Key.F11, null),
        ControlAction.Screenshot => new(Key.F12, null),
        _ => throw new ArgumentOutOfRangeException(nameof(action), action, "no such action"),
    };

    /// <summary>The action whose key is <paramref name="key"/>; null when none has it.</summary>
    public ControlAction? HolderOf(Key key)
    {
        foreach (var action in Actions)
            if (key != Key.None && this[action].Key == key) return action;
        return null;
    }

    /// <summary>The action whose pad button is <paramref name="button"/>; null when none has it.</summary>
    public ControlAction? HolderOf(PadButton button)
    {
        foreach (var action in Actions)
            if (this[action].Pad == button) return action;
        return null;
    }

    /// <summary>Gives the action the key, unless it is kept or another action has it: then false, with that action (null for a kept key).</summary>
    public bool TryBind(ControlAction action, Key key, out ControlAction? holder)
    {
        holder = HolderOf(key);
        if (key == Key.None || KeptKeys.ContainsKey(key) || (holder is { } other && other != action)) return false;
        _bindings[(int)action] = this[action] with { Key = key };
        return true;
    }

    /// <summary>Gives the action the pad button, on the same terms as a key.</summary>
    public bool TryBind(ControlAction action, PadButton button, out ControlAction? holder)
    {
        holder = HolderOf(button);
        if (button == BackButton || (holder is { } other && other != action)) return false;
        _bindings[(int)action] = this[action] with { Pad = button };
        return true;
    }

    /// <summary>
    /// Only the keys the game reads from a tape, as a recorded run had them: the finger and the steering reach a
    /// tape as touches, the window's keys not at all, so nothing else is bound.
    /// </summary>
    public void BindForReplay(Key catchKey, Key pauseKey)
    {
        Array.Fill(_bindings, new ControlBinding(Key.None, null));
        _bindings[(int)ControlAction.Catch] = new(catchKey, null);
        _bindings[(int)ControlAction.Pause] = new(pauseKey, null);
    }

    public void Reset()
    {
        foreach (var action in Actions) _bindings[(int)action] = DefaultOf(action);
    }

    /// <summary>The bindings saved in <paramref name="store"/>; an action saved with no name has its default.</summary>
    public static ControlBindings Load(IPreferenceStore store)
    {
        var bindings = new ControlBindings();
        Array.Fill(bindings._bindings, new ControlBinding(Key.None, null));
        foreach (var action in Actions)
        {
            var fallback = DefaultOf(action);
            var keyName = PlayerPrefKeys.GetControlKey(store, (int)action);
            var parsed = ParseKey(keyName);
            var problem = keyName.Length > 0 && parsed == null ? $"\"{keyName}\" is no key" : null;
            var key = parsed ?? fallback.Key;
            if (!bindings.TryBind(action, key, out _))
            {
                problem ??= $"{key} is kept or another action's";
                if (!bindings.TryBind(action, fallback.Key, out _)) problem += $", and so is its own {fallback.Key}: it has no key";
            }
            var padName = PlayerPrefKeys.GetControlPad(store, (int)action);
            var pad = padName.Length == 0 ? fallback.Pad : padName == NoButton ? null : ParsePad(padName);
            if (padName.Length > 0 && padName != NoButton && pad == null)
            {
                problem = (problem == null ? "" : problem + "; ") + $"\"{padName}\" is no pad button";
                pad = fallback.Pad;
            }
            if (pad is { } button && !bindings.TryBind(action, button, out _))
            {
                problem = (problem == null ? "" : problem + "; ") + $"pad {button} is kept or another action's";
                if (fallback.Pad is { } own) bindings.TryBind(action, own, out _);
            }
            if (problem != null) Log.Error($"controls: the saved {action} cannot be used ({problem}); it is {bindings.Describe(action)}");
        }
        return bindings;
    }

    public void Save(IPreferenceStore store)
    {
        foreach (var action in Actions)
        {
            PlayerPrefKeys.SetControlKey(store, (int)action, this[action].Key.ToString());
            PlayerPrefKeys.SetControlPad(store, (int)action, this[action].Pad?.ToString() ?? NoButton);
        }
    }

    /// <summary>The action's key and button by name, for the log.</summary>
    public string Describe(ControlAction action) => $"{this[action].Key} and pad {this[action].Pad?.ToString() ?? NoButton}";

    // Names as the enums spell them; a number or another spelling is no name.
    private static Key? ParseKey(string name) =>
        Enum.TryParse<Key>(name, out var key) && key is > Key.None and < Key.Count && key.ToString() == name ? key : null;

    private static PadButton? ParsePad(string name) =>
        Enum.TryParse<PadButton>(name, out var button) && Enum.IsDefined(button) && button.ToString() == name ? button : null;
}
