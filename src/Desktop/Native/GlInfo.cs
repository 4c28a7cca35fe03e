using System.Runtime.InteropServices;

namespace Farelane.Desktop.Native;

/// <summary>The GL driver's own names for itself, for the log's first lines (bug reports need them).</summary>
internal static unsafe class GlInfo
{
    private const uint GlVendor = 0x1F00;
    private const uint GlRenderer = 0x1F01;
    private const uint GlVersion = 0x1F02;

    /// <summary>"renderer (vendor), GL version", or why it is unknown. Call with a current context.</summary>
    public static string Describe()
    {
        if (!NativeLibrary.TryLoad(LibraryName(), out var library))
            return "unknown (no GL library found)";
        if (!NativeLibrary.TryGetExport(library, "glGetString", out var export))
            return "unknown (glGetString missing)";
        var getString = (delegate* unmanaged<uint, IntPtr>)export;
        var renderer = Marshal.PtrToStringUTF8(getString(GlRenderer)) ?? "?";
        var vendor = Marshal.PtrToStringUTF8(getString(GlVendor)) ?? "?";
        var version = Marshal.PtrToStringUTF8(getString(GlVersion)) ?? "?";
        return $"{renderer} ({vendor}), OpenGL {version}";
    }

    /// <summary>The GL renderer's name, or null where it cannot be asked. Call with a current context.</summary>
    public static string? Renderer()
    {
        if (!NativeLibrary.TryLoad(LibraryName(), out var library) || !NativeLibrary.TryGetExport(library, "glGetString", out var export))
            return null;
        return Marshal.PtrToStringUTF8(((delegate* unmanaged<uint, IntPtr>)export)(GlRenderer));
    }

    internal static string LibraryName() =>
        OperatingSystem.IsWindows() ? "opengl32.dll"
        : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
        : "libGL.so.1";
}
