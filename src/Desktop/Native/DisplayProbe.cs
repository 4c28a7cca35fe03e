using System.Runtime.InteropServices;

namespace Farelane.Desktop.Native;

/// <summary>
/// Whether an X display can be opened. Opening a window without one crashes inside the native
/// library with no way to catch it, so the program asks first.
/// </summary>
internal static partial class DisplayProbe
{
    public const string NoDisplayMessage =
        "farelane: no display found (DISPLAY is not set or cannot be opened); run with --headless, or under xvfb-run";

    public static bool HasDisplay()
    {
        // Windows and macOS always have their own display server; only X needs asking.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return true;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
                return false;
            _ = XCloseDisplay(display);
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
