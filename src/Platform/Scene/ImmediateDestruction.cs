namespace Farelane.Platform;

/// <summary>
/// Removing a behaviour now rather than at the end of the frame, for tools and set-up code that
/// must not let anything see it again (a collider taken off before the next ray cast).
/// </summary>
public static class ImmediateDestruction
{
    /// <summary>Disables, destroys and detaches the behaviour before returning.</summary>
    public static void DestroyImmediate(this Scene scene, Component component)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(component);
        if (component is Transform)
            throw new InvalidOperationException("A transform goes with its object; destroy the object.");
        if (component.IsDestroyed || component is not Behaviour b || b.GameObject.Scene != scene)
            return;
        // Disabling first runs OnDisable and takes it out of the update lists (and the physics).
        b.Enabled = false;
        if (b.Awakened)
        {
            try
            {
                b.OnDestroy();
            }
            catch (Exception ex)
            {
                scene.Engine.ReportError(b, ex);
            }
        }
        b.IsDestroyed = true;
        scene.OnBehaviourDestroyed(b);
        scene.Engine.Scheduler.Cancel(b, null);
        scene.Engine.Coroutines.StopAll(b);
        b.GameObject.RemoveBehaviour(b);
    }
}
