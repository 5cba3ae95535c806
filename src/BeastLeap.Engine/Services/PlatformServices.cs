namespace BeastLeap.Engine;

/// <summary>What a host gives the engine. Headless defaults suit tests and tools.</summary>
public sealed class PlatformServices
{
    public IInputSource Input { get; init; } = new ScriptedInput();

    public IScreen Screen { get; init; } = new FixedScreen();

    public IDisplayMode Display { get; init; } = new FixedDisplayMode();

    public IPreferenceStore Preferences { get; init; } = new MemoryPreferenceStore();

    public IHaptics Haptics { get; init; } = new HapticsRecorder();

    public IAudio Audio { get; init; } = new AudioRecorder();

    public IAnalytics Analytics { get; init; } = new AnalyticsRecorder();

    public ILogSink LogSink { get; init; } = new CapturedLog();

    public int Seed { get; init; } = 1;

    /// <summary>Designer controls (debug keys for operations players never call) are on.</summary>
    public bool DevMode { get; init; }

    /// <summary>The classes content may name; the engine's own unless the host names its assemblies.</summary>
    public ContentTypeCatalogue ContentTypes { get; init; } = ContentTypeCatalogue.Engine;

    /// <summary>The content copied next to the binary.</summary>
    public static readonly string DefaultContentRoot = System.IO.Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The folder that holds the resource store; by default the content copied next to the binary.</summary>
    public string ContentRoot { get; init; } = DefaultContentRoot;

    /// <summary>
    /// A store that has already read some of the content (a host parses the main scene while its window opens); the
    /// scene takes it in place of one of its own on <see cref="ContentRoot"/> and <see cref="ContentTypes"/>.
    /// </summary>
    public ResourceStore? Resources { get; init; }
}
