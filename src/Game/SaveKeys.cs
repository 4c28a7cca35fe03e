namespace Farelane.Game;

/// <summary>
/// Every key the game keeps in the store, in one table. Per-car keys are built from the name of
/// the car's object in the city, so renaming a car starts it afresh. The builders run when a
/// value changes or a car starts, not every frame.
/// </summary>
public static class SaveKeys
{
    /// <summary>The player's money in whole dollars (int).</summary>
    public const string TotalMoney = "totalMoney";

    /// <summary>Roster index of the car to drive in the city (int, 0 when absent).</summary>
    public const string ActiveCarIndex = "ActiveCarIndex";

    /// <summary>0: on-screen wheel; 1: left and right buttons (int; other numbers are read as the nearest).</summary>
    public const string SteeringType = "steeringType";

    /// <summary>1: music and sound on; 0: off (int).</summary>
    public const string IsMusic = "isMusic";

    /// <summary>The on-screen driving controls: 0 shown until the keys or a pad drive, 1 always, 2 never (int).</summary>
    public const string OnScreenControls = "onScreenControls";

    /// <summary>1: vibration on; 0: off (int).</summary>
    public const string IsVib = "isVib";

    /// <summary>Flag: the welcome tutorial has been finished.</summary>
    public const string IsWelcomeDone = "isWelcomeDone";

    /// <summary>Flag: the sharing bonus has been paid.</summary>
    public const string IsShared = "isShared";

    /// <summary>
    /// The city PLAY drives in (int): 0 or absent the bundled "Main"; 1 the map of the cities
    /// folder that <see cref="CityFile"/> names; 2 the city generated from <see cref="CitySeed"/>
    /// and <see cref="CitySize"/>.
    /// A map that is gone or broken by the next visit falls back to "Main".
    /// </summary>
    public const string City = "city";

    /// <summary>The chosen map's file name in the cities folder, as <see cref="CityFileKey"/> of it (int: the store keeps numbers only).</summary>
    public const string CityFile = "cityFile";

    /// <summary>The seed of the generated city the menu offers (int).</summary>
    public const string CitySeed = "citySeed";

    /// <summary>The generated city's size in blocks each way (int: 8, 12 or 16; another number reads as 8).</summary>
    public const string CitySize = "citySize";

    /// <summary>The values of <see cref="City"/>.</summary>
    public const int BundledCity = 0, FileCity = 1, GeneratedCity = 2;

    /// <summary>A file name as one number, the same on every run and system (FNV-1a of its UTF-16 code units, case ignored).</summary>
    public static int CityFileKey(string fileName)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        var hash = 2166136261u;
        foreach (var c in fileName)
        {
            hash = (hash ^ char.ToLowerInvariant(c)) * 16777619u;
        }
        return unchecked((int)hash);
    }

    /// <summary>Fuel of a car that has never been stored: a full tank.</summary>
    public const float FullTank = 50;

    /// <summary>The highest roster index that can be bought; car 0 is always owned.</summary>
    public const int LastRosterIndex = 4;

    /// <summary>Flag: the car at that roster index (1 to 4) is owned. Car 0 has no key.</summary>
    public static string OwnedCar(int index)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(index, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(index, LastRosterIndex);
        return index switch
        {
            1 => "car_1",
            2 => "car_2",
            3 => "car_3",
            _ => "car_4",
        };
    }

    /// <summary>Fuel left in the car, 0 to 50 (float).</summary>
    public static string Fuel(string car) => car + "-FUEL";

    /// <summary>The car's accumulated damage, 0 intact to 1 wrecked, despite the name (float).</summary>
    public static string Health(string car) => car + "-HEALTH";

    /// <summary>The most damage a stored car can have: a wreck hit again goes a little past 1.</summary>
    public const float MostDamage = 2;

    // The car's last safe spot on the road, stored as prefix + "-x", "-y", "-z"; whether the x key
    // exists decides whether it is restored.
    public static string PositionKey(string car) => "PlayerPOS-" + car;

    // The car's rotation at that spot, as quaternion components under prefix + "-x" .. "-w".
    public static string RotationKey(string car) => "PlayerROT-" + car;

    // A spot belongs to the city it was stored in: the bundled city (city "") keeps the keys above,
    // another city's spots carry its key part after an '@', so no city ever reads another's.
    // Fuel and damage stay the car's own in every city: it is the same car.
    public static string PositionKey(string car, string city) => city.Length == 0 ? PositionKey(car) : PositionKey(car) + "@" + city;

    public static string RotationKey(string car, string city) => city.Length == 0 ? RotationKey(car) : RotationKey(car) + "@" + city;

    public static string PositionX(string car) => X(PositionKey(car));

    public static string PositionY(string car) => Y(PositionKey(car));

    public static string PositionZ(string car) => Z(PositionKey(car));

    public static string RotationX(string car) => X(RotationKey(car));

    public static string RotationY(string car) => Y(RotationKey(car));

    public static string RotationZ(string car) => Z(RotationKey(car));

    public static string RotationW(string car) => W(RotationKey(car));

    /// <summary>The component keys of a stored vector or quaternion.</summary>
    public static string X(string prefix) => prefix + "-x";

    public static string Y(string prefix) => prefix + "-y";

    public static string Z(string prefix) => prefix + "-z";

    public static string W(string prefix) => prefix + "-w";
}
