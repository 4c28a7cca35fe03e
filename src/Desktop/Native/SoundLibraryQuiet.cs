using System.Runtime.InteropServices;

namespace Farelane.Desktop.Native;

/// <summary>
/// Keeps the sound libraries from talking to the player's terminal while the device is probed:
/// with no sound server ALSA prints dozens of lines of its own, and the game says once, in one
/// line, that it runs silent. Also drops sound-server settings long enough to crash the library.
/// </summary>
internal static unsafe partial class SoundLibraryQuiet
{
    /// <summary>Longer than any socket path or server list a sound library accepts.</summary>
    public const int LongestSetting = 4096;

    private static readonly string[] Settings = ["PULSE_SERVER", "PULSE_SINK", "PULSE_SOURCE", "PULSE_COOKIE", "PULSE_RUNTIME_PATH", "ALSA_CONFIG_PATH"];

    private static bool _done;

    /// <summary>Silences ALSA's error printing for the rest of the run and drops oversized settings.</summary>
    public static void Apply()
    {
        if (_done || !OperatingSystem.IsLinux())
            return;
        _done = true;
        DropOversizedSettings();
        try
        {
            _ = SetAlsaErrorHandler(&Ignore);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA on this machine: nothing of it to silence.
        }
    }

    /// <summary>Names of the settings that were dropped (for the log).</summary>
    public static List<string> Dropped { get; } = [];

    private static void DropOversizedSettings()
    {
        foreach (var name in Settings)
        {
            // The native environment is what the library reads; .NET's own copy may differ.
            var value = GetEnv(name);
            if (value == IntPtr.Zero || StringLength(value, LongestSetting + 1) <= LongestSetting)
                continue;
            _ = UnsetEnv(name);
            Environment.SetEnvironmentVariable(name, null);
            Dropped.Add(name);
        }
    }

    private static int StringLength(IntPtr p, int most)
    {
        var bytes = (byte*)p;
        var n = 0;
        while (n < most && bytes[n] != 0)
            n++;
        return n;
    }

    // ALSA's handler is variadic; the arguments after the format are simply not read.
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetAlsaErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void> handler);

    [LibraryImport("libc", EntryPoint = "getenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr GetEnv(string name);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetEnv(string name);
}
