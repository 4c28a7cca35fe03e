using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.Physics;

namespace Farelane.Game.Traffic;

/// <summary>A point of a lane; its position is its object's world position.</summary>
public class Waypoint : Behaviour
{
    /// <summary>The segment the waypoint belongs to; the road network builder sets it.</summary>
    [SceneRef] public Segment Segment = null!;

    /// <summary>Renumbers the waypoint into a segment and puts it back in its plain form.</summary>
    public void Refresh(int newId, Segment newSegment)
    {
        Segment = newSegment;
        GameObject.Name = WaypointNames.Of(newId);
        GameObject.Tag = TrafficTags.Waypoint;
        GameObject.Layer = Layers.Default;
        RemoveCollider();
    }

    /// <summary>Takes the sphere collider off at once, so nothing sees it for the rest of the frame.</summary>
    public void RemoveCollider()
    {
        var sphere = GetComponent<SphereCollider>();
        if (sphere != null)
            GameObject.Scene.DestroyImmediate(sphere);
    }

    /// <summary>Where markers for this waypoint are drawn: half a metre above it.</summary>
    public Vector3 GetVisualPos() => Transform.Position + new Vector3(0, 0.5f, 0);
}
