using System.Runtime.InteropServices;

namespace BeastLeap.Desktop.Host;

/// <summary>
/// The processor time the calling thread has used: what the frame costs the main thread itself (the game, the
/// drawing calls and the driver's serial work), which a busy machine moves far less than the wall clock.
/// NaN where the system does not say.
/// </summary>
public static partial class ThreadCpuTime
{
    private const int LinuxThreadClock = 3;
    private const int MacThreadClock = 16;

    public static double Milliseconds()
    {
        if (OperatingSystem.IsLinux()) return ClockMilliseconds(LinuxThreadClock);
        if (OperatingSystem.IsMacOS()) return ClockMilliseconds(MacThreadClock);
        if (OperatingSystem.IsWindows()) return WindowsMilliseconds();
        return double.NaN;
    }

    private static double ClockMilliseconds(int clock) =>
        ClockGetTime(clock, out var time) == 0 ? time.Seconds * 1000.0 + time.Nanoseconds / 1e6 : double.NaN;

    // Kernel and user time, in 100-nanosecond ticks.
    private static double WindowsMilliseconds() =>
        GetThreadTimes(GetCurrentThread(), out _, out _, out var kernel, out var user) ? (kernel + user) / 10_000.0 : double.NaN;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    [LibraryImport("kernel32")]
    private static partial IntPtr GetCurrentThread();

    [LibraryImport("kernel32", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool GetThreadTimes(IntPtr thread, out long creation, out long exit, out long kernel, out long user);
}
