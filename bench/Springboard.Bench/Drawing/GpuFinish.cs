using System.Runtime.InteropServices;

namespace Springboard.Bench.Drawing;

/// <summary>
/// Blocks until the GPU has finished every command issued so far, so a frame's clock covers its
/// drawing and not just the queueing of it. Linux only; elsewhere the swap is what bounds a frame.
/// </summary>
internal static partial class GpuFinish
{
    public static void Wait()
    {
        if (OperatingSystem.IsLinux()) glFinish();
    }

    [LibraryImport("libGL.so.1")]
    private static partial void glFinish();
}
