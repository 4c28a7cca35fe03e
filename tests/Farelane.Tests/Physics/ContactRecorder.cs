using Farelane.Platform;
using Farelane.Platform.Physics;

namespace Farelane.Tests.Physics;

/// <summary>Writes down every trigger and collision callback it receives, in order, with a copy of each collision.</summary>
internal sealed class ContactRecorder : Behaviour
{
    public readonly List<string> Events = [];
    public readonly List<Collision> Collisions = [];

    protected internal override void OnTriggerEnter(Collider other) => Events.Add("enter " + other.Name);

    protected internal override void OnTriggerStay(Collider other) => Events.Add("stay " + other.Name);

    protected internal override void OnTriggerExit(Collider other) => Events.Add("exit " + other.Name);

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Events.Add("hit " + collision.GameObject.Name);
        // The physics fills one collision afresh for each callback: keep a copy.
        Collisions.Add(new Collision
        {
            GameObject = collision.GameObject,
            Collider = collision.Collider,
            Rigidbody = collision.Rigidbody,
            RelativeVelocity = collision.RelativeVelocity,
            Contacts = [.. collision.Contacts],
        });
    }

    protected internal override void OnCollisionExit(Collision collision) => Events.Add("part " + collision.GameObject.Name);

    /// <summary>
    /// Matches the whole string, so "hit Box" does not count "hit Box 2".
    /// </summary>
    public int Count(string e) => Events.Count(x => x == e);
}
