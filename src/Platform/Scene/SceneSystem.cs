namespace Farelane.Platform;

/// <summary>
/// A per-scene service, made on first request by <see cref="Scene.System{T}"/> and dropped with
/// its scene. One that has work to do each physics step or each frame says so with
/// <see cref="ISteppedSystem"/> or <see cref="IFrameSystem"/>; the rest are only called on.
/// </summary>
public interface ISceneSystem
{
    void Attach(Scene scene);

    /// <summary>The scene is being torn down.</summary>
    void Shutdown();
}

/// <summary>A scene service stepped with the physics (the physics world is one): after every object's FixedUpdate.</summary>
public interface ISteppedSystem : ISceneSystem
{
    /// <summary>One physics step of the given duration, including the callbacks it raises.</summary>
    void Advance(float dt);
}

/// <summary>
/// A scene service run once a frame, among the objects' Updates: the scene gives it an object of
/// its own, made when the service is, whose Update calls it.
/// </summary>
public interface IFrameSystem : ISceneSystem
{
    /// <summary>One frame: its game time and its real time, in seconds.</summary>
    void Update(float gameSeconds, float realSeconds);
}
