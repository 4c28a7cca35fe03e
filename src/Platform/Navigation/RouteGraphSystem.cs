namespace Farelane.Platform.Navigation;

/// <summary>The route graph of a scene, where seekers without a graph of their own find it.</summary>
public sealed class RouteGraphSystem : ISceneSystem
{
    public RouteGraph? Graph { get; set; }

    public void Attach(Scene scene) { }

    public void Shutdown() => Graph = null;
}
