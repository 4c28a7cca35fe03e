using System.Numerics;
using Farelane.Game.Vehicles;
using Farelane.Platform;
using Farelane.Platform.Physics;
using Farelane.Platform.Rendering;
using Farelane.Scenes.Vehicles;

namespace Farelane.Scenes.City;

/// <summary>
/// Cars parked in the map's kerbside slots: solid, on the vehicles' layer 13 and named "MTS…",
/// so that a rescue's probe sees one standing on its spot. They look like the roster's cars in
/// the quiet paints of the palette.
/// </summary>
public static class ParkedCarsBuilder
{
    public const string NamePrefix = VehicleNames.ParkedCarPrefix + "_Parked_";

    /// <summary>The root the parked cars hang under.</summary>
    public const string RootName = "ParkedCars";

    public static List<GameObject> Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        // The proving ground's cars: ordinary saloons and vans, with no taxi sign on the roof.
        var looks = CarTuningFile.LoadBundled("cars.json").Where(t => t.Stats is null).ToList();
        var root = scene.CreateObject(RootName);
        var parked = new List<GameObject>();
        var slots = CityPlace.All(scene, PlaceKind.ParkedCar);
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i].Transform;
            var t = looks[i % looks.Count];
            var car = root.CreateChild($"{NamePrefix}{i + 1:00}");
            car.Transform.Position = slot.Position;
            car.Transform.Rotation = slot.Rotation;
            car.Layer = RescueSpotProbe.VehicleLayer;
            var body = CarBuilder.Looks(car, t);
            var paint = CityPalette.ParkedPaints[i % CityPalette.ParkedPaints.Length];
            foreach (var panel in body.Damage.Panels)
                panel.Color = paint;
            body.BrakeLeft.Emission = Color.Black;
            body.BrakeRight.Emission = Color.Black;
            // One solid box from the road to the roof: nothing of the car floats above its collider.
            var box = car.AddComponent<BoxCollider>();
            box.Size = new Vector3(t.Body.X, (t.WheelRadius * 0.9f) + t.Body.Y, t.Body.Z);
            box.Center = new Vector3(0, box.Size.Y / 2, 0);
            parked.Add(car);
        }
        return parked;
    }
}
