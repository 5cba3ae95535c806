using BeastLeap.Engine.Tests.Resources;

namespace BeastLeap.Engine.Tests;

/// <summary>
/// A scene on headless services with its log captured and its input scripted, stepped a fixed 1/60 s a frame.
/// Disposing shuts the scene down, so the components' OnDisable and OnDestroy run inside the test that made them,
/// and sends this flow's log back to the default sink.
/// </summary>
internal class HeadlessScene : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    private static readonly PlatformServices Defaults = new();

    public HeadlessScene(FixedScreen? screen = null, IInputSource? input = null, string? contentRoot = null)
    {
        Screen = screen ?? new FixedScreen();
        Input = input as ScriptedInput ?? new ScriptedInput();
        Scene = new Scene(new PlatformServices
        {
            Screen = Screen,
            Input = input ?? Input,
            LogSink = Log,
            ContentRoot = contentRoot ?? Defaults.ContentRoot,
            ContentTypes = ContentFixtures.Types,
        });
    }

    public Scene Scene { get; }

    public CapturedLog Log { get; } = new();

    public ScriptedInput Input { get; }

    public FixedScreen Screen { get; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Scene.Step(Frame);
    }

    /// <summary>As many whole frames as come nearest to <paramref name="seconds"/>.</summary>
    public void StepSeconds(double seconds) => Step((int)Math.Round(seconds / Frame));

    public SceneObject Create(string name = "Object", Transform? parent = null) => Scene.CreateObject(name, parent);

    public void Dispose()
    {
        Scene.Shutdown();
        Engine.Log.ResetSink();
    }
}
