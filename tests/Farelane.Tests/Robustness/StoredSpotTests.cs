/*
 * Checks how a car rig takes up the spot and the fuel level kept in a preferences store when the
 * stored numbers are sound, impossible or incomplete. Each test fills an in-memory store first and
 * only then builds the CarRig on it, so the values are in place before the rig comes up. The
 * outcome is read from the car's position and rotation, the controller's fuel and the engine's
 * recent log lines. The last test goes the other way and reads the store after the rig has been
 * disposed.
 */
using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.Store;

namespace Farelane.Tests.Robustness;

/// <summary>A stored spot or tank that cannot be right falls back alone, with one line naming the key.</summary>
public sealed class StoredSpotTests
{
    /// <summary>
    /// Each row gives the key to spoil, the bad number and the text the log line must hold. For
    /// positions and rotations that text drops the axis, because the spot is reported as one thing.
    /// The row with w at 0 gives a rotation of length zero, since the identity's x, y and z are 0
    /// already, and that cannot be normalised.
    /// </summary>
    public static TheoryData<string, float, string> BadValues => new()
    {
        { "PlayerPOS-ProvingFour-x", float.NaN, "PlayerPOS-ProvingFour" },
        { "PlayerPOS-ProvingFour-y", float.PositiveInfinity, "PlayerPOS-ProvingFour" },
        { "PlayerPOS-ProvingFour-z", 1e30f, "PlayerPOS-ProvingFour" },
        { "PlayerROT-ProvingFour-w", 1e30f, "PlayerROT-ProvingFour" },
        { "PlayerROT-ProvingFour-w", 0, "PlayerROT-ProvingFour" },
        { "PlayerROT-ProvingFour-x", float.NaN, "PlayerROT-ProvingFour" },
        { "ProvingFour-FUEL", float.NaN, "ProvingFour-FUEL" },
        { "ProvingFour-FUEL", 1e30f, "ProvingFour-FUEL" },
        { "ProvingFour-FUEL", -5, "ProvingFour-FUEL" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void ABadStoredValueFallsBackAndTheRestStands(string key, float value, string named)
    {
        var store = PrefsStore.InMemory();
        Spot(store, new Vector3(3, 0.05f, 4), Quaternion.Identity);
        store.SetFloat("ProvingFour-FUEL", 20);
        store.SetInt("totalMoney", 900);
        // Goes in last so that it overwrites one of the good values above and leaves the others
        // sound.
        store.SetFloat(key, value);

        using var rig = new CarRig(store: store);
        rig.Drive(1, 0.5f);

        Assert.True(float.IsFinite(rig.Position.X) && float.IsFinite(rig.Position.Y) && float.IsFinite(rig.Position.Z));
        Assert.InRange(rig.Controller.Condition.Fuel, 0, 50);
        var lines = rig.Engine.Log.Recent().Where(l => l.Contains(named, StringComparison.Ordinal)).ToArray();
        // One line for the whole fault, not one for each component or each reading.
        Assert.Single(lines);
        Assert.Equal(900, store.GetInt("totalMoney"));
        // Checks the half that was not spoiled. The good spot is about 5 from the origin, so a car
        // left there would fail the distance test of 3.
        if (!key.EndsWith("FUEL", StringComparison.Ordinal))
            Assert.True(rig.Controller.Condition.Fuel is > 19 and <= 20, "the tank is read although the spot is not");
        else
            Assert.True(Vector3.Distance(rig.Position, new Vector3(3, 0, 4)) < 3, "the spot is used although the tank is not");
    }

    [Fact]
    public void OnlyOnePartOfASpotKeepsTheCarWhereItWasBuilt()
    {
        var store = PrefsStore.InMemory();
        // Only x is stored, and 100 is far enough that using it alone would break the length check
        // below.
        store.SetFloat("PlayerPOS-ProvingFour-x", 100);
        using var rig = new CarRig(store: store);
        rig.Drive(0, 0.5f);
        Assert.True(rig.Position.Length() < 2, $"the car went to {rig.Position}");
        Assert.Contains(rig.Engine.Log.Recent(), l => l.Contains("PlayerPOS-ProvingFour", StringComparison.Ordinal));
    }

    [Fact]
    public void ARotationALittleOffUnitLengthIsNormalisedAndUsed()
    {
        var store = PrefsStore.InMemory();
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.2f);
        Spot(store, new Vector3(0, 0.05f, 0), turned * 1.01f);
        using var rig = new CarRig(store: store);
        rig.Steps(1);
        var r = rig.Car.Root.Transform.Rotation;
        // The absolute value is taken because a quaternion and its negative are the same rotation.
        // A dot product of 0.999 allows about 5 degrees between the two.
        Assert.True(MathF.Abs(Quaternion.Dot(r, turned)) > 0.999f);
        Assert.DoesNotContain(rig.Engine.Log.Recent(), l => l.Contains("PlayerROT", StringComparison.Ordinal));
    }

    [Fact]
    public void TheTankReachesTheStoreWhenTheGameEnds()
    {
        var store = PrefsStore.InMemory();
        // The inner block disposes the rig before the store is read.
        using (var rig = new CarRig(store: store))
        {
            rig.Steps(1);
            rig.Controller.Condition.Fuel = 12.5f;
        }
        Assert.Equal(12.5f, store.GetFloat("ProvingFour-FUEL"));
    }

    /// <summary>
    /// Writes the seven components as they come, without normalising, so a caller can store a
    /// rotation that is off unit length.
    /// </summary>
    private static void Spot(PrefsStore store, Vector3 p, Quaternion r)
    {
        store.SetFloat("PlayerPOS-ProvingFour-x", p.X);
        store.SetFloat("PlayerPOS-ProvingFour-y", p.Y);
        store.SetFloat("PlayerPOS-ProvingFour-z", p.Z);
        store.SetFloat("PlayerROT-ProvingFour-x", r.X);
        store.SetFloat("PlayerROT-ProvingFour-y", r.Y);
        store.SetFloat("PlayerROT-ProvingFour-z", r.Z);
        store.SetFloat("PlayerROT-ProvingFour-w", r.W);
    }
}
