using Farelane.Desktop.Native;
using Farelane.Platform;
using Farelane.Platform.Audio;
using Raylib_cs;

namespace Farelane.Desktop.Audio;

/// <summary>Opens the sound device for an engine, or falls back to silence and says so once.</summary>
public static class DesktopAudio
{
    public const string NoDeviceMessage = "audio: no playback device could be opened; the game runs silent";

    /// <summary>
    /// Gives the engine's mixer its backend: raylib's device where one opens, else the silent one.
    /// The device opener is replaceable so the fallback can be tried where a device exists.
    /// </summary>
    public static IAudioBackend Open(Engine engine, Func<bool>? openDevice = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var mixer = AudioMixer.For(engine);
        // Already open, or already found missing (and said so): keep what there is.
        if (mixer.Backend.IsDevice || mixer.Backend is SilentAudioBackend { Reason: not null })
            return mixer.Backend;
        var opened = (openDevice ?? OpenRaylibDevice)();
        foreach (var name in SoundLibraryQuiet.Dropped)
            engine.Log.Info($"audio: ${name} is longer than {SoundLibraryQuiet.LongestSetting} characters; the sound library is started without it");
        SoundLibraryQuiet.Dropped.Clear();
        if (opened)
        {
            mixer.Backend = new RaylibAudioBackend(mixer);
        }
        else
        {
            engine.Log.Info(NoDeviceMessage);
            mixer.Backend = new SilentAudioBackend(NoDeviceMessage);
        }
        return mixer.Backend;
    }

    private static bool OpenRaylibDevice()
    {
        SoundLibraryQuiet.Apply();
        // raylib's own lines about the failed probe would repeat what the game says once.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        try
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady())
                return true;
            Raylib.CloseAudioDevice();
            return false;
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
    }
}
