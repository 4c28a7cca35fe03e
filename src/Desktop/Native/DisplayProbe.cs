using System.Runtime.InteropServices;

namespace Farelane.Desktop.Native;

/// <summary>
/// Whether an X display can be opened and offers OpenGL (GLX). Opening a window without either
/// crashes inside the native library with no way to catch it, so the program asks first.
/// </summary>
internal static partial class DisplayProbe
{
    public const string NoDisplayMessage =
        "farelane: no display found (DISPLAY is not set or cannot be opened); run with --headless, or under xvfb-run";

    public const string NoOpenGlMessage =
        "farelane: the display has no OpenGL (its GLX extension is missing); run with --headless, or on a display with OpenGL";

    public const string WindowFailedMessage =
        "farelane: the window could not be opened (the display went away or has no OpenGL); run with --headless, or under xvfb-run";

    /// <summary>Null when a window can open here, else the message that says why not.</summary>
    public static string? WindowProblem()
    {
        // Windows and macOS always have their own display server; only X needs asking.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
                return NoDisplayMessage;
            var gl = XQueryExtension(display, "GLX", out _, out _, out _) != 0;
            _ = XCloseDisplay(display);
            return gl ? null : NoOpenGlMessage;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return NoDisplayMessage;
        }
    }

    /// <summary>
    /// A connection to the X server held while a window opens, or null where there is none. An X
    /// server whose last client leaves resets itself and refuses connections meanwhile; one client
    /// kept keeps it up. A server in its reset is waited for, a second at most.
    /// </summary>
    public static XConnection? Hold()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return null;
        try
        {
            for (var attempt = 0; attempt < 10; attempt++)
            {
                var display = XOpenDisplay(IntPtr.Zero);
                if (display != IntPtr.Zero)
                    return new XConnection(display);
                Thread.Sleep(100);
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
        }
        return null;
    }

    /// <summary>An open connection to the X server, closed when disposed.</summary>
    public sealed class XConnection(IntPtr display) : IDisposable
    {
        private IntPtr _display = display;

        public void Dispose()
        {
            if (_display != IntPtr.Zero)
                _ = XCloseDisplay(_display);
            _display = IntPtr.Zero;
        }
    }

    /// <summary>The X screen's size (all its monitors together), or null where there is none to ask.</summary>
    public static (int Width, int Height)? ScreenSize()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
                return null;
            var screen = XDefaultScreen(display);
            var size = (XDisplayWidth(display, screen), XDisplayHeight(display, screen));
            _ = XCloseDisplay(display);
            return size;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayHeight(IntPtr display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
}
