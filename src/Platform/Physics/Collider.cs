using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Farelane.Platform.Physics;

/// <summary>
/// A shape on an object that touches others, or a trigger volume that only reports overlaps.
/// Under a rigid body (on its object or a child) the collider is part of that body; otherwise it
/// is static and follows its transform when moved.
/// </summary>
public abstract class Collider : Behaviour
{
    private static int _nextId;

    /// <summary>A trigger reports enter, stay and exit instead of colliding.</summary>
    public bool IsTrigger;

    /// <summary>
    /// The tags of the objects this collider's behaviours want to hear of in a trigger pair; none
    /// (the default) is every object. A pair of this collider with an object of another tag is
    /// not looked for at all unless the other side has a behaviour that listens for triggers: a
    /// walker on the pavement would otherwise be tested against the pavement every step.
    /// </summary>
    public string[]? TriggerTags;

    /// <summary>How well tyres hold on this surface, as a share of their grip on dry road.</summary>
    public float Grip = 1f;

    /// <summary>The drag this surface adds to a rolling tyre, per newton of load (soft ground is high).</summary>
    public float RollingResistance;

    internal readonly int Id = Interlocked.Increment(ref _nextId);
    internal readonly List<RigidBodyShape> Shapes = [];
    internal PhysicsWorld? World;
    internal Rigidbody? Owner;
    internal Jitter2.Dynamics.RigidBody? StaticBody;
    internal long SyncedVersion = -1;

    // A static collider switched off keeps its body and shapes, out of the world's tree, so
    // switching it on again (a light's stop arm, a zone) builds nothing. The scale they were built at.
    internal bool Parked;
    internal Vector3 BuiltScale;

    // Counts the builds of the shapes, and where the last one put them on a rigid body, so a body
    // switched on again can tell whether its kept shapes still fit. The body that keeps them now.
    internal int Builds;
    internal Vector3 BuiltOffset;
    internal Quaternion BuiltTurn = Quaternion.Identity;
    internal bool BuiltTrigger;
    internal Rigidbody? KeptBy;

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            if (World != null)
            {
                World.EnsureStructure();
                return Owner;
            }
            return PhysicsWorld.FindOwner(Transform);
        }
    }

    /// <summary>World-space box around the collider as the physics sees it now.</summary>
    public Bounds Bounds
    {
        get
        {
            World?.EnsureStructure();
            if (Shapes.Count == 0)
                return new Bounds(Transform.Position, Vector3.Zero);
            var box = Shapes[0].WorldBoundingBox;
            for (var i = 1; i < Shapes.Count; i++)
                JBoundingBox.CreateMerged(box, Shapes[i].WorldBoundingBox, out box);
            return Bounds.FromMinMax(box.Min, box.Max);
        }
    }

    internal bool Registered => World != null;

    protected internal override void OnEnable() => GameObject.Scene.System<PhysicsWorld>().AddCollider(this);

    protected internal override void OnDisable() => World?.RemoveCollider(this);

    protected internal override void OnDestroy() => GameObject.Scene.FindSystem<PhysicsWorld>()?.DropParked(this);

    /// <summary>
    /// Builds this collider's shapes in a body's frame: the collider's own frame sits at
    /// <paramref name="position"/> turned by <paramref name="rotation"/>, scaled by <paramref name="scale"/>.
    /// </summary>
    internal abstract void BuildShapes(List<RigidBodyShape> into, Vector3 position, Quaternion rotation, Vector3 scale, bool onDynamicBody);

    /// <summary>True when the public shape fields differ from those the shapes were built from.</summary>
    internal abstract bool ShapeChanged();

    internal static JMatrix Matrix(Quaternion q) => JMatrix.CreateFromQuaternion(q);

    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
