using Farelane.Platform;

namespace Farelane.Game.Atmosphere;

/// <summary>
/// A car's headlights (their lights and glowing lenses under one object), which any car can carry:
/// the player's roster cars and the traffic alike. The night lights switch every one in the scene.
/// </summary>
public sealed class Headlamps : Behaviour
{
    [SceneRef] public GameObject Lights = null!;

    /// <summary>The player's headlights: the renderer gives them its dynamic lights first.</summary>
    public bool IsPlayer;

    public bool IsOn => Lights.ActiveSelf;

    public void Switch(bool on)
    {
        if (Lights.ActiveSelf != on)
            Lights.SetActive(on);
    }

    /// <summary>Every car's headlights in the scene, inactive cars included, kept per scene.</summary>
    public static IReadOnlyList<Headlamps> All(Scene scene) => scene.System<HeadlampList>().Items;

    protected override void Awake() => GameObject.Scene.System<HeadlampList>().Items.Add(this);

    protected override void OnDestroy() => GameObject.Scene.System<HeadlampList>().Items.Remove(this);

    private sealed class HeadlampList : ISceneSystem
    {
        public readonly List<Headlamps> Items = [];

        public void Attach(Scene scene) { }

        public void Shutdown() => Items.Clear();
    }
}
