using System.Runtime.InteropServices;
using Springboard.Platform.Logging;

namespace Springboard.Desktop.Audio;

/// <summary>
/// ALSA prints its own errors straight to stderr: a machine without a sound card gets a few dozen
/// "ALSA lib ..." lines while the audio device is probed. For the probe, they go to the development
/// log as information instead. Where there is no ALSA (other systems, no libasound) this does nothing.
/// </summary>
internal static unsafe partial class AlsaErrors
{
    private static DevLog? target;

    /// <summary>Until the returned scope is disposed, ALSA's error lines go to <paramref name="log"/>; then ALSA prints them itself again.</summary>
    public static IDisposable ToLog(DevLog log)
    {
        if (!OperatingSystem.IsLinux() || !TrySetHandler(&Write)) return Scope.None;
        target = log;
        return new Scope();
    }

    private static bool TrySetHandler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler)
    {
        try
        {
            return snd_lib_error_set_handler(handler) == 0;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    // ALSA's handler is variadic; the arguments of the format are left unread (they are passed after these, so ignoring them is safe).
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void Write(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
        // Nothing may escape into native code.
        try
        {
            target?.Info($"ALSA: {new string(function)} ({new string(file)}:{line}): {new string(format).TrimEnd()}");
        }
        catch (Exception)
        {
        }
    }

    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);

    private sealed class Scope : IDisposable
    {
        public static readonly IDisposable None = new NoScope();

        public void Dispose()
        {
            TrySetHandler(null);
            target = null;
        }

        private sealed class NoScope : IDisposable
        {
            public void Dispose()
            {
            }
        }
    }
}
