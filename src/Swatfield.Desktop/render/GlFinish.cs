using System.Runtime.InteropServices;
using Raylib_cs;

namespace Swatfield.Desktop.Render;

/// <summary>
/// glFinish, which Raylib-cs does not wrap: raylib's own GL loader keeps the function's address in an exported
/// variable; failing that the system GL library is asked. Only for timing: it stalls until the GL has done everything
/// it was given.
/// </summary>
internal static unsafe class GlFinish
{
    private static delegate* unmanaged<void> finish;
    private static bool looked;

    /// <summary>Draws raylib's pending batch, then waits for the GL to finish; false when glFinish could not be found.</summary>
    public static bool Run()
    {
        if (!looked) Find();
        Rlgl.DrawRenderBatchActive();
        if (finish == null) return false;
        finish();
        return true;
    }

    private static void Find()
    {
        looked = true;
        if (NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)
            && NativeLibrary.TryGetExport(raylib, "glad_glFinish", out var slot)
            && *(nint*)slot != 0)
        {
            finish = (delegate* unmanaged<void>)*(nint*)slot;
            return;
        }
        var system = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        if (NativeLibrary.TryLoad(system, out var gl) && NativeLibrary.TryGetExport(gl, "glFinish", out var address))
            finish = (delegate* unmanaged<void>)address;
    }
}
