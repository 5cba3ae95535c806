using System.Numerics;

namespace BeastLeap.Game.Bootstrap;

/// <summary>
/// The game booted without a window, for tests and tools: fixed steps of 1/60 s, scripted input, preferences in
/// memory unless given (with the boot options applied), a captured log, a fixed seed and recorded sound, mixed frame by frame. Disposing shuts the
/// scene down and puts the log back.
/// </summary>
public sealed class HeadlessGame : IPlayedGame, IDisposable
{
    public const double FrameSeconds = 1.0 / 60.0;

    /// <summary>Where the start control sits on the headless 1080 x 1920 screen.</summary>
    public static readonly Vector2 StartControl = new(540, 330);

    private bool _disposed;

    /// <param name="scenePath">The scene template to boot; null for an empty scene on the same services, not booted, for parts built in code.</param>
    /// <param name="input">Input other than the script's (a tape played back); <see cref="Input"/> then goes unread.</param>
    /// <param name="screen">The screen, when the input needs one of its own size.</param>
    /// <param name="tapeInput">Pass the script's input through <see cref="Taping"/>, so that a run recorder can tape it as a window's.</param>
    public HeadlessGame(string? scenePath = BootInfo.MainScene, int seed = 1, IPreferenceStore? preferences = null, string? contentRoot = null,
        bool devMode = false, BootOptions? boot = null, IInputSource? input = null, FixedScreen? screen = null, bool tapeInput = false)
    {
        Screen = screen ?? new FixedScreen();
        if (tapeInput) Taping = new InputTapeRecorder(Input, Screen);
        var services = new PlatformServices
        {
            Input = input ?? Taping ?? (IInputSource)Input,
            Screen = Screen,
            Preferences = preferences ?? new MemoryPreferenceStore(),
            Haptics = Haptics,
            Audio = Audio,
            Analytics = Analytics,
            LogSink = Log,
            Seed = seed,
            DevMode = devMode,
            ContentTypes = GameContent.Types,
            ContentRoot = contentRoot ?? new PlatformServices().ContentRoot,
        };
        Preferences = services.Preferences;
        Scene = scenePath == null ? new Scene(services) : GameBootstrap.Boot(services, scenePath, boot);
    }

    public Scene Scene { get; }

    public ScriptedInput Input { get; } = new();

    /// <summary>What tapes the script's input, when the game was made to tape it.</summary>
    public InputTapeRecorder? Taping { get; }

    public FixedScreen Screen { get; }

    public CapturedLog Log { get; } = new();

    public HapticsRecorder Haptics { get; } = new();

    /// <summary>Every sound played, and the mix of each stepped frame (kept while its capture is on).</summary>
    public AudioRecorder Audio { get; } = new();

    public AnalyticsRecorder Analytics { get; } = new();

    public IPreferenceStore Preferences { get; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Scene.Step(FrameSeconds);
            Audio.RenderFrame(FrameSeconds);
        }
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void RunSeconds(double seconds) => Step(FramesIn(seconds));

    /// <summary>Steps until the condition holds (checked before each frame); false when it still fails after <paramref name="maxSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        var frames = FramesIn(maxSeconds);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public void Press(Vector2 screenPoint) => Input.Press(screenPoint);

    public void MoveTo(Vector2 screenPoint) => Input.MoveTo(screenPoint);

    public void MoveBy(Vector2 offset) => Input.MoveBy(offset);

    public void Release() => Input.Release();

    public void KeyDown(Key key) => Input.KeyDown(key);

    public void KeyUp(Key key) => Input.KeyUp(key);

    public void PadDown(PadButton button) => Input.PadDown(button);

    public void PadUp(PadButton button) => Input.PadUp(button);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Scene.Shutdown();
        BeastLeap.Engine.Log.ResetSink();
    }

    private static int FramesIn(double seconds) => (int)Math.Ceiling(seconds / FrameSeconds - 1e-9);
}
