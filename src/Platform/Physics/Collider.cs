namespace Farelane.Platform.Physics;

/// <summary>A shape on an object that touches others, or a trigger volume that only reports overlaps.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports enter, stay and exit instead of colliding.</summary>
    public bool IsTrigger { get; set; }
}
