using System.Collections.Concurrent;

namespace Farelane.Platform.Audio;

/// <summary>
/// The clips the game plays, by name. The built-in ones are synthesised on first use; a scene may
/// register its own.
/// </summary>
public static class AudioClips
{
    public const string Skid = "Skid";
    public const string GearUp = "GearUp";
    public const string GearDown = "GearDown";
    public const string Crash = "Crash";
    public const string Door = "Door";
    public const string Coins = "Coins";
    public const string Click = "Click";
    public const string EngineLoop = "EngineLoop";

    private static readonly ConcurrentDictionary<string, AudioClip> Clips = new(StringComparer.Ordinal);

    /// <summary>The clip of that name, or null if there is none.</summary>
    public static AudioClip? Find(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (Clips.TryGetValue(name, out var clip))
            return clip;
        var made = Synthesise(name);
        return made == null ? null : Clips.GetOrAdd(name, made);
    }

    public static void Register(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Clips[clip.Name] = clip;
    }

    private static AudioClip? Synthesise(string name)
    {
        var samples = name switch
        {
            Skid => ClipSynth.TyreSqueal(),
            GearUp => ClipSynth.GearClunk(up: true),
            GearDown => ClipSynth.GearClunk(up: false),
            Crash => ClipSynth.CrashThump(),
            Door => ClipSynth.DoorShut(),
            Coins => ClipSynth.CoinChime(),
            Click => ClipSynth.UiClick(),
            EngineLoop => ClipSynth.EngineLoop(),
            _ => null,
        };
        return samples == null ? null : new AudioClip(name, samples);
    }
}
