namespace BeastLeap.Engine;

/// <summary>
/// The error log. Static because every piece of the engine and the game reports into it, including event handlers
/// and tween callbacks that know no scene; where the lines go is the sink of the scene or host whose work is running,
/// kept per flow of execution (an async-local value), so that scenes side by side, as tests run them, never share one.
/// Outside any, lines go to standard error.
/// </summary>
public static class Log
{
    private static readonly ILogSink Fallback = new StandardErrorLogSink();
    private static readonly AsyncLocal<ILogSink?> Current = new();

    /// <summary>Where this flow's lines go now.</summary>
    public static ILogSink Sink => Current.Value ?? Fallback;

    /// <summary>Sends this flow's lines, and those of the work it starts from now on, to <paramref name="sink"/>.</summary>
    public static void SendTo(ILogSink sink)
    {
        if (!ReferenceEquals(Current.Value, sink)) Current.Value = sink;
    }

    /// <summary>
    /// <see cref="SendTo"/> until the scope is disposed, which puts back the sink before it. A scope for the sink
    /// already in effect changes nothing and costs nothing, so a frame that runs inside one allocates nothing.
    /// </summary>
    public static FlowScope<ILogSink> Use(ILogSink sink)
    {
        var previous = Current.Value;
        if (ReferenceEquals(previous, sink)) return default;
        Current.Value = sink;
        return new FlowScope<ILogSink>(Current, previous);
    }

    public static void Info(string message) => Sink.Write(LogLevel.Info, message);

    public static void Warning(string message) => Sink.Write(LogLevel.Warning, message);

    public static void Error(string message) => Sink.Write(LogLevel.Error, message);

    /// <summary>A fault contained by the engine: the frame goes on, the culprit is named.</summary>
    public static void Exception(Exception exception, string source) =>
        Sink.Write(LogLevel.Error, $"{source}: {exception.GetType().Name}: {exception.Message}\n{exception.StackTrace}");

    /// <summary>This flow's lines go to standard error again.</summary>
    public static void ResetSink() => Current.Value = null;
}
