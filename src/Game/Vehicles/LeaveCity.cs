using Farelane.Game.Missions;
using Farelane.Platform;

namespace Farelane.Game.Vehicles;

/// <summary>
/// Every way out of the city goes through here: the back key, the pause menu's leave and the
/// window's close. Each stores the active car's fuel and damage first, so the next visit finds
/// the tank and the dents as they were left, not as the last trip's pay stored them.
/// </summary>
public static class LeaveCity
{
    /// <summary>Stores the active car's fuel and damage (nothing when the scene has no roster).</summary>
    public static void StoreCar(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var roster = scene.FindObjectOfType<CarManager>();
        if (roster is null || roster.Cars.Count == 0)
            return;
        var car = roster.ActiveCar;
        var store = scene.Engine.Store;
        if (car.GetComponent<CarController>() is { } drive)
            store.SetFloat(SaveKeys.Fuel(car.Name), drive.Condition.Fuel);
        if (car.GetComponent<PassengerManager>() is { } ride)
            store.SetFloat(SaveKeys.Health(car.Name), ride.Condition.Damage);
    }

    /// <summary>Stores the car, lets the clock run again and loads the menu in the background.</summary>
    public static void ToMenu(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        StoreCar(scene);
        // A pause still waiting out its delay would stop the clock while the menu loads.
        scene.FindObjectOfType<PauseAndRescue>()?.CancelPause();
        scene.Engine.Time.TimeScale = 1;
        scene.Engine.Scenes.LoadAsync(SceneNames.Menu);
    }
}
