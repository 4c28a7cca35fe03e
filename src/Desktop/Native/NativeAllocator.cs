using System.Runtime.InteropServices;

namespace Farelane.Desktop.Native;

/// <summary>
/// Raises glibc's allocator thresholds before the window opens. The software GL driver maps fresh
/// pages for its draw buffers every frame otherwise, and page faults then cost a third of a frame.
/// </summary>
internal static partial class NativeAllocator
{
    private const int MTrimThreshold = -1;
    private const int MTopPad = -2;
    private const int MMmapThreshold = -3;

    public static void Tune()
    {
        try
        {
            _ = Mallopt(MMmapThreshold, 256 << 20);
            _ = Mallopt(MTrimThreshold, 1 << 30);
            _ = Mallopt(MTopPad, 64 << 20);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: nothing to tune.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int param, int value);
}
