using System.Runtime.InteropServices;
using Farelane.Desktop.Native;
using Raylib_cs;

namespace Farelane.Desktop.Rendering;

/// <summary>
/// Hands what has been drawn so far to the GL driver without waiting for it (glFlush), so a
/// software rasteriser works on it while the main thread goes on submitting.
/// </summary>
internal static unsafe class GlFlush
{
    private static delegate* unmanaged<void> _flush;
    private static bool _looked;

    /// <summary>Sends raylib's batch and flushes; does nothing where the GL library cannot be found.</summary>
    public static void Submit()
    {
        Rlgl.DrawRenderBatchActive();
        if (!_looked)
        {
            _looked = true;
            if (NativeLibrary.TryLoad(GlInfo.LibraryName(), out var library) && NativeLibrary.TryGetExport(library, "glFlush", out var export))
                _flush = (delegate* unmanaged<void>)export;
        }
        if (_flush != null)
            _flush();
    }
}
