using System.Runtime.InteropServices;

namespace Farelane.Platform.Store;

/// <summary>
/// Makes a rename inside a folder durable by syncing the folder itself (POSIX). Where the call
/// is not available (Windows, an odd libc) the step is skipped: the rename is still atomic.
/// </summary>
internal static partial class DirectorySync
{
    private static bool _unavailable;

    /// <summary>Returns true when the folder was synced.</summary>
    public static bool Flush(string directory)
    {
        if (_unavailable || OperatingSystem.IsWindows())
            return false;
        var flags = ReadOnlyDirectoryFlags();
        if (flags < 0)
        {
            _unavailable = true;
            return false;
        }
        try
        {
            var fd = Open(directory, flags);
            if (fd < 0)
                return false;
            var synced = Fsync(fd) == 0;
            _ = Close(fd);
            return synced;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            return false;
        }
    }

    // O_RDONLY is 0 everywhere; O_DIRECTORY differs by system and architecture.
    private static int ReadOnlyDirectoryFlags()
    {
        if (OperatingSystem.IsLinux())
        {
            return RuntimeInformation.ProcessArchitecture switch
            {
                Architecture.X64 or Architecture.X86 or Architecture.RiscV64 or Architecture.LoongArch64 or Architecture.S390x => 0x10000,
                Architecture.Arm64 or Architecture.Arm => 0x4000,
                Architecture.Ppc64le => 0x4000,
                _ => -1,
            };
        }
        if (OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD())
            return OperatingSystem.IsMacOS() ? 0x100000 : 0x20000;
        return -1;
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
