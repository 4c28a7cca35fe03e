using Farelane.Platform;

namespace TrafficSimulation;

/// <summary>
/// A junction of the network that tells arriving AI cars to go, slow down or stop. This is the
/// part the network root relies on; the queues, light groups and trigger handling that give the
/// save and resume pair something to keep are added with the intersection logic itself.
/// </summary>
public class Intersection : Behaviour
{
    /// <summary>Remembers the cars waiting and crossing, before all AI cars are hidden.</summary>
    public virtual void SaveIntersectionStatus()
    {
    }

    /// <summary>Gives the cars back the orders they had when the state was saved.</summary>
    public virtual void ResumeIntersectionStatus()
    {
    }
}
