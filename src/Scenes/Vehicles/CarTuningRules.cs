/*
 * Checks one parsed car and returns the first field found out of range with what is wrong, or null
 * when the car passes. Check chains the helpers with ??, so nothing after the first problem is
 * evaluated. Tyre and Stats do the same for the nested objects and prefix their field paths, which
 * CarTuningFile.Parse uses to find the line to report.
 */
using System.Numerics;
using static Farelane.Scenes.TuningRules;

namespace Farelane.Scenes.Vehicles;

/// <summary>
/// The range of every field of a car, checked when the data is loaded: a value outside these
/// makes a car that cannot be driven (or breaks the physics), so it is refused with its field.
/// </summary>
internal static class CarTuningRules
{
    /// <summary>A field's path in the file (e.g. "forwardGrip.stiffness") and what is wrong, or null.</summary>
    public static (string Field, string Problem)? Check(CarTuning c)
    {
        // The required keyword only makes the key be present in the JSON, so a null or blank name
        // still gets this far.
        if (string.IsNullOrWhiteSpace(c.Name))
            return ("name", "is empty");
        // Body must come before wheelbase and centreOfMass, whose limits are taken from it: a body
        // of (1.8, 1.4, 4.2) allows a wheelbase of 0.5 to 4.2 and a centre x of -0.9 to 0.9.
        return Colour("colour", c.Colour)
            ?? Range("mass", c.Mass, 100, 50_000)
            ?? Vector("body", c.Body, new Vector3(0.5f, 0.5f, 1), new Vector3(5, 5, 20))
            ?? Range("wheelbase", c.Wheelbase, 0.5f, c.Body.Z)
            ?? Range("track", c.Track, 0.5f, 5)
            ?? Range("wheelRadius", c.WheelRadius, 0.1f, 1.5f)
            ?? Range("suspensionDistance", c.SuspensionDistance, 0.01f, 1)
            ?? Range("spring", c.Spring, 1_000, 1_000_000)
            ?? Range("damper", c.Damper, 1, 100_000)
            ?? Vector("centreOfMass", c.CentreOfMass, new Vector3(-c.Body.X / 2, -1, -c.Body.Z / 2), new Vector3(c.Body.X / 2, c.Body.Y, c.Body.Z / 2))
            ?? Range("maximumSteerAngle", c.MaximumSteerAngle, 1, 60)
            ?? Range("steerHelper", c.SteerHelper, 0, 1)
            ?? Range("tractionControl", c.TractionControl, 0, 1)
            ?? Range("fullTorque", c.FullTorque, 1, 50_000)
            ?? Range("reverseTorque", c.ReverseTorque, 1, 50_000)
            ?? Range("downforce", c.Downforce, 0, 50_000)
            ?? Range("topSpeed", c.TopSpeed, 1, 500)
            ?? Range("slipLimit", c.SlipLimit, 0.01f, 10)
            ?? Range("brakeTorque", c.BrakeTorque, 1, 100_000)
            ?? Tyre("forwardGrip", c.ForwardGrip)
            ?? Tyre("sidewaysGrip", c.SidewaysGrip)
            ?? Stats(c.Stats);
    }

    private static (string, string)? Tyre(string field, TyreTuning? t)
    {
        // A JSON null satisfies required, so it is caught here before the fields are read.
        if (t is null)
            return (field, "is missing");
        // The tail may not start before the peak: an extremumSlip of 0.4 makes 0.4 the lower limit
        // of asymptoteSlip.
        return Range(field + ".extremumSlip", t.ExtremumSlip, 0.001f, 10)
            ?? Range(field + ".extremumValue", t.ExtremumValue, 0.01f, 10)
            ?? Range(field + ".asymptoteSlip", t.AsymptoteSlip, t.ExtremumSlip, 20)
            ?? Range(field + ".asymptoteValue", t.AsymptoteValue, 0, 10)
            ?? Range(field + ".stiffness", t.Stiffness, 0.01f, 10);
    }

    private static (string, string)? Stats(CarStats? s)
    {
        // Stats are optional, so a test car without them passes.
        if (s is null)
            return null;
        return Range("stats.cost", s.Cost, 0, 100_000_000)
            ?? Range("stats.speed", s.Speed, 0, 1)
            ?? Range("stats.comfort", s.Comfort, 0, 1)
            ?? Range("stats.mileage", s.Mileage, 0.01f, 10_000);
    }
}
