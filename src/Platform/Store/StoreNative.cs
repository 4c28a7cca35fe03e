using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Farelane.Platform.Store;

/// <summary>
/// Opening the save without blocking: a FIFO or a device under the save's name must not hang the
/// start. Where the call is missing (Windows) the ordinary open is used.
/// </summary>
internal static partial class StoreNative
{
    /// <summary>Opens a file for reading; a FIFO with no writer opens at once and reads as empty.</summary>
    public static FileStream OpenForReading(string path)
    {
        var flag = NonBlockFlag();
        if (flag != 0)
        {
            try
            {
                var fd = Open(path, flag);
                if (fd < 0)
                {
                    var errno = Marshal.GetLastPInvokeError();
                    throw errno is 13 or 1 // EACCES, EPERM
                        ? new UnauthorizedAccessException($"permission denied (errno {errno})")
                        : new IOException($"cannot open (errno {errno})");
                }
                return new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Read, bufferSize: 0);
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                // Fall through to the ordinary open.
            }
        }
        return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
    }

    // O_RDONLY | O_NONBLOCK.
    private static int NonBlockFlag()
    {
        if (OperatingSystem.IsLinux())
            return 0x800;
        if (OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD())
            return 0x4;
        return 0;
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);
}
