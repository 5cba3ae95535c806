using System.Reflection;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace BeastLeap.Desktop.Host;

/// <summary>
/// Binds the window library's functions before anything calls them. The runtime binds a native function at its first
/// call and allocates while doing so, which showed as a frame that allocated whenever something was first drawn a new
/// way (the first catch ring, the first pulse). Binding is the process's, not the thread's, so a worker does it while
/// the window opens. A function the library was built without is left out.
/// </summary>
public static class NativeBindings
{
    public static Task<int> BindInBackground() => Task.Run(BindAll);

    /// <summary>The number of functions bound.</summary>
    public static int BindAll() => Bind(typeof(Raylib)) + Bind(typeof(Rlgl));

    private static int Bind(Type library)
    {
        var bound = 0;
        foreach (var method in library.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if ((method.Attributes & MethodAttributes.PinvokeImpl) == 0) continue;
            try
            {
                Marshal.Prelink(method);
                bound++;
            }
            catch (Exception e) when (e is EntryPointNotFoundException or MarshalDirectiveException)
            {
                // Declared by the binding but absent from this build of the library, or not callable as declared: nothing calls it.
            }
        }
        return bound;
    }
}
