using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.Animation;
using Farelane.Platform.Rendering;

namespace Farelane.Scenes.Missions;

/// <summary>
/// A passenger built from primitives under a root at the feet: the first child "Body" is the
/// hip joint and carries the torso's renderer (the body whose visibility the ride checks), with
/// the head, arms and legs jointed below it; an animator with the passenger clips sits on the root.
/// </summary>
public static class PassengerFigure
{
    /// <summary>Height of the hip joint above the feet, metres.</summary>
    public const float HipHeight = 0.95f;

    private const float LegLength = 0.9f;
    private const float ArmLength = 0.62f;

    public static int OutfitCount => PassengerFigureOutfits.All.Count;

    /// <summary>Builds a figure in an outfit (any number; it wraps round the outfits) under <paramref name="root"/>.</summary>
    public static Animator Build(GameObject root, int outfit) =>
        Build(root, PassengerFigureOutfits.All[(int)((uint)outfit % (uint)PassengerFigureOutfits.All.Count)]);

    /// <summary>Builds a figure in any outfit (the walkers wear their own).</summary>
    public static Animator Build(GameObject root, PassengerFigureOutfit o)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(o);
        var scene = root.Scene;
        scene.BeginCreation();
        try
        {
            var body = root.CreateChild("Body", new Vector3(0, HipHeight, 0));
            Part(body, PrimitiveShape.Box, new Vector3(0, 0.32f, 0), new Vector3(0.42f, 0.62f, 0.24f), o.Shirt);
            Part(body.CreateChild("Belt", new Vector3(0, 0.03f, 0)), PrimitiveShape.Box, Vector3.Zero, new Vector3(0.43f, 0.08f, 0.25f), o.Trousers);

            var head = body.CreateChild("Head", new Vector3(0, 0.64f, 0));
            Part(head, PrimitiveShape.Cylinder, new Vector3(0, 0.04f, 0), new Vector3(0.1f, 0.08f, 0.1f), o.Skin);
            Part(head.CreateChild("Face", new Vector3(0, 0.2f, 0)), PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.24f, 0.27f, 0.24f), o.Skin);
            Part(head.CreateChild("Hair", new Vector3(0, 0.27f, -0.02f)), PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.26f, 0.16f, 0.26f), o.Hair);
            Part(head.CreateChild("Nose", new Vector3(0, 0.19f, 0.125f)), PrimitiveShape.Box, Vector3.Zero, new Vector3(0.04f, 0.05f, 0.04f), o.Skin);

            Arm(body, "ArmL", -1, o);
            Arm(body, "ArmR", 1, o);
            Leg(body, "LegL", -1, o);
            Leg(body, "LegR", 1, o);
        }
        finally
        {
            scene.EndCreation();
        }
        // Last, so the animator finds every joint when it wakes.
        var animator = root.AddComponent<Animator>();
        animator.Controller = PassengerFigureClips.Controller;
        return animator;
    }

    /// <summary>A figure as a new object of the scene.</summary>
    public static Animator Build(Scene scene, Vector3 position, Quaternion rotation, int outfit, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        scene.BeginCreation();
        try
        {
            var root = scene.CreateObject("Passenger", parent);
            root.Transform.SetPositionAndRotation(position, rotation);
            return Build(root, outfit);
        }
        finally
        {
            scene.EndCreation();
        }
    }

    private static void Arm(GameObject body, string name, float side, PassengerFigureOutfit o)
    {
        var arm = body.CreateChild(name, new Vector3(side * 0.27f, 0.57f, 0));
        Part(arm, PrimitiveShape.Cylinder, new Vector3(0, -ArmLength * 0.5f + 0.02f, 0), new Vector3(0.11f, ArmLength - 0.06f, 0.11f), o.Shirt);
        Part(arm.CreateChild("Hand", new Vector3(0, -ArmLength + 0.02f, 0)), PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.1f, 0.11f, 0.1f), o.Skin);
    }

    private static void Leg(GameObject body, string name, float side, PassengerFigureOutfit o)
    {
        var leg = body.CreateChild(name, new Vector3(side * 0.11f, 0, 0));
        Part(leg, PrimitiveShape.Cylinder, new Vector3(0, -LegLength * 0.5f + 0.02f, 0), new Vector3(0.16f, LegLength - 0.04f, 0.16f), o.Trousers);
        Part(leg.CreateChild("Shoe", new Vector3(0, -LegLength + 0.03f, 0.05f)), PrimitiveShape.Box, Vector3.Zero, new Vector3(0.14f, 0.07f, 0.27f), o.Shoes);
    }

    private static void Part(GameObject obj, PrimitiveShape shape, Vector3 offset, Vector3 size, Color color)
    {
        var r = obj.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.LocalOffset = offset;
        r.LocalSize = size;
        r.Color = color;
    }
}
