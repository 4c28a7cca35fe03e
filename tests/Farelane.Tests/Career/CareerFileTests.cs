/*
 * Checks how a career survives the disk: a plain round trip, a torn write, one bad entry, a file
 * that is no career at all and a folder that cannot be written. Each test has its own temporary
 * folder and quiet log, and many damage the file by hand before reading it back. The log is part
 * of the result: an empty one shows that nothing needed repair, and a message shows that a loss
 * was reported.
 */
using System.Text;
using Farelane.Game.Career;
using Farelane.Platform;
using Farelane.Tests.Kit;
using static Farelane.Tests.Career.CareerFixtures;

namespace Farelane.Tests.Career;

public sealed class CareerFileTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly GameLog _log = GameLog.Quiet();

    /// <summary>
    /// Hides System.IO.Path inside this class, which is why the full name is written out where
    /// paths are combined.
    /// </summary>
    private string Path => _data.File(CareerFile.FileName);

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Builds a new log with the same content on each call, so a test can compare what it read with
    /// a fresh copy instead of the object it wrote. The values avoid the defaults, since a field
    /// lost on the way would otherwise go unseen.
    /// </summary>
    private static CareerLog TwoTrips()
    {
        var log = new CareerLog();
        log.Add(Trip(Today.AddDays(-40), 40, kind: 2, face: CareerFaces.Surprised, doubled: true, car: "Sedan"));
        log.Add(Trip(Today, 60));
        log.AddDay(new DayTotals { Date = new DateOnly(2026, 1, 1), Trips = 3, Earned = 120, BestFare = 50 });
        log.Counters.TollsPaid = 6;
        log.Counters.Tolls = 3;
        log.Counters.CarDistance["Sedan"] = 1234.5;
        log.Counters.Balance = -4;
        return log;
    }

    [Fact]
    public void WhatIsWrittenReadsBackTheSame()
    {
        Assert.True(CareerFile.Write(Path, TwoTrips(), _log));
        var back = CareerFile.Read(Path, _log);
        Assert.Equal(TwoTrips().Trips, back.Trips);
        Assert.Equal(CareerRecords.Of(TwoTrips()), CareerRecords.Of(back), new RecordsComparer());
        // The records comparer does not look at the balance, so it is checked by itself, with a
        // negative value.
        Assert.Equal(-4, back.Counters.Balance);
        Assert.Empty(_log.Recent());
    }

    [Fact]
    public void AKillDuringAWriteLosesNoEarlierTrip()
    {
        CareerFile.Write(Path, TwoTrips(), _log);
        // The kill came between the temporary file's first bytes and its rename.
        var next = TwoTrips();
        next.Add(Trip(Today, 80));
        var bytes = CareerFile.Serialize(next);
        var torn = Path + ".4242-0123456789abcdef.tmp";
        // Half of the bytes is never a complete document, so the third trip cannot be recovered
        // from it.
        File.WriteAllBytes(torn, bytes.AsSpan(0, bytes.Length / 2).ToArray());

        var back = CareerFile.Read(Path, _log);
        // Two trips, not three: the finished file wins and the torn one is removed by the read.
        Assert.Equal(2, back.Trips.Count);
        Assert.False(File.Exists(torn));
        Assert.Empty(_log.Recent());
    }

    [Fact]
    public void ABadEntryIsSetAsideAloneAndTheFileKeptBesideIt()
    {
        CareerFile.Write(Path, TwoTrips(), _log);
        var text = File.ReadAllText(Path);
        var broken = text.Replace("\"fare\":40", "\"fare\":\"forty\"", StringComparison.Ordinal);
        // Guards the test itself: if the file spelled the fare differently, nothing would be
        // replaced and no damage tested.
        Assert.NotEqual(text, broken);
        File.WriteAllText(Path, broken);

        var back = CareerFile.Read(Path, _log);
        // The trip of 40 is entry 0 and drops out; the trip of 60 and the day's totals stay.
        Assert.Equal(60, Assert.Single(back.Trips).Fare);
        Assert.Single(back.Days);
        Assert.True(_log.Contains("trip 0 is left out"), string.Join('\n', _log.Recent()));
        var kept = Assert.Single(Directory.GetFiles(_data.Path, CareerFile.FileName + ".corrupt-*"));
        // The copy must hold the damaged text as it was, so that nothing is lost by leaving the
        // entry out.
        Assert.Equal(broken, File.ReadAllText(kept));
    }

    /// <summary>
    /// The cases fail in different ways: no JSON, valid JSON of the wrong shape, and JSON that
    /// breaks off.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"trips\": [")]
    public void AFileThatIsNoCareerIsMovedAsideAndTheCareerStartsEmpty(string text)
    {
        File.WriteAllText(Path, text, Encoding.UTF8);
        var back = CareerFile.Read(Path, _log);
        Assert.Empty(back.Trips);
        Assert.False(File.Exists(Path));
        Assert.Single(Directory.GetFiles(_data.Path, CareerFile.FileName + ".corrupt-*"));
        Assert.True(_log.Contains("started an empty career"));
    }

    [Fact]
    public void AReaderBesideTheGameMovesNothing()
    {
        File.WriteAllText(Path, "not json");
        var torn = Path + ".1-2.tmp";
        File.WriteAllText(torn, "{");
        // With both switches off, the same read that would delete the temporary file and move the
        // bad one only returns an empty career.
        Assert.Empty(CareerFile.Read(Path, _log, tidy: false, setAside: false).Trips);
        Assert.True(File.Exists(Path));
        Assert.True(File.Exists(torn));
    }

    [Fact]
    public void AFolderThatRefusesTheWriteKeepsTheCareerInMemory()
    {
        // A file where the folder should be: no write can succeed, and the game goes on.
        File.WriteAllText(_data.File("blocked"), "");
        var book = new CareerBook(System.IO.Path.Combine(_data.File("blocked"), CareerFile.FileName), _log);
        book.TripPaid("Taxi", 0, 40, 0, 4, CareerFaces.Happy, 3, doubled: false, hour: 10, balance: 44);
        Assert.Single(book.Log.Trips);
        Assert.True(_log.Contains("could not write"));
    }

    /// <summary>
    /// Compares the lists by content and order. The distance may differ by less than 0.5, so that
    /// rounding of the sum does not fail the round trip.
    /// </summary>
    private sealed class RecordsComparer : IEqualityComparer<CareerRecords>
    {
        public bool Equals(CareerRecords? a, CareerRecords? b) =>
            a is not null && b is not null && a.Trips == b.Trips && a.Earned == b.Earned && a.BestFare == b.BestFare
            && a.BestDay == b.BestDay && a.Faces.SequenceEqual(b.Faces) && a.Kinds.SequenceEqual(b.Kinds)
            && a.TollsPaid == b.TollsPaid && a.CarDistance.SequenceEqual(b.CarDistance) && Math.Abs(a.Distance - b.Distance) < 0.5;

        /// <summary>
        /// Equal records have equal trip counts, which is all that a hash code must honour.
        /// </summary>
        public int GetHashCode(CareerRecords r) => r.Trips;
    }
}
