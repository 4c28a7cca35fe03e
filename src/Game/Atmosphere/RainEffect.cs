using Farelane.Platform;

namespace Farelane.Game.Atmosphere;

/// <summary>
/// Rain falling round the camera while the object is active: data only, the desktop layer draws
/// the streaks. The heavier the rain, the more drops and the longer and faster their streaks.
/// </summary>
public sealed class RainEffect : Behaviour
{
    /// <summary>Streaks in the box round the camera.</summary>
    public int Drops = 600;

    /// <summary>Metres per second, straight down before the slant.</summary>
    public float FallSpeed = 14;

    /// <summary>Length of a streak, metres.</summary>
    public float StreakLength = 0.6f;

    /// <summary>Sideways drift, metres per second along x and z.</summary>
    public float SlantX = 1.2f;
    public float SlantZ = 0.6f;

    /// <summary>Half the width of the box of rain round the camera, metres.</summary>
    public float Radius = 14;

    /// <summary>0..1: how strongly the streaks show.</summary>
    public float Opacity = 0.45f;

    /// <summary>What the wet look of the streets rises to while this rain falls.</summary>
    public float Wetness = 0.5f;

    protected override void OnEnable() => GameObject.Scene.System<RainEffects>().Falling.Add(this);

    protected override void OnDisable() => GameObject.Scene.System<RainEffects>().Falling.Remove(this);
}

/// <summary>The rain effects of a scene that are falling now, for the renderer to find without a search.</summary>
public sealed class RainEffects : ISceneSystem
{
    // Room for every shower of a scene at once (a change of strength overlaps two).
    public readonly List<RainEffect> Falling = new(8);

    public void Attach(Scene scene) { }

    public void Shutdown() => Falling.Clear();
}
