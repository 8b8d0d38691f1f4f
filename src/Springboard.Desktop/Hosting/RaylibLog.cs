using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Springboard.Platform.Logging;

namespace Springboard.Desktop.Hosting;

/// <summary>Sends raylib's own warnings and errors (GLFW, OpenGL, shaders, files) to the development log, so they reach the log file too.</summary>
internal static unsafe class RaylibLog
{
    private static DevLog? target;
    private static int quietDepth;

    /// <summary>From now on raylib's lines at warning level and above go to <paramref name="log"/>; call before InitWindow.</summary>
    public static void RouteTo(DevLog log)
    {
        target = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Write);
    }

    /// <summary>
    /// Until the returned scope is disposed, raylib's warnings are logged as information: for a probe
    /// whose failure is expected and reported by the caller (the audio device on a machine without one).
    /// </summary>
    public static IDisposable WarningsAsInfo()
    {
        quietDepth++;
        return new QuietScope();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* text, sbyte* args)
    {
        // Nothing may escape into native code.
        try
        {
            var line = "raylib: " + Logging.GetLogMessage(new IntPtr(text), new IntPtr(args)).TrimEnd();
            if (level >= (int)TraceLogLevel.Error) target?.Error(line);
            else if (level == (int)TraceLogLevel.Warning && quietDepth == 0) target?.Warning(line);
            else target?.Info(line);
        }
        catch (Exception)
        {
        }
    }

    private sealed class QuietScope : IDisposable
    {
        private bool disposed;

        public void Dispose()
        {
            if (disposed) return;
            disposed = true;
            quietDepth--;
        }
    }
}
