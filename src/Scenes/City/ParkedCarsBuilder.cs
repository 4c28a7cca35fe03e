using System.Numerics;
using Farelane.Game.vehicle;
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
    public const string NamePrefix = "MTS_Parked_";

    public static List<GameObject> Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var looks = CarTuningFile.LoadBundled("cars.json").Where(t => t.Stats is not null).ToList();
        var root = scene.CreateObject("ParkedCars");
        var parked = new List<GameObject>();
        var slots = CityPlace.All(scene, PlaceKind.ParkedCar);
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i].Transform;
            var t = looks[i % looks.Count];
            var car = root.CreateChild($"{NamePrefix}{i + 1:00}");
            car.Transform.Position = slot.Position;
            car.Transform.Rotation = slot.Rotation;
            car.Layer = Respawn_collision_checker.VehicleLayer;
            var body = CarBodyBuilder.Dress(car, t);
            var paint = CityPalette.ParkedPaints[i % CityPalette.ParkedPaints.Length];
            Repaint(car, "Shell", paint);
            Repaint(car, "Cabin", paint);
            var half = new Vector2(t.Track / 2, t.Wheelbase / 2);
            CarBodyBuilder.Wheel(car, "FL", new Vector3(-half.X, t.WheelRadius, half.Y), t.WheelRadius);
            CarBodyBuilder.Wheel(car, "FR", new Vector3(half.X, t.WheelRadius, half.Y), t.WheelRadius);
            CarBodyBuilder.Wheel(car, "RL", new Vector3(-half.X, t.WheelRadius, -half.Y), t.WheelRadius);
            CarBodyBuilder.Wheel(car, "RR", new Vector3(half.X, t.WheelRadius, -half.Y), t.WheelRadius);
            body.BrakeLeft.Emission = Color.Black;
            body.BrakeRight.Emission = Color.Black;
            // One solid box from the road to the roof: nothing of the car floats above its collider.
            var box = car.AddComponent<BoxCollider>();
            box.Size = new Vector3(t.Body.X, body.CabinCenter.Y + (body.CabinSize.Y / 2), t.Body.Z);
            box.Center = new Vector3(0, box.Size.Y / 2, 0);
            parked.Add(car);
        }
        return parked;
    }

    private static void Repaint(GameObject car, string part, Color paint)
    {
        for (var i = 0; i < car.Transform.ChildCount; i++)
        {
            var child = car.Transform.GetChild(i).GameObject;
            if (child.Name == part && child.GetComponent<MeshRenderer>() is { } r)
                r.Color = paint;
        }
    }
}
