namespace BeastLeap.Engine;

/// <summary>
/// The error log. Static because every piece of the engine and the game reports into it,
/// including event handlers and tween callbacks that know no scene; a host sets the sink at boot.
/// </summary>
public static class Log
{
    private static ILogSink _sink = new StandardErrorLogSink();

    public static ILogSink Sink
    {
        get => _sink;
        set => _sink = value ?? new StandardErrorLogSink();
    }

    public static void Info(string message) => _sink.Write(LogLevel.Info, message);

    public static void Warning(string message) => _sink.Write(LogLevel.Warning, message);

    public static void Error(string message) => _sink.Write(LogLevel.Error, message);

    /// <summary>A fault contained by the engine: the frame goes on, the culprit is named.</summary>
    public static void Exception(Exception exception, string source) =>
        _sink.Write(LogLevel.Error, $"{source}: {exception.GetType().Name}: {exception.Message}\n{exception.StackTrace}");

    public static void ResetSink() => _sink = new StandardErrorLogSink();
}
