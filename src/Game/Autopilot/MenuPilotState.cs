namespace Farelane.Game.Autopilot;

/// <summary>Where the menu's autopilot is on its way to the city.</summary>
public enum MenuPilotState
{
    Starting,
    OpeningTheGarage,
    ChoosingAnOwnedCar,
    PressingDrive,
}
