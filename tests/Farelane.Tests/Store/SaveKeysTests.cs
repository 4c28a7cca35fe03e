/*
 * Pins the exact text of the keys that progress is saved under, and shows that keys built from a
 * car's name keep each car's values apart in a store on disk. One theory compares hand-written
 * strings with what SaveKeys gives, another checks the range of owned-car numbers, and the last
 * test writes through PrefsStore, disposes it and reads the same folder again. Because the
 * expected strings are literals, renaming a constant changes nothing here, while changing its text
 * fails a row.
 */
using Farelane.Game;
using Farelane.Platform.Store;

namespace Farelane.Tests.Store;

public class SaveKeysTests
{
    /// <summary>
    /// An attribute argument must be a compile-time constant, so constant keys are passed directly
    /// and keys built by a method are passed as a label, such as "owned:1", that the test body
    /// turns into the call.
    /// </summary>
    [Theory]
    [InlineData("totalMoney", SaveKeys.TotalMoney)]
    [InlineData("ActiveCarIndex", SaveKeys.ActiveCarIndex)]
    [InlineData("steeringType", SaveKeys.SteeringType)]
    [InlineData("isMusic", SaveKeys.IsMusic)]
    [InlineData("isVib", SaveKeys.IsVib)]
    [InlineData("isWelcomeDone", SaveKeys.IsWelcomeDone)]
    [InlineData("isShared", SaveKeys.IsShared)]
    [InlineData("car_1", "owned:1")]
    [InlineData("car_4", "owned:4")]
    [InlineData("Taxi 2-FUEL", "fuel")]
    [InlineData("Taxi 2-HEALTH", "health")]
    [InlineData("PlayerPOS-Taxi 2-x", "px")]
    [InlineData("PlayerPOS-Taxi 2-y", "py")]
    [InlineData("PlayerPOS-Taxi 2-z", "pz")]
    [InlineData("PlayerROT-Taxi 2-x", "rx")]
    [InlineData("PlayerROT-Taxi 2-y", "ry")]
    [InlineData("PlayerROT-Taxi 2-z", "rz")]
    [InlineData("PlayerROT-Taxi 2-w", "rw")]
    [InlineData("city", SaveKeys.City)]
    [InlineData("cityFile", SaveKeys.CityFile)]
    [InlineData("citySeed", SaveKeys.CitySeed)]
    [InlineData("citySize", SaveKeys.CitySize)]
    [InlineData("PlayerPOS-Taxi 2", "p in Main")]
    [InlineData("PlayerROT-Taxi 2", "r in Main")]
    [InlineData("PlayerPOS-Taxi 2@random:7:12x12", "p elsewhere")]
    [InlineData("PlayerROT-Taxi 2@file:harbour", "r elsewhere")]
    public void KeysAreSpelledAsTheSavesHaveThem(string expected, string which)
    {
        const string car = "Taxi 2";
        // Labels choose a call, and anything else drops to the last arm and is compared as it
        // stands: "owned:4" becomes OwnedCar(4) and must give "car_4", while SaveKeys.City already
        // arrives as the key. A label without its own arm would be compared as plain text and
        // fail.
        var key = which switch
        {
            "owned:1" => SaveKeys.OwnedCar(1),
            "owned:4" => SaveKeys.OwnedCar(4),
            "fuel" => SaveKeys.Fuel(car),
            "health" => SaveKeys.Health(car),
            "px" => SaveKeys.PositionX(car),
            "py" => SaveKeys.PositionY(car),
            "pz" => SaveKeys.PositionZ(car),
            "rx" => SaveKeys.RotationX(car),
            "ry" => SaveKeys.RotationY(car),
            "rz" => SaveKeys.RotationZ(car),
            "rw" => SaveKeys.RotationW(car),
            "p in Main" => SaveKeys.PositionKey(car, ""),
            "r in Main" => SaveKeys.RotationKey(car, ""),
            "p elsewhere" => SaveKeys.PositionKey(car, "random:7:12x12"),
            "r elsewhere" => SaveKeys.RotationKey(car, "file:harbour"),
            _ => which,
        };
        Assert.Equal(expected, key);
    }

    /// <summary>
    /// 0 and 5 lie just outside the accepted range; its two ends, 1 and 4, are covered by the
    /// spelling rows above.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(-1)]
    public void OnlyCarsOneToFourHaveAnOwnedKey(int index) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => SaveKeys.OwnedCar(index));

    [Fact]
    public void TwoCarsKeepTheirOwnFuelDamageAndPositionAcrossARestart()
    {
        using var dir = new TempFolder();
        // The inner block disposes the first store before the second one opens, so the values read
        // below have to come from the folder.
        using (var store = PrefsStore.Open(dir.Path, Quiet.Log()))
        {
            store.SetFloat(SaveKeys.Fuel("Car1"), 12.5f);
            store.SetFloat(SaveKeys.Health("Car1"), 0.25f);
            store.SetFloat(SaveKeys.PositionX("Car1"), 10f);
            store.SetFloat(SaveKeys.RotationW("Car1"), 0.5f);
            store.SetFloat(SaveKeys.Fuel("Car10"), 40f);
        }

        using var reopened = PrefsStore.Open(dir.Path, Quiet.Log());
        Assert.Equal(12.5f, reopened.GetFloat(SaveKeys.Fuel("Car1"), SaveKeys.FullTank));
        Assert.Equal(0.25f, reopened.GetFloat(SaveKeys.Health("Car1")));
        Assert.Equal(10f, reopened.GetFloat(SaveKeys.PositionX("Car1")));
        Assert.Equal(0.5f, reopened.GetFloat(SaveKeys.RotationW("Car1")));
        // A name that extends another's is still its own car.
        Assert.Equal(40f, reopened.GetFloat(SaveKeys.Fuel("Car10"), SaveKeys.FullTank));
        // Nothing was written for this car's health, so the read falls back to 0. HasKey is what
        // tells a position that was never saved from one saved as 0.
        Assert.Equal(0f, reopened.GetFloat(SaveKeys.Health("Car10")));
        Assert.False(reopened.HasKey(SaveKeys.PositionX("Car10")));
        // A car never driven: full tank, intact, placed where the scene puts it.
        Assert.Equal(SaveKeys.FullTank, reopened.GetFloat(SaveKeys.Fuel("Car2"), SaveKeys.FullTank));
        Assert.False(reopened.HasKey(SaveKeys.PositionX("Car2")));
    }
}
