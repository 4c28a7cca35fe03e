/*
 * Sets up the city scene for tests that need its services, and looks up once the desk, the active
 * car and the car's driving and ride parts. A test makes a store with the money and fuel it wants,
 * passes it to the city, then steps the stage. Disposing the city disposes its stage.
 */
using Farelane.Game;
using Farelane.Game.Autopilot;
using Farelane.Game.Hud;
using Farelane.Game.Missions;
using Farelane.Game.Vehicles;
using Farelane.Platform;
using Farelane.Platform.Store;
using Farelane.Scenes;

namespace Farelane.Tests.Missions;

/// <summary>The real city with the autopilot at the wheel, for the city's service tests.</summary>
internal static class CityServicesRig
{
    internal sealed class City : IDisposable
    {
        public City(PrefsStore store, bool pilot = true)
        {
            Stage = Stage.Of(MainScene.Name, store);
            var scene = Stage.Scene;
            Desk = scene.FindObjectOfType<CityHud>()!;
            Car = scene.FindObjectOfType<CarManager>()!.ActiveCar;
            Controller = Car.GetComponent<CarController>()!;
            Ride = Car.GetComponent<PassengerManager>()!;
            // Fixed seeds make both sources give the same draws on each run.
            Desk.MissionRandom = new Random(3);
            scene.FindObjectOfType<PassengerMainManager>()!.Random = new Random(4);
            // Without a pilot the property stays null and the test moves the car itself.
            if (pilot)
                Pilot = scene.CreateObject("Autopilot").AddComponent<Game.Autopilot.AutopilotDriver>();
        }

        public Stage Stage { get; }
        public Engine Engine => Stage.Engine;
        public CityHud Desk { get; }
        public GameObject Car { get; }
        public CarController Controller { get; }
        public PassengerManager Ride { get; }
        public Game.Autopilot.AutopilotDriver? Pilot { get; }

        public void Dispose() => Stage.Dispose();
    }

    /// <summary>
    /// The fuel is kept under the hatchback's name, so it matters only when that car is driven.
    /// </summary>
    internal static PrefsStore Store(int money, float fuel = SaveKeys.FullTank)
    {
        var store = PrefsStore.InMemory();
        store.SetInt(SaveKeys.TotalMoney, money);
        store.SetFloat(SaveKeys.Fuel("Hatchback"), fuel);
        return store;
    }
}
