/*
 * Builds a car's visible body from coloured primitives hung as named children on the car's root
 * object. Dress takes the proportions for the tuning's style from ShapeOf, works out the shell and
 * cabin boxes, and places the remaining parts relative to them through Box. Coordinates are the
 * root's own: x across, y up, and z along the car with the front at positive z. Dress returns the
 * two box measurements with the brake lamp renderers, so a caller need not derive them again.
 * Wheel is a separate call for each wheel, since Dress adds none.
 */
using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.Rendering;
using Farelane.Scenes.City;

namespace Farelane.Scenes.Vehicles;

/// <summary>Where a car's body boxes are, for its colliders, and its brake lights, for its controls.</summary>
public sealed record CarBody(Vector3 ShellCenter, Vector3 ShellSize, Vector3 CabinCenter, Vector3 CabinSize, float Floor, MeshRenderer BrakeLeft, MeshRenderer BrakeRight);

/// <summary>
/// A car's looks from its tuning, all from primitives: the painted shell and cabin, the glass,
/// bumpers, the style's extras, the lamps and the wheels. The city's cars and the showroom's
/// share it, so a car looks the same in the garage as on the road.
/// </summary>
public static class CarBodyBuilder
{
    /// <summary>
    /// These colours do not vary with the tuning, and some serve several parts: Tyre also darkens
    /// the trim, and Rim also colours the skid plate and the estate's roof rails.
    /// </summary>
    private static readonly Color Tyre = CityPalette.Tyre;
    private static readonly Color Rim = CityPalette.Chrome;
    private static readonly Color Glass = CityPalette.CarGlass;
    private static readonly Color BrakeRed = CityPalette.BrakeLight;
    private static readonly Color TailRed = CityPalette.TailLight;
    private static readonly Color HeadLamp = CityPalette.HeadLamp;

    /// <summary>Dresses the car's root object in its body; returns where the body boxes are.</summary>
    public static CarBody Dress(GameObject root, CarTuning t)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(t);
        var paint = Color.FromHex(t.Colour);
        var w = t.Body.X;
        var h = t.Body.Y;
        var l = t.Body.Z;
        // Height of the shell's underside above the root's origin; a wheel radius of 0.35 gives
        // 0.315.
        var floor = t.WheelRadius * 0.9f;

        // The style sets the proportions of the shell and the cabin.
        var shape = ShapeOf(t.Style);
        var shellHeight = h * shape.ShellShare;
        // The cabin takes what the shell leaves, so the two always add up to the body height: 1.5
        // with a share of 0.52 gives 0.78 and 0.72.
        var cabinHeight = h - shellHeight;
        var shell = (Center: new Vector3(0, floor + (shellHeight / 2), 0), Size: new Vector3(w, shellHeight, l));
        var cabin = (Center: new Vector3(0, floor + shellHeight + (cabinHeight / 2), l * shape.CabinOffset), Size: new Vector3(w * 0.9f, cabinHeight, l * shape.CabinLength));

        Box(root, "Shell", shell.Center, shell.Size, paint);
        // Drawn 2% narrower than the cabin size that is returned, which leaves the side glass
        // further proud of the paint.
        Box(root, "Cabin", cabin.Center, cabin.Size * new Vector3(0.98f, 1, 1), paint);
        Box(root, "Windscreen", cabin.Center + new Vector3(0, 0.02f, cabin.Size.Z / 2), new Vector3(w * 0.84f, cabinHeight * 0.8f, 0.04f), Glass);
        Box(root, "RearWindow", cabin.Center + new Vector3(0, 0.02f, -cabin.Size.Z / 2), new Vector3(w * 0.84f, cabinHeight * 0.75f, 0.04f), Glass);
        // One box right through the cabin makes both side windows: at 0.92 of the car's width it
        // shows on each side of the painted cabin, which is about 0.88 wide.
        Box(root, "SideWindows", cabin.Center + new Vector3(0, 0.05f, 0), new Vector3(w * 0.92f, cabinHeight * 0.6f, cabin.Size.Z * 0.9f), Glass);
        var trim = Color.Lerp(paint, Tyre, 0.75f);
        Box(root, "BumperFront", new Vector3(0, floor + 0.12f, (l / 2) + 0.03f), new Vector3(w * 0.96f, 0.16f, 0.08f), trim);
        Box(root, "BumperRear", new Vector3(0, floor + 0.12f, (-l / 2) - 0.03f), new Vector3(w * 0.96f, 0.16f, 0.08f), trim);
        var roofY = floor + h;
        // Styles without a case here get no extras and differ only in their proportions.
        switch (t.Style)
        {
            case CarStyle.Sports:
                Box(root, "SpoilerWing", new Vector3(0, floor + shellHeight + 0.2f, (-l / 2) + 0.2f), new Vector3(w * 0.9f, 0.05f, 0.3f), trim);
                // The posts rise 0.18 from the shell's top and the wing's underside is at 0.175,
                // so they meet without a gap.
                Box(root, "SpoilerPostL", new Vector3(-w * 0.3f, floor + shellHeight + 0.09f, (-l / 2) + 0.2f), new Vector3(0.06f, 0.18f, 0.1f), trim);
                Box(root, "SpoilerPostR", new Vector3(w * 0.3f, floor + shellHeight + 0.09f, (-l / 2) + 0.2f), new Vector3(0.06f, 0.18f, 0.1f), trim);
                // Lies on top of the shell from 0.11 to 0.49 of the car's length ahead of centre;
                // the sports cabin ends at 0.14, so the stripe's rear end is hidden under it.
                Box(root, "Stripe", new Vector3(0, floor + shellHeight + 0.005f, l * 0.3f), new Vector3(0.3f, 0.01f, l * 0.38f), Color.White);
                break;
            case CarStyle.Suv:
                Box(root, "RoofRailL", new Vector3(-w * 0.38f, roofY + 0.05f, cabin.Center.Z), new Vector3(0.05f, 0.06f, cabin.Size.Z * 0.9f), trim);
                Box(root, "RoofRailR", new Vector3(w * 0.38f, roofY + 0.05f, cabin.Center.Z), new Vector3(0.05f, 0.06f, cabin.Size.Z * 0.9f), trim);
                Box(root, "SkidPlate", new Vector3(0, floor + 0.05f, (l / 2) + 0.02f), new Vector3(w * 0.6f, 0.1f, 0.1f), Rim);
                break;
            case CarStyle.Estate:
                Box(root, "RoofRailL", new Vector3(-w * 0.38f, roofY + 0.04f, cabin.Center.Z), new Vector3(0.04f, 0.05f, cabin.Size.Z * 0.85f), Rim);
                Box(root, "RoofRailR", new Vector3(w * 0.38f, roofY + 0.04f, cabin.Center.Z), new Vector3(0.04f, 0.05f, cabin.Size.Z * 0.85f), Rim);
                break;
        }

        var lampY = floor + (shellHeight * 0.65f);
        Box(root, "HeadLampL", new Vector3(-w * 0.35f, lampY, l / 2), new Vector3(0.28f, 0.12f, 0.04f), HeadLamp, HeadLamp);
        Box(root, "HeadLampR", new Vector3(w * 0.35f, lampY, l / 2), new Vector3(0.28f, 0.12f, 0.04f), HeadLamp, HeadLamp);
        Box(root, "TailLampL", new Vector3(-w * 0.36f, lampY, -l / 2), new Vector3(0.26f, 0.12f, 0.04f), TailRed);
        Box(root, "TailLampR", new Vector3(w * 0.36f, lampY, -l / 2), new Vector3(0.26f, 0.12f, 0.04f), TailRed);
        // Slightly larger than the tail lamp and reaching 0.025 behind the shell against its 0.02,
        // so a brake light covers the tail lamp while it is drawn.
        var brakeL = Box(root, "BrakeLightL", new Vector3(-w * 0.36f, lampY, (-l / 2) - 0.01f), new Vector3(0.27f, 0.13f, 0.03f), BrakeRed, BrakeRed);
        var brakeR = Box(root, "BrakeLightR", new Vector3(w * 0.36f, lampY, (-l / 2) - 0.01f), new Vector3(0.27f, 0.13f, 0.03f), BrakeRed, BrakeRed);
        return new CarBody(shell.Center, shell.Size, cabin.Center, cabin.Size, floor, brakeL, brakeR);
    }

    /// <summary>A wheel's look at a point of the car: the tyre, its hub and a spoke that shows it turning.</summary>
    public static GameObject Wheel(GameObject root, string name, Vector3 at, float radius)
    {
        ArgumentNullException.ThrowIfNull(root);
        var visual = root.CreateChild("WheelMesh_" + name, at);
        var tyre = visual.CreateChild("Tyre");
        // Tips the cylinder's axis from upright to across the car. The tilt is on this child, not
        // on the returned object, which can then be turned about x as a wheel.
        tyre.Transform.LocalRotation = Rotations.Euler(0, 0, 90);
        var tr = tyre.AddComponent<MeshRenderer>();
        tr.Shape = PrimitiveShape.Cylinder;
        tr.Color = Tyre;
        tr.LocalSize = new Vector3(radius * 2, 0.24f, radius * 2);
        var hub = tyre.AddComponent<MeshRenderer>();
        hub.Shape = PrimitiveShape.Cylinder;
        hub.Color = Rim;
        // At 0.26 the hub is wider than the 0.24 tyre, so it shows on both faces; the spoke at
        // 0.27 stands out from the hub in turn.
        hub.LocalSize = new Vector3(radius * 1.2f, 0.26f, radius * 1.2f);
        var spoke = visual.AddComponent<MeshRenderer>();
        spoke.Color = Rim;
        spoke.LocalSize = new Vector3(0.27f, radius * 1.5f, 0.08f);
        return visual;
    }

    /// <summary>Shell height as a share of the body, cabin length as a share of the car, cabin centre offset.</summary>
    private readonly record struct BodyShape(float ShellShare, float CabinLength, float CabinOffset);

    /// <summary>
    /// Half the cabin's length plus its rearward offset must stay within 0.5, or the cabin
    /// overhangs the shell's tail: the hatchback reaches 0.3 + 0.18 = 0.48.
    /// </summary>
    private static BodyShape ShapeOf(CarStyle style) => style switch
    {
        CarStyle.Hatchback => new(0.52f, 0.6f, -0.18f),
        CarStyle.Estate => new(0.52f, 0.68f, -0.14f),
        CarStyle.Suv => new(0.55f, 0.66f, -0.1f),
        CarStyle.Sports => new(0.56f, 0.4f, -0.06f),
        _ => new(0.55f, 0.5f, -0.04f),
    };

    private static MeshRenderer Box(GameObject owner, string name, Vector3 center, Vector3 size, Color color, Color? emission = null)
    {
        var part = owner.CreateChild(name, center);
        var r = part.AddComponent<MeshRenderer>();
        r.Color = color;
        r.LocalSize = size;
        // Without an emission colour the renderer keeps its own default, as for paint, glass and
        // tail lamps.
        if (emission is { } e)
            r.Emission = e;
        return r;
    }
}
