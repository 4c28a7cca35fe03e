using System.Numerics;
using Farelane.Game.Atmosphere;
using Farelane.Game.Vehicles;
using Farelane.Platform;
using Farelane.Platform.Physics;
using Farelane.Platform.Rendering;
using Farelane.Scenes.City;

namespace Farelane.Scenes.Atmosphere;

/// <summary>
/// Headlights for any car: under one object (off until night) two spot lights down the road ahead
/// and two bright lenses over the car's lamps; the car's lamps (or its first box collider) say where.
/// </summary>
public static class HeadlightRig
{
    public const string Name = "Headlights";

    public static Headlamps Fit(GameObject car, bool player)
    {
        ArgumentNullException.ThrowIfNull(car);
        var body = car.GetComponent<BoxCollider>();
        var centre = body?.Center ?? new Vector3(0, 0.7f, 0);
        var size = body?.Size ?? new Vector3(1.8f, 0.8f, 4.2f);
        // At the car's own lamps where it has them (parts named "HeadLamp..."), else a third of
        // the way up the front of its body.
        var at = new Vector3(0, centre.Y - (size.Y * 0.15f), centre.Z + (size.Z / 2));
        var found = 0;
        var sum = Vector3.Zero;
        foreach (var child in car.Transform.Children)
        {
            if (child.GameObject.Name.StartsWith(Vehicles.CarBuilder.HeadLampPrefix, StringComparison.Ordinal))
            {
                sum += child.LocalPosition;
                found++;
            }
        }
        if (found > 0)
            at = new Vector3(0, sum.Y / found, sum.Z / found);
        var lights = car.CreateChild(Name, at + new Vector3(0, 0, 0.03f));
        for (var side = -1; side <= 1; side += 2)
        {
            var lamp = lights.CreateChild(side < 0 ? "HeadlightL" : "HeadlightR", new Vector3(side * size.X * 0.35f, 0, 0));
            // Dipped: a few degrees down, so the pool of light lies on the road ahead.
            lamp.Transform.LocalRotation = Rotations.Euler(9, side * 3, 0);
            var light = lamp.AddComponent<Light>();
            light.Type = LightType.Spot;
            light.Color = CityPalette.LampLight;
            light.Intensity = player ? 4f : 2.5f;
            light.Range = 34;
            light.SpotAngle = 58;
            light.Priority = player ? 1 : 0;
            var lens = lamp.AddComponent<MeshRenderer>();
            lens.Shape = PrimitiveShape.Box;
            lens.LocalSize = new Vector3(0.3f, 0.14f, 0.03f);
            lens.Color = CityPalette.LampLight;
            lens.Emission = CityPalette.LampLight * 1.6f;
            lens.CastsShadow = false;
        }
        lights.SetActive(false);
        var lamps = car.AddComponent<Headlamps>();
        lamps.Lights = lights;
        lamps.IsPlayer = player;
        var properties = car.GetComponent<CarProperties>();
        if (properties != null)
            properties.Headlighs = lights;
        return lamps;
    }
}
