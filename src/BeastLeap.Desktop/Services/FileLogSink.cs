using BeastLeap.Engine;

namespace BeastLeap.Desktop.Services;

/// <summary>
/// Log lines to stderr and to beastleap.log in the data folder. Each line is flushed so that a crash
/// leaves the log complete; the previous run's log is kept as beastleap.previous.log. A log file that
/// cannot be opened leaves stderr alone working.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "beastleap.log";
    public const string PreviousFileName = "beastleap.previous.log";

    /// <summary>How much of the log a crash report carries.</summary>
    public const int RecentCapacity = 200;

    private readonly object _gate = new();
    private readonly TextWriter _console;
    private readonly RecentLines _recent = new(RecentCapacity);
    private StreamWriter? _file;

    public FileLogSink(string dataFolder, TextWriter console)
    {
        _console = console;
        Path = System.IO.Path.Combine(dataFolder, FileName);
        try
        {
            if (File.Exists(Path)) File.Move(Path, System.IO.Path.Combine(dataFolder, PreviousFileName), overwrite: true);
            _file = new StreamWriter(new FileStream(Path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            console.WriteLine($"warning: no log file at {Path}: {e.Message}");
        }
    }

    public string Path { get; }

    /// <summary>The last lines written, oldest first.</summary>
    public string[] Recent
    {
        get
        {
            lock (_gate) return _recent.ToArray();
        }
    }

    public void Write(LogLevel level, string message)
    {
        var line = LogFormat.Line(level, message);
        lock (_gate)
        {
            _console.WriteLine(line);
            _recent.Add(line);
            WriteToFile(line);
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    private void WriteToFile(string line)
    {
        if (_file == null) return;
        try
        {
            _file.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {line}");
        }
        catch (IOException e)
        {
            _file = null;
            _console.WriteLine($"warning: the log file stopped: {e.Message}");
        }
    }
}
