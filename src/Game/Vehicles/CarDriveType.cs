/*
 * Selects which wheels CarController drives and the unit its TopSpeed cap is in.
 */
namespace Farelane.Game.Vehicles;

public enum CarDriveType
{
    FrontWheelDrive = 0,
    RearWheelDrive = 1,
    FourWheelDrive = 2,
}

public enum SpeedType
{
    MPH = 0,
    KPH = 1,
}
