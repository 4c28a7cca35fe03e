namespace Farelane.Game.Autopilot;

/// <summary>What the autopilot is busy with, as the tests and the progress line read it.</summary>
public enum AutopilotState
{
    Starting,
    TakingThePay,
    SettingOff,
    WaitingForThePassenger,
    DrivingToTheFuelStation,
    DrivingToThePassenger,
    DrivingThePassenger,
    LookingForAFare,
    Waiting,
    WatchingAVideo,
    ReadingTheWelcome,
    BuyingFuel,
    PayingTheTow,
    WaitingForTheTow,
}
