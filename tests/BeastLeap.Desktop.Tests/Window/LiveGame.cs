using BeastLeap.Desktop.CommandLine;
using BeastLeap.Desktop.Drawing.Motion;
using BeastLeap.Desktop.Drawing.Resolution;
using BeastLeap.Desktop.Host;
using BeastLeap.Desktop.Input;
using BeastLeap.Desktop.Services;
using BeastLeap.Desktop.View;
using BeastLeap.Engine;
using BeastLeap.Game.Bootstrap;
using Raylib_cs;

namespace BeastLeap.Desktop.Tests.Window;

/// <summary>
/// The main scene in a real window opened by the test process itself: the host's window, mouse and drawing,
/// stepped 1/60 s a frame as a --frames run is, so that a test reads the scene's state beside the pictures
/// the window draws of it.
/// </summary>
public sealed class LiveGame : IDisposable
{
    private const double FrameSeconds = 1.0 / 60.0;

    private readonly TempFolder _folder = new();
    private readonly GameWindow _window;
    private readonly DesktopInput _input;
    private readonly FrameView _view;
    private readonly FrameStats _stats = new();
    private int _pictures;

    /// <param name="size">the window's size; the phone's portrait when not given</param>
    /// <param name="fullscreen">borderless over the whole virtual display (1280 x 1024) instead</param>
    public LiveGame(WindowSize? size = null, bool fullscreen = false)
    {
        VirtualDisplay.ShareWithThisProcess();
        // As the window's own start does, on a worker there.
        NativeBindings.BindAll();
        var screen = new DesktopScreen();
        var haptics = new DesktopHaptics();
        _window = GameWindow.Open(size ?? WindowSize.Portrait, fullscreen, screen);
        _input = new DesktopInput(new RaylibInputDevice(), screen) { Layout = _window.Layout };
        _view = new FrameView(haptics);
        Scene = GameBootstrap.Boot(new PlatformServices
        {
            Input = _input,
            Screen = screen,
            Preferences = new MemoryPreferenceStore(),
            Haptics = haptics,
            Analytics = new AnalyticsRecorder(),
            LogSink = Log,
            Seed = 1,
            ContentTypes = GameContent.Types,
        });
    }

    public Scene Scene { get; }

    public CapturedLog Log { get; } = new();

    public ViewLayout Layout => _window.Layout;

    /// <summary>Bytes allocated while drawing the frames run so far (not while stepping them).</summary>
    public long DrawingBytes { get; private set; }

    /// <summary>The share of the view's resolution the 3D picture is drawn at; frames here are not measured, so it follows only the display's
    /// setting.</summary>
    public ResolutionScale PictureScale => _view.PictureScale;

    /// <summary>Holds the 3D picture at a share of the resolution, as --picture-scale does.</summary>
    public void HoldPictureScale(float scale) => _view.HoldPictureScale(scale);

    /// <summary>Where between the last two steps the view is drawn; frames here step once each and draw the step as it stands unless a test says.</summary>
    public StepBlend Blend => _view.Blend;

    /// <summary>Draw calls of the last frame drawn.</summary>
    public int LastDrawCalls => _view.DrawCalls;

    /// <summary>Plays frames until the condition holds; false when it still fails after <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames && !condition(); i++) RunFrame();
        return condition();
    }

    /// <summary>Plays frames until the menu shows, failing the test when it has not within ten seconds.</summary>
    public void RunUntilMenu() =>
        Assert.True(RunUntil(() => GameManager.Instance?.CurrentGameState == GameState.Menu, 600), "the menu did not open");

    /// <summary>The one label of the scene that reads <paramref name="text"/>.</summary>
    public TextLabel LabelReading(string text)
    {
        var labels = new List<TextLabel>();
        Scene.FindObjectsOfType(labels);
        return Assert.Single(labels, l => l.Text == text);
    }

    public void Run(int frames)
    {
        for (var i = 0; i < frames; i++) RunFrame();
    }

    /// <summary>Plays frames for as long as the xdotool command takes, so that its events arrive while the game runs.</summary>
    public void RunDuring(params string[] xdotoolArgs) => Xdotool.Run(RunFrame, xdotoolArgs);

    /// <summary>This frame drawn again, without stepping, and read back in screen points of the view.</summary>
    public ScreenPicture Picture()
    {
        _view.Draw(Scene, _window.Layout, _window.PixelScale, _stats);
        var path = _folder.File($"picture{++_pictures}.png");
        Assert.True(GameWindow.SaveFrame(path), $"the frame could not be saved to {path}");
        Raylib.SwapScreenBuffer();
        return new ScreenPicture(PngImage.Load(path), _window.Layout);
    }

    /// <summary>
    /// Where the renderers show in this frame: the pixels that change when it is drawn without them. Their blob
    /// shadows are left out of both pictures, as those spread past the shapes' own boxes.
    /// </summary>
    public PictureDifference PixelsOf(IReadOnlyList<Renderer> renderers)
    {
        var casters = renderers.OfType<MeshRenderer>().Where(r => r.castShadows).ToList();
        foreach (var caster in casters) caster.castShadows = false;
        var with = Picture();
        foreach (var renderer in renderers) renderer.Enabled = false;
        var without = Picture();
        foreach (var renderer in renderers) renderer.Enabled = true;
        foreach (var caster in casters) caster.castShadows = true;
        return new PictureDifference(with, without);
    }

    public void Dispose()
    {
        Scene.Shutdown();
        Engine.Log.ResetSink();
        _view.Dispose();
        _window.Dispose();
        _folder.Dispose();
    }

    private void RunFrame()
    {
        Raylib.PollInputEvents();
        if (_window.Refresh()) _input.Layout = _window.Layout;
        Scene.Step(FrameSeconds);
        var before = GC.GetAllocatedBytesForCurrentThread();
        _view.Draw(Scene, _window.Layout, _window.PixelScale, _stats);
        DrawingBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        Raylib.SwapScreenBuffer();
    }
}
