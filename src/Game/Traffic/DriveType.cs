namespace Farelane.Game.Traffic;

/// <summary>Which wheels of an AI car get motor torque.</summary>
public enum DriveType
{
    RearWheelDrive = 0,
    FrontWheelDrive = 1,
    AllWheelDrive = 2,
}
