using System.Numerics;

namespace BeastLeap.Engine;

/// <summary>What a platform input source reports for one frame: touches with their phases, held keys, the pointer.</summary>
public sealed class InputFrame
{
    public const int MaximumTouches = 10;

    private readonly Touch[] _touches = new Touch[MaximumTouches];
    private readonly bool[] _held = new bool[(int)Key.Count];
    private readonly bool[] _padHeld = new bool[PadButtons];

    /// <summary>How many <see cref="PadButton"/>s there are.</summary>
    public const int PadButtons = (int)PadButton.Right + 1;

    public int TouchCount { get; private set; }

    /// <summary>
    /// The real length of the frame being read, capped as the clocks cap it but not stopped by a pause: what a
    /// source that moves something by time (keys dragging a finger) moves it by. The engine sets it before polling.
    /// </summary>
    public float DeltaSeconds { get; set; }

    public Vector2 PointerPosition { get; set; }

    /// <summary>The game's window has the player's attention: focused and not minimised. Stays as the source last set it.</summary>
    public bool HasFocus { get; set; } = true;

    public Touch GetTouch(int index) => _touches[index];

    public void AddTouch(Touch touch)
    {
        if (TouchCount < MaximumTouches) _touches[TouchCount++] = touch;
    }

    public void SetKey(Key key, bool held) => _held[(int)key] = held;

    public bool IsHeld(Key key) => _held[(int)key];

    /// <summary>
    /// The gamepad's buttons as they are, for choosing one to bind. Play never reads them (the host hands a bound
    /// button on as its action's key), so an input tape leaves them out.
    /// </summary>
    public void SetPad(PadButton button, bool held) => _padHeld[(int)button] = held;

    public bool IsPadHeld(PadButton button) => _padHeld[(int)button];

    /// <summary>Touches are reported afresh every frame; keys stay as the source last set them.</summary>
    internal void BeginFrame(float deltaSeconds)
    {
        TouchCount = 0;
        DeltaSeconds = deltaSeconds;
    }
}
