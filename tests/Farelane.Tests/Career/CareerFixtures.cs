using Farelane.Game.Career;

namespace Farelane.Tests.Career;

/// <summary>Careers made by hand: one trip at a time, or a steady routine over many days.</summary>
internal static class CareerFixtures
{
    public static readonly DateTime Today = new(2027, 1, 4, 18, 0, 0, DateTimeKind.Utc);

    public static TripEntry Trip(DateTime utc, int fare, int kind = 0, int face = CareerFaces.LovedIt, float metres = 500, bool doubled = false, string car = "Hatchback") => new()
    {
        GameDay = 1,
        GameHour = 9.5f,
        Utc = utc,
        Car = car,
        Kind = kind,
        Distance = metres,
        Seconds = metres / 5,
        Fare = fare,
        Bonus = fare / 4,
        ComfortBonus = fare / 10,
        Face = face,
        Collisions = face == CareerFaces.LovedIt ? 0 : 5,
        Doubled = doubled,
    };

    /// <summary>
    /// <paramref name="days"/> days up to <see cref="Today"/>, <paramref name="perDay"/> trips
    /// each, the kinds and faces in turn and the fares rising within a day.
    /// </summary>
    public static CareerLog Routine(int days, int perDay)
    {
        var log = new CareerLog();
        for (var d = days - 1; d >= 0; d--)
        {
            var day = Today.Date.AddDays(-d).AddHours(18);
            for (var i = 0; i < perDay; i++)
                log.Add(Trip(day.AddMinutes(3 * i), 20 + i, kind: i % 3, face: i % 4, metres: 300 + (10 * i)));
        }
        return log;
    }
}
