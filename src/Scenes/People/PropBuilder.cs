/*
 * Turns a place from the map into a small prop object made of coloured primitive shapes. Build
 * creates and poses the object, then hands it to one private method chosen by the place's detail
 * text. Each of those methods puts the fixed shapes on the prop itself and the moving ones on a
 * child object, whose PropSpinner or PropMover carries the motion. All shapes go through Part,
 * which is told whether the shape stays still.
 */
using System.Numerics;
using Farelane.Game.People;
using Farelane.Platform;
using Farelane.Platform.Rendering;
using Farelane.Scenes.City;

namespace Farelane.Scenes.People;

/// <summary>
/// The small props of the pavements from the map, each with something that moves: the kiosk's
/// sign spins, the hydrant drips, the phone box's sign swings round and back, the planter's
/// pinwheel turns.
/// </summary>
public static class PropBuilder
{
    /// <summary>
    /// Throws on a null parent or place. The returned object is a child of the parent and carries
    /// the place's name.
    /// </summary>
    public static GameObject Build(GameObject parent, CityPlace place)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(place);
        var obj = parent.Scene.CreateObject(place.PlaceName, parent.Transform);
        // The pose must be set before the shapes are built: Hydrant works out its drop's target
        // from a world position, which would be wrong if the prop moved afterwards.
        obj.Transform.SetPositionAndRotation(place.Transform.Position, place.Transform.Rotation);
        switch (place.Detail)
        {
            case "newsstand":
                Newsstand(obj);
                break;
            case "hydrant":
                Hydrant(obj);
                break;
            case "phonebox":
                PhoneBox(obj);
                break;
            // Any other detail, null included, gives a planter, so a misspelt name in the map
            // shows up as one and raises no error.
            default:
                Planter(obj);
                break;
        }
        return obj;
    }

    private static void Newsstand(GameObject obj)
    {
        Part(obj, PrimitiveShape.Box, new Vector3(0, 0.75f, 0), new Vector3(1.6f, 1.5f, 1.1f), CityPalette.Bin, true);
        Part(obj, PrimitiveShape.Box, new Vector3(0, 1.58f, 0.1f), new Vector3(1.8f, 0.12f, 1.4f), CityPalette.Awnings[0], true);
        Part(obj, PrimitiveShape.Box, new Vector3(0, 0.9f, 0.56f), new Vector3(1.3f, 0.7f, 0.04f), CityPalette.Stone, true);
        // The sign is its own object so that it can spin while the stand keeps still. The pole
        // below belongs to the stand and reaches from 1.6 to 2.0, into the sign's lower edge at
        // 1.75.
        var sign = obj.CreateChild("Sign", new Vector3(0, 2.05f, 0));
        Part(sign, PrimitiveShape.Box, Vector3.Zero, new Vector3(0.9f, 0.6f, 0.06f), CityPalette.TollYellow, false);
        Part(sign, PrimitiveShape.Box, new Vector3(0, 0, 0.035f), new Vector3(0.7f, 0.12f, 0.01f), CityPalette.Metal, false);
        Part(obj, PrimitiveShape.Cylinder, new Vector3(0, 1.8f, 0), new Vector3(0.06f, 0.4f, 0.06f), CityPalette.Metal, true);
        var spin = sign.AddComponent<PropSpinner>();
        spin.YRotation = 1;
        spin.SpeedRotation = 1.5f;
    }

    private static void Hydrant(GameObject obj)
    {
        Part(obj, PrimitiveShape.Cylinder, new Vector3(0, 0.35f, 0), new Vector3(0.3f, 0.7f, 0.3f), CityPalette.FuelRed, true);
        Part(obj, PrimitiveShape.Sphere, new Vector3(0, 0.72f, 0), new Vector3(0.3f, 0.2f, 0.3f), CityPalette.FuelRed, true);
        Part(obj, PrimitiveShape.Cylinder, new Vector3(0, 0.45f, 0.17f), new Vector3(0.12f, 0.1f, 0.12f), CityPalette.Metal, true);
        // A drop leaks from the nozzle, falls to the kerb and starts again.
        var drop = obj.CreateChild("Drip", new Vector3(0, 0.4f, 0.25f));
        Part(drop, PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.05f, 0.07f, 0.05f), CityPalette.Water, false);
        var motion = drop.AddComponent<PropMover>();
        motion.Motion.IsMoving = true;
        // The target is in world space, half a unit straight down: from 0.4 above the prop's
        // origin to 0.1 below it.
        motion.Motion.TargetPosition = drop.Transform.Position - new Vector3(0, 0.5f, 0);
        motion.Motion.Speed = 0.6f;
        motion.Motion.TrahsHold = 0.05f;
    }

    private static void PhoneBox(GameObject obj)
    {
        Part(obj, PrimitiveShape.Box, new Vector3(0, 1.2f, 0), new Vector3(1f, 2.4f, 1f), CityPalette.BarrierRed, true);
        Part(obj, PrimitiveShape.Box, new Vector3(0, 1.3f, 0.51f), new Vector3(0.8f, 1.5f, 0.02f), CityPalette.ShelterGlass, true);
        Part(obj, PrimitiveShape.Box, new Vector3(0, 2.45f, 0), new Vector3(1.05f, 0.1f, 1.05f), CityPalette.Roof, true);
        // A sign on the roof turns a quarter round, then swings back.
        var sign = obj.CreateChild("Sign", new Vector3(0, 2.75f, 0));
        // Starting at 10 degrees leaves exactly 90 to turn to the target of 100.
        sign.Transform.LocalEulerAngles = new Vector3(0, 10, 0);
        Part(sign, PrimitiveShape.Box, Vector3.Zero, new Vector3(0.7f, 0.35f, 0.05f), CityPalette.Canopy, false);
        var turn = sign.AddComponent<PropMover>();
        turn.Motion.IsRotating = true;
        turn.Motion.TargetRotation = new Vector3(0, 100, 0);
        turn.Motion.SpeedRotation = 1;
        turn.Motion.TrahsHold = 0.5f;
    }

    private static void Planter(GameObject obj)
    {
        Part(obj, PrimitiveShape.Box, new Vector3(0, 0.3f, 0), new Vector3(1.2f, 0.6f, 0.6f), CityPalette.Stone, true);
        Part(obj, PrimitiveShape.Sphere, new Vector3(0, 0.75f, 0), new Vector3(1.0f, 0.5f, 0.5f), CityPalette.Crowns[1], true);
        Part(obj, PrimitiveShape.Cylinder, new Vector3(0.35f, 0.9f, 0), new Vector3(0.03f, 0.8f, 0.03f), CityPalette.Metal, true);
        // A pinwheel on a stick among the flowers.
        var wheel = obj.CreateChild("Pinwheel", new Vector3(0.35f, 1.3f, 0.05f));
        for (var k = 0; k < 4; k++)
        {
            var blade = wheel.CreateChild("Blade", Vector3.Zero);
            // The blades stand at 0, 90, 180 and 270 degrees. Each needs its own object because
            // Part can offset a shape but not rotate it.
            blade.Transform.LocalRotation = Rotations.Euler(0, 0, k * 90);
            // An offset of half the blade's length, 0.09 of 0.18, puts its inner end on the hub.
            // The loop reads Awnings 0 to 3, so the palette needs at least four.
            Part(blade, PrimitiveShape.Box, new Vector3(0.09f, 0, 0), new Vector3(0.18f, 0.07f, 0.01f), CityPalette.Awnings[k], false);
        }
        var spin = wheel.AddComponent<PropSpinner>();
        spin.YRotation = 0;
        // Z is the axis the blades fan around, so the wheel turns in its own plane.
        spin.ZRotation = 1;
        spin.SpeedRotation = 6;
    }

    /// <summary>
    /// Adds one more renderer to the same object on each call, with centre and size local to that
    /// object, and no collider. Pass still as false for shapes on an object that a spinner or mover
    /// drives.
    /// </summary>
    private static void Part(GameObject obj, PrimitiveShape shape, Vector3 centre, Vector3 size, Color color, bool still)
    {
        var r = obj.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.LocalOffset = centre;
        r.LocalSize = size;
        r.Color = color;
        r.IsStatic = still;
    }
}
