using System.Runtime.InteropServices;

namespace BeastLeap.Desktop.Services;

/// <summary>
/// Points the process's standard error at /dev/null for a native call that would otherwise print screens of
/// its own (ALSA's library reports every device it cannot find), and back afterwards. Linux only; elsewhere,
/// or when the descriptors cannot be moved, it does nothing.
/// </summary>
public sealed partial class NativeErrorSilence : IDisposable
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;

    private readonly int _saved = -1;

    private NativeErrorSilence()
    {
        if (!OperatingSystem.IsLinux()) return;
        Console.Error.Flush();
        var nowhere = Open("/dev/null", WriteOnly);
        if (nowhere < 0) return;
        _saved = Dup(StandardError);
        if (_saved >= 0 && Dup2(nowhere, StandardError) < 0)
        {
            _ = Close(_saved);
            _saved = -1;
        }
        _ = Close(nowhere);
    }

    public static NativeErrorSilence Begin() => new();

    public void Dispose()
    {
        if (_saved < 0) return;
        _ = Dup2(_saved, StandardError);
        _ = Close(_saved);
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int descriptor);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int descriptor);
}
