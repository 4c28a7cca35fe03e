using System.Numerics;
using Farelane.Game.Missions;
using Farelane.Platform;
using Farelane.Platform.Navigation;
using Farelane.Platform.Rendering;
using Farelane.Platform.UI;
using Farelane.Scenes.City;
using Farelane.Scenes.Missions;
using Farelane.Scenes.Ui;

namespace Farelane.Scenes.Navigation;

/// <summary>
/// A developer's scene: the city with a route line from its south-west corner to the north-east
/// one, the distance and fare readouts, and a row of passengers, one in each state.
/// </summary>
public static class RouteTestScene
{
    public const string Name = "RouteTest";

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var map = CityScene.LoadMap();
        CityScene.Build(scene, map);
        var layout = new CityLayout(map);

        // A stand-in car in the northbound lane of the western edge street, and the goal by the far corner.
        var car = scene.CreateObject("Route test car");
        car.Transform.Position = new Vector3(layout.LaneOffset(0), 0.6f, 12);
        Marker(car, PrimitiveShape.Box, new Vector3(1.8f, 1.2f, 4.2f), CityPalette.StandInCar);
        var far = new Vector3(layout.X(layout.XLines - 1), 0, layout.Z(layout.ZLines - 1));
        var goal = scene.CreateObject("Route test goal");
        goal.Transform.Position = far + new Vector3(-layout.LaneOffset(0), 1, -20);
        Marker(goal, PrimitiveShape.Cylinder, new Vector3(3, 2, 3), Theme.Dropoff);

        var route = scene.CreateObject("Route");
        route.AddComponent<Seeker>();
        var line = route.AddComponent<LineRenderer>();
        line.Width = 1.3f;
        line.Color = Theme.Route;
        line.ChevronColor = Theme.RouteChevron;
        var drawer = route.AddComponent<LineDrawer>();
        drawer.LineRenderer = line;
        drawer.TargetPosition = goal.Transform;
        drawer.PendingDistanceText = new TextLabel();
        drawer.Fare = new TextLabel();
        var rider = route.AddComponent<RouteTestRide>();
        rider.Car = car;
        rider.Readout = scene.CreateObject("Route readout").AddComponent<ScreenText>();
        rider.Readout.Y = 44;
        rider.Readout.Size = 26;

        // One passenger in each state along the kerb beside the car, facing the street.
        var kerb = layout.HalfWidthX(0) + 1.5f;
        foreach (var (state, _) in PassengerFigureStates.Clips)
        {
            var at = new Vector3(kerb, CityLayout.SidewalkTop, 16 + state * 2.2f);
            var figure = PassengerFigure.Build(scene, at, Rotations.Euler(0, -90, 0), outfit: state);
            figure.GameObject.Name = $"Passenger state {state}";
            figure.SetInteger(PassengerFigureStates.Parameter, state);
        }

        var eye = scene.CreateObject("Route test camera");
        eye.Transform.Position = new Vector3(-5, 6.5f, 4);
        eye.Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(new Vector3(5, 0.5f, 26) - eye.Transform.Position), Vector3.UnitY);
        var camera = eye.AddComponent<Camera>();
        camera.Depth = 10;
        camera.FarClip = 1500;
    }

    private static void Marker(GameObject obj, PrimitiveShape shape, Vector3 size, Color color)
    {
        var r = obj.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.LocalSize = size;
        r.Color = color;
        r.Emission = color * 0.3f;
    }
}
