using Farelane.Platform.Audio;

namespace Farelane.Scenes.Sounds;

/// <summary>
/// The game's own clips by name. <see cref="Load"/> synthesises them all and registers them,
/// once a run; builders that give a source one of these names call it, so no clip is made while
/// the game plays.
/// </summary>
public static class GameSounds
{
    public const string Skid = "Skid";
    public const string GearUp = "GearUp";
    public const string GearDown = "GearDown";
    public const string Crash = "Crash";
    public const string Door = "Door";
    public const string Coins = "Coins";
    public const string Click = "Click";
    public const string EngineLoop = "EngineLoop";
    public const string Rain = "Rain";
    public const string Horn = "Horn";

    /// <summary>The thunder claps, each rolling its own way.</summary>
    public static readonly IReadOnlyList<string> Thunders = ["Thunder1", "Thunder2", "Thunder3"];

    private static readonly Lock Gate = new();
    private static bool _loaded;

    public static void Load()
    {
        lock (Gate)
        {
            if (_loaded)
                return;
            Register(Skid, SoundRecipes.TyreSqueal());
            Register(GearUp, SoundRecipes.GearClunk(up: true));
            Register(GearDown, SoundRecipes.GearClunk(up: false));
            Register(Crash, SoundRecipes.CrashThump());
            Register(Door, SoundRecipes.DoorShut());
            Register(Coins, SoundRecipes.CoinChime());
            Register(Click, SoundRecipes.UiClick());
            Register(EngineLoop, SoundRecipes.EngineLoop());
            Register(Rain, SoundRecipes.RainLoop());
            Register(Horn, SoundRecipes.Horn());
            for (var i = 0; i < Thunders.Count; i++)
                Register(Thunders[i], SoundRecipes.Thunder(i));
            _loaded = true;
        }
    }

    /// <summary>
    /// Starts making the sounds on a worker, for a build that needs them later (the first car):
    /// each comes from its own seed, so they are the same whichever thread makes them.
    /// </summary>
    public static void Prefetch() => _ = Task.Run(Load);

    private static void Register(string name, float[] samples) => AudioClips.Register(new AudioClip(name, samples));
}
