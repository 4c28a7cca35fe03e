using static Farelane.Scenes.TuningRules;

namespace Farelane.Scenes.Traffic;

/// <summary>
/// The range of every field of the traffic, checked when the data is loaded: a value outside
/// these gives cars that cannot drive, see nothing ahead, or a city that never finishes placing
/// them, so it is refused with its field.
/// </summary>
internal static class TrafficTuningRules
{
    // Each car is set down with up to 200 tries and drives its own body and wheels: the city's
    // lanes are full long before this many, and a larger count would only keep the load trying.
    private const int MostCars = 200;

    private const int MostColours = 64;

    /// <summary>A field's path in the file (e.g. "drive.maxSpeed") and what is wrong, or null.</summary>
    public static (string Field, string Problem)? Check(TrafficTuning t) =>
        Range("cars", t.Cars, 0, MostCars)
            ?? Colours(t.Colours)
            ?? Driver(t.Driver)
            ?? Drive(t.Drive);

    // The serializer leaves a null where the file writes one; the rules refuse it like any bad value.
    private static (string, string)? Colours(string?[]? colours)
    {
        if (colours is null)
            return ("colours", "is null, not a list of paints");
        if (colours.Length is 0 or > MostColours)
            return ("colours", $"lists {colours.Length} paints, not 1 to {MostColours}");
        for (var i = 0; i < colours.Length; i++)
        {
            var field = $"colours[{i}]";
            if (colours[i] is null)
                return (field, "is null, not a paint");
            if (Colour(field, colours[i]) is { } problem)
                return problem;
        }

        return null;
    }

    private static (string, string)? Driver(DriverTuning? d)
    {
        if (d is null)
            return ("driver", "is null, not the driver's values");
        // The fan of rays stays within a half turn either side of ahead: wider would look behind
        // the car. The distances grow: a car brakes hard nearer than it slows, within its rays.
        return Range("driver.waypointThresh", d.WaypointThresh, 0.5f, 50)
            ?? Range("driver.raycastLength", d.RaycastLength, 1, 100)
            ?? Range("driver.raySpacing", d.RaySpacing, 1, 30)
            ?? Range("driver.raysNumber", d.RaysNumber, 0, Math.Min(32, 180 / d.RaySpacing))
            ?? Range("driver.slowDownThresh", d.SlowDownThresh, 0.1f, d.RaycastLength)
            ?? Range("driver.emergencyBrakeThresh", d.EmergencyBrakeThresh, 0.1f, d.SlowDownThresh);
    }

    private static (string, string)? Drive(DriveTuning? v)
    {
        if (v is null)
            return ("drive", "is null, not the drive's values");
        // The torques, the steering angle and the downforce keep to the player's cars' ranges.
        return Range("drive.maxSpeed", v.MaxSpeed, 1, 300)
            ?? Range("drive.minSpeed", v.MinSpeed, 0.1f, v.MaxSpeed)
            ?? Range("drive.steeringSpeedMax", v.SteeringSpeedMax, 0.1f, 300)
            ?? Range("drive.maxTorque", v.MaxTorque, 1, 50_000)
            ?? Range("drive.brakeTorque", v.BrakeTorque, 1, 100_000)
            ?? Range("drive.maxAngle", v.MaxAngle, 1, 60)
            ?? Range("drive.steeringLerp", v.SteeringLerp, 0.1f, 100)
            ?? Range("drive.downForce", v.DownForce, 0, 50_000);
    }
}
