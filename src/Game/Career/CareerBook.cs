using System.Buffers;
using System.Runtime.CompilerServices;
using System.Text.Json;
using Farelane.Platform;
using Farelane.Platform.Store;

namespace Farelane.Game.Career;

/// <summary>
/// The career of one run of the game: the log read once from career.json beside the save, the
/// events the rules report (a trip paid, fuel, a toll, a tow, a fine), each written to the file
/// as it happens, and the meter the city runs every frame (time at the wheel, each car's metres,
/// the current ride's distance and time), which allocates nothing and writes nothing itself. It
/// only watches: no rule of the game reads it.
/// </summary>
public sealed class CareerBook
{
    private static readonly ConditionalWeakTable<Engine, CareerBook> Books = new();

    private readonly GameLog _log;
    private readonly ArrayBufferWriter<byte> _buffer = new(16 << 10);
    private readonly string? _tempPath;
    private Utf8JsonWriter? _json;
    private float _rideMetres, _rideSeconds;
    private bool _inRide;
    private float _lastHour = -1;

    public CareerBook(string? path, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
        FilePath = path;
        _tempPath = path != null ? AtomicFile.TempPathFor(path) : null;
        Log = Open(path, log);
    }

    private static CareerLog Open(string? path, GameLog log)
    {
        if (path == null)
            return new CareerLog();
        try
        {
            return CareerFile.Read(path, log);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // A career that cannot be read is shown empty; the game and its save go on.
            log.Warning($"Career: could not read '{path}' ({ex.Message}); showing an empty career.");
            return new CareerLog();
        }
    }

    /// <summary>The engine's career, kept in its store's folder (in memory for a store without one).</summary>
    public static CareerBook For(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return Books.GetValue(engine, e =>
        {
            var folder = e.Store.FilePath is { } save ? Path.GetDirectoryName(save) : null;
            return new CareerBook(folder != null && !e.Store.SavingDisabled ? Path.Combine(folder, CareerFile.FileName) : null, e.Log);
        });
    }

    /// <summary>The file, or null for a career kept in memory.</summary>
    public string? FilePath { get; }

    public CareerLog Log { get; }

    /// <summary>The real time now; a test may set the clock.</summary>
    public Func<DateTime> UtcNow { get; set; } = static () => DateTime.UtcNow;

    /// <summary>The metres and game seconds of the ride under way, or of the last one once it is over.</summary>
    public float RideMetres => _rideMetres;

    public float RideSeconds => _rideSeconds;

    /// <summary>
    /// One frame at the wheel of <paramref name="car"/>: the car moved <paramref name="metres"/>
    /// in <paramref name="seconds"/> of game time, the city's clock shows <paramref name="hour"/>
    /// (negative without a clock), and a passenger is aboard or not.
    /// </summary>
    public void Drive(string car, float metres, float seconds, float hour, bool inRide)
    {
        ArgumentNullException.ThrowIfNull(car);
        if (inRide && !_inRide)
        {
            _rideMetres = 0;
            _rideSeconds = 0;
        }
        _inRide = inRide;
        if (!(seconds > 0))
            return;
        var c = Log.Counters;
        c.TimeDriven += seconds;
        if (float.IsFinite(metres) && metres > 0)
        {
            Slot(c.CarDistance, car) += metres;
            if (inRide)
                _rideMetres += metres;
        }
        if (inRide)
            _rideSeconds += seconds;
        // The clock runs on from 24 to 0: a drop of more than half a day is midnight.
        if (hour >= 0)
        {
            if (_lastHour >= 0 && hour < _lastHour - 12)
                c.GameDay++;
            _lastHour = hour;
        }
    }

    private static ref double Slot(Dictionary<string, double> d, string key) =>
        ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(d, key, out _);

    /// <summary>A trip paid: logged with the figures of its completion window and written.</summary>
    public TripEntry TripPaid(string car, int kind, int fare, int bonus, int comfortBonus, int face, float collisions, bool doubled, float hour, int balance)
    {
        var trip = new TripEntry
        {
            GameDay = Log.Counters.GameDay,
            GameHour = hour >= 0 ? hour : 0,
            Utc = UtcNow(),
            Car = car ?? "",
            Kind = kind,
            Distance = _rideMetres,
            Seconds = _rideSeconds,
            Fare = fare,
            Bonus = bonus,
            ComfortBonus = comfortBonus,
            Face = (uint)face < CareerFaces.Count ? face : CareerFaces.Happy,
            Collisions = collisions,
            Doubled = doubled,
        };
        Log.Add(trip);
        Log.Counters.Balance = balance;
        Save();
        return trip;
    }

    /// <summary>Fuel put in the tank, paid for (0 for a video's fill).</summary>
    public void FuelBought(int dollars, float units, int balance)
    {
        var c = Log.Counters;
        c.Fills++;
        c.FuelPaid += dollars;
        if (float.IsFinite(units) && units > 0)
            c.FuelUnits += units;
        Event(balance);
    }

    public void TollPaid(int dollars, int balance)
    {
        Log.Counters.Tolls++;
        Log.Counters.TollsPaid += dollars;
        Event(balance);
    }

    /// <summary>A tow done, paid for (0 for a video's tow).</summary>
    public void Towed(int dollars, int balance)
    {
        Log.Counters.Tows++;
        Log.Counters.TowsPaid += dollars;
        Event(balance);
    }

    /// <summary>A fine or a rescue fee, as much as the balance paid of it.</summary>
    public void Fined(int dollars, int balance)
    {
        Log.Counters.Fines++;
        Log.Counters.FinesPaid += dollars;
        Event(balance);
    }

    private void Event(int balance)
    {
        Log.Counters.Balance = balance;
        Log.Changed();
        Save();
    }

    /// <summary>Writes the career (the meter's time and metres with it). Never throws.</summary>
    public void Save()
    {
        if (FilePath == null)
            return;
        try
        {
            _buffer.ResetWrittenCount();
            if (_json == null)
                _json = new Utf8JsonWriter(_buffer);
            else
                _json.Reset(_buffer);
            CareerFile.Serialize(Log, _json);
            CareerFile.Write(FilePath, _tempPath!, _buffer.WrittenSpan, _log);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // Whatever goes wrong with the career, the game and its save go on.
            _log.Warning($"Career: could not write '{FilePath}' ({ex.Message}).");
        }
    }
}
