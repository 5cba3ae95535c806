using System.Runtime.InteropServices;

namespace BeastLeap.Engine.Tests.Services;

/// <summary>
/// Takes read permission away from a file or folder for as long as it is held. Root reads any file whatever its mode, so for
/// root the calling thread's file-system user also becomes "nobody" (setfsuid is per thread and drops the override).
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class NoReadPermission : IDisposable
{
    private const int Nobody = 65534;
    private readonly string _path;
    private readonly bool _asNobody;

    public NoReadPermission(string path)
    {
        _path = path;
        File.SetUnixFileMode(path, UnixFileMode.None);
        _asNobody = geteuid() == 0;
        if (_asNobody) _ = setfsuid(Nobody);
    }

    public void Dispose()
    {
        if (_asNobody) _ = setfsuid(0);
        var mode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        File.SetUnixFileMode(_path, Directory.Exists(_path) ? mode | UnixFileMode.UserExecute : mode);
    }

    [DllImport("libc")]
    private static extern uint geteuid();

    [DllImport("libc")]
    private static extern int setfsuid(uint uid);
}
