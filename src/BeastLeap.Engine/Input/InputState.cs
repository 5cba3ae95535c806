using System.Numerics;

namespace BeastLeap.Engine;

/// <summary>This frame's input as the game reads it: touches, keys that went down, are down or went up, the screen.</summary>
public sealed class InputState
{
    private readonly IInputSource _source;
    private readonly IScreen _screen;
    private readonly InputFrame _frame = new();
    private readonly bool[] _previous = new bool[(int)Key.Count];
    private readonly bool[] _previousPad = new bool[InputFrame.PadButtons];

    internal InputState(IInputSource source, IScreen screen)
    {
        _source = source;
        _screen = screen;
    }

    public int TouchCount => _frame.TouchCount;

    public Vector2 PointerPosition => _frame.PointerPosition;

    /// <summary>False while the window is unfocused or minimised.</summary>
    public bool HasFocus => _frame.HasFocus;

    /// <summary>Dots per inch as the platform reports it; 0 when it does not know.</summary>
    public float Dpi => _screen.Dpi;

    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)_frame.TouchCount) throw new ArgumentOutOfRangeException(nameof(index), index, "No such touch this frame.");
        return _frame.GetTouch(index);
    }

    public bool GetKey(Key key) => _frame.IsHeld(key);

    public bool GetKeyDown(Key key) => _frame.IsHeld(key) && !_previous[(int)key];

    public bool GetKeyUp(Key key) => !_frame.IsHeld(key) && _previous[(int)key];

    /// <summary>The gamepad's button went down this frame; for choosing a button to bind, not for play (see <see cref="InputFrame.SetPad"/>).</summary>
    public bool GetPadDown(PadButton button) => _frame.IsPadHeld(button) && !_previousPad[(int)button];

    internal void Snapshot(double realDeltaSeconds)
    {
        for (var k = 0; k < _previous.Length; k++) _previous[k] = _frame.IsHeld((Key)k);
        for (var b = 0; b < _previousPad.Length; b++) _previousPad[b] = _frame.IsPadHeld((PadButton)b);
        _frame.BeginFrame(GameTime.CapStep(realDeltaSeconds));
        _source.Poll(_frame);
    }
}
