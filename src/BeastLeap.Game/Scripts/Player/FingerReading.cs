using System.Numerics;

/// <summary>
/// The first finger as one scene's game reads it: pressed, held or lifted this frame, where it is, and how far it
/// moved since the previous frame. The scene's <see cref="InputHandler"/> fills it, first in every frame, and
/// clears it when it is destroyed; without one every read is empty. Only touch 0 counts. A finger down when a pause
/// began, and every press made while the game was paused, never reach the game, not even their lift, unless the
/// game goes on with that finger's hold (<see cref="ContinueHeldPress"/>).
/// </summary>
public sealed class FingerReading
{
    private InputState? _input;
    private Vector3 _lastMousePosition;
    private Vector3 _firstMousePosition;
    private bool _pressContinuesHold;
    private bool _ignoreUntilLift;

    public float ScreenDPI { get; private set; }

    /// <summary>Screen pixels moved since the previous frame.</summary>
    public Vector2 DeltaMousePosition { get; private set; }

    public Vector2 DeltaMouseInchesPosition => DeltaMousePosition / ScreenDPI;

    /// <summary>The main camera at creation, unless replaced.</summary>
    public Camera? GameCamera { get; private set; }

    /// <summary>The input this reading follows; null while no handler fills it.</summary>
    public InputState? Source => _input;

    /// <summary>A finger is down on the screen now, whether or not the game has seen its press.</summary>
    public bool IsFingerDown =>
        _input is { TouchCount: > 0 } input && input.GetTouch(0).Phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;

    public void SetGameCamera(Camera? camera) => GameCamera = camera;

    public bool GetMouseButtonDown() => TryGetFirstTouch(out var touch) && touch.Phase == TouchPhase.Began;

    public bool GetMouseButton() =>
        TryGetFirstTouch(out var touch) && touch.Phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;

    public bool GetMouseButtonUp() =>
        TryGetFirstTouch(out var touch) && touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;

    /// <summary>Touch 0 in pixels with z 0 while it is pressed, held or lifted this frame; otherwise the origin.</summary>
    public Vector3 GetMousePosition() => TryGetFirstTouch(out var touch) ? new Vector3(touch.Position, 0f) : Vector3.Zero;

    /// <summary>
    /// A pause begins: the finger under way is no longer the game's, so its moves and its lift go unseen, and so
    /// does every press made while the game waits, until <see cref="ContinueHeldPress"/> or a new press.
    /// </summary>
    public void ForgetTouch() => _ignoreUntilLift = true;

    /// <summary>
    /// The finger down now, or the next press, goes on with the hold the finger had before a pause: it reads as
    /// held, not as a new press, and drags from where it is.
    /// </summary>
    public void ContinueHeldPress()
    {
        _pressContinuesHold = true;
        _ignoreUntilLift = false;
        if (_input is { TouchCount: > 0 } input) _lastMousePosition = new Vector3(input.GetTouch(0).Position, 0f);
    }

    internal void Follow(InputState input, float screenDpi, Camera? gameCamera)
    {
        _input = input;
        ScreenDPI = screenDpi;
        GameCamera = gameCamera;
    }

    /// <summary>Reads this frame's finger.</summary>
    internal void Read()
    {
        // A press that goes on with a hold from before a pause still starts its drag where it went down.
        var touching = _input is { TouchCount: > 0 };
        var pressStarted = touching && _input!.GetTouch(0).Phase == TouchPhase.Began;
        if (pressStarted || !touching) _ignoreUntilLift = false;
        if (_pressContinuesHold && touching && !pressStarted) _pressContinuesHold = false;
        if (pressStarted)
        {
            var position = GetMousePosition();
            _firstMousePosition = position;
            _lastMousePosition = position;
            DeltaMousePosition = Vector2.Zero;
        }
        else if (GetMouseButton() || GetMouseButtonUp())
        {
            var position = GetMousePosition();
            DeltaMousePosition = new Vector2(position.X - _lastMousePosition.X, position.Y - _lastMousePosition.Y);
            _lastMousePosition = position;
        }
        else
        {
            DeltaMousePosition = Vector2.Zero;
        }
    }

    internal void Clear()
    {
        _input = null;
        _lastMousePosition = Vector3.Zero;
        _firstMousePosition = Vector3.Zero;
        _pressContinuesHold = false;
        _ignoreUntilLift = false;
        ScreenDPI = 0f;
        DeltaMousePosition = Vector2.Zero;
        GameCamera = null;
    }

    private bool TryGetFirstTouch(out Touch touch)
    {
        if (_input is { TouchCount: > 0 } input)
        {
            touch = input.GetTouch(0);
            if (touch.Phase != TouchPhase.Began) return !_ignoreUntilLift;
            if (_pressContinuesHold) touch = touch with { Phase = TouchPhase.Stationary };
            return true;
        }
        touch = default;
        return false;
    }
}
