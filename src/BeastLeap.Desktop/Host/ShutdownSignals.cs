using System.Runtime.InteropServices;

namespace BeastLeap.Desktop.Host;

/// <summary>
/// Ctrl+C and SIGTERM ask the frame loop to stop, so that it shuts the scene down (saves written) and closes
/// the window itself. A second signal while it is stopping is left to end the process.
/// </summary>
public sealed class ShutdownSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile bool _requested;

    public ShutdownSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // This platform does not deliver that signal; closing the window still stops cleanly.
            }
        }
    }

    public bool IsRequested => _requested;

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
        _registrations.Clear();
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (_requested) return;
        context.Cancel = true;
        _requested = true;
    }
}
