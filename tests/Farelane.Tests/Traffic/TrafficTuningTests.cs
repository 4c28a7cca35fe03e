/*
 * Checks that the traffic data loads and that bad values are rejected with a message naming the
 * culprit and its line. Each failing case swaps one piece of `Valid` for a bad one.
 */
using Farelane.Scenes;
using Farelane.Scenes.Traffic;

namespace Farelane.Tests.Traffic;

public sealed class TrafficTuningTests
{
    public const string Valid = """
        {
          "cars": 3,
          "colours": ["#112233"],
          "driver": { "waypointThresh": 6, "raycastLength": 12, "raySpacing": 2, "raysNumber": 6, "emergencyBrakeThresh": 3, "slowDownThresh": 8 },
          "drive": { "maxSpeed": 40, "minSpeed": 5, "steeringSpeedMax": 18, "maxTorque": 500, "brakeTorque": 30000, "maxAngle": 35,
                     "steeringLerp": 5, "downForce": 100, "unitType": "KMH", "driveType": "RearWheelDrive" }
        }
        """;

    [Fact]
    public void TheBundledTrafficReadsAndValidDataParses()
    {
        Assert.InRange(TrafficTuning.LoadBundled().Cars, 30, 40);
        Assert.Equal(3, TrafficTuning.Parse("t.json", Valid).Cars);
    }

    /// <summary>
    /// In the second case `slowDownThresh` becomes 2, below the emergency threshold of 3, and the
    /// error names `emergencyBrakeThresh`, not the changed field.
    /// </summary>
    [Theory]
    [InlineData("\"raySpacing\": 2", "\"raySpacing\": -2", "raySpacing", 4)]
    [InlineData("\"slowDownThresh\": 8", "\"slowDownThresh\": 2", "emergencyBrakeThresh", 4)]
    [InlineData("\"minSpeed\": 5", "\"minSpeed\": 0", "minSpeed", 5)]
    [InlineData("\"#112233\"", "\"yellow\"", "yellow", 3)]
    public void BadValuesFailTheLoadNamingTheFieldAndItsLine(string from, string to, string named, int line)
    {
        // `from` must match the text exactly, or the data stays valid and nothing is thrown.
        var e = Assert.Throws<SceneDataException>(() => TrafficTuning.Parse("t.json", Valid.Replace(from, to, StringComparison.Ordinal)));
        Assert.Contains(named, e.Message, StringComparison.Ordinal);
        Assert.Contains($":{line}", e.Message, StringComparison.Ordinal);
    }
}
