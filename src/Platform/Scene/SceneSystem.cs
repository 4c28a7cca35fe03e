namespace Farelane.Platform;

/// <summary>
/// A per-scene service stepped with the physics (the physics world is one): it is stepped after
/// every object's FixedUpdate, and dropped with its scene.
/// </summary>
public interface ISceneSystem
{
    void Attach(Scene scene);

    /// <summary>One physics step of the given duration, including the callbacks it raises.</summary>
    void Step(float dt);

    /// <summary>The scene is being torn down.</summary>
    void Shutdown();
}
