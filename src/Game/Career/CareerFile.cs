/*
 * Turns a CareerLog into JSON bytes and back, and puts those bytes on disk. CareerBook calls Read
 * once when it is built: Read checks the path, the size and the JSON in turn, then Load fills the
 * log through ReadCounters, ReadDay and ReadTrip, which leave out a bad entry so that the rest
 * still loads. The refused entries gather in one list, which Read logs at the end. On each event
 * CareerBook.Save calls Serialize with its own writer and then Write, which hands the bytes to
 * AtomicFile. The class holds no state, and the property names Serialize writes must stay the ones
 * the readers look up.
 */
using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Farelane.Platform;
using Farelane.Platform.Store;

namespace Farelane.Game.Career;

/// <summary>
/// career.json beside the save: written whole with the save's recipe (a temporary file, synced,
/// renamed over the old one), so a kill during a write leaves the career as it was before. Read
/// with the same care: a file that is no career is set aside and the career starts afresh; a bad
/// trip or day in a good file is left out alone, logged, and the file as it was kept beside it.
/// </summary>
public static class CareerFile
{
    /// <summary>
    /// CareerBook.For joins this to the save's folder, and RemoveLeftoverTemps builds its search
    /// pattern from it, so temporary files of a career stored under another name are not tidied.
    /// </summary>
    public const string FileName = "career.json";

    /// <summary>Far more than the bounded career ever needs; a larger file is not ours.</summary>
    public const int LargestFile = 32 << 20;

    private const string Who = "Career";

    /// <summary>Most lines one read's left-out entries put in the log; the rest are counted.</summary>
    private const int MostDroppedLines = 10;

    /// <summary>
    /// The career in <paramref name="path"/>, or an empty one. Never throws for a bad file. Only
    /// the game, holding the folder's lock, tidies up temporary files and sets a bad file aside: a
    /// reader beside a running game must not take its half-written one away, and only reports.
    /// </summary>
    public static CareerLog Read(string path, GameLog log, bool tidy = true, bool setAside = true)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(log);
        var career = new CareerLog();
        // Done before the existence checks, so leftovers go even when there is no career file yet.
        if (tidy)
            RemoveLeftoverTemps(path);
        // File.Exists is false for a folder, so without this test a folder in the file's place
        // would pass for a first run and go unreported.
        if (Directory.Exists(path))
        {
            Aside(path, setAside, "it is a folder, not a file", log, Who, "started an empty career");
            return career;
        }
        // No file is the normal first run: an empty career and no line in the log.
        if (!File.Exists(path))
            return career;
        byte[] bytes;
        try
        {
            using var file = AtomicFile.OpenForReading(path);
            // CanSeek is asked first because Length throws on a stream that cannot seek. The size
            // is checked before the array below is allocated; a file of exactly 32 << 20 =
            // 33,554,432 bytes still passes.
            if (!file.CanSeek || file.Length > LargestFile)
            {
                Aside(path, setAside, file.CanSeek ? $"it is {file.Length} bytes, far larger than a career" : "it is not a regular file", log, Who, "started an empty career");
                return career;
            }
            bytes = new byte[file.Length];
            file.ReadExactly(bytes);
        }
        catch (UnauthorizedAccessException ex)
        {
            // UnauthorizedAccessException does not derive from IOException, so it needs its own
            // catch. The file may be a good career that this user cannot open, so it is not set
            // aside.
            log.Warning($"{Who}: cannot read '{path}' ({ex.Message}); the career is shown empty and the file left as it is.");
            return career;
        }
        catch (IOException ex)
        {
            // Also reached when the file shrinks after its length was taken: ReadExactly then
            // throws EndOfStreamException, which is an IOException.
            log.Warning($"{Who}: cannot read '{path}' ({ex.Message}); the career is shown empty.");
            return career;
        }

        var dropped = new List<string>();
        string? problem;
        try
        {
            // The deepest nesting Serialize writes is four levels (the root, the days array, a
            // day, its faces), so 8 leaves room. Deeper nesting throws JsonException, as an empty
            // file does, and ends as "not JSON" below.
            using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 8 });
            problem = doc.RootElement.ValueKind == JsonValueKind.Object ? null : $"the top level is {doc.RootElement.ValueKind}, not an object";
            if (problem == null)
                Load(doc.RootElement, career, dropped);
        }
        catch (JsonException ex)
        {
            problem = $"not JSON: {ex.Message}";
        }
        if (problem != null)
        {
            Aside(path, setAside, problem, log, Who, "started an empty career");
            // A new log rather than the one above, so nothing that was loaded before the problem
            // showed can leak into the empty career.
            return new CareerLog();
        }
        if (dropped.Count > 0)
        {
            // This text is seen only when setAside is false: the line then ends "could not keep a
            // copy of the file (left as it is)". Otherwise KeepCopy overwrites it with its own
            // reason.
            string? failure = "left as it is";
            // The copy is made from the bytes already read, and before Read returns: the next Save
            // replaces the file with a career that lacks the dropped entries, so this is the last
            // chance to keep them.
            var aside = setAside ? AtomicFile.KeepCopy(path, bytes, out failure) : null;
            var kept = aside != null ? $"the file as it was is kept as '{aside}'" : $"could not keep a copy of the file ({failure})";
            // With 25 entries dropped, ten get a line of their own and the line after the loop
            // reports the other 15.
            for (var i = 0; i < Math.Min(dropped.Count, MostDroppedLines); i++)
                log.Warning($"{Who}: in '{path}', {dropped[i]} is left out; {kept}.");
            if (dropped.Count > MostDroppedLines)
                log.Warning($"{Who}: in '{path}', {dropped.Count - MostDroppedLines} more entries are left out.");
        }
        return career;
    }

    private static void Aside(string path, bool move, string problem, GameLog log, string who, string outcome)
    {
        // When the file may not be moved, only the log tells of it. The Replace turns "started an
        // empty career" into "shown as an empty career", so an outcome passed here should begin
        // with "started " to read well.
        if (move)
            AtomicFile.SetAside(path, problem, log, who, outcome);
        else
            log.Warning($"{who}: '{path}' is unreadable ({problem}); shown as {outcome.Replace("started ", "", StringComparison.Ordinal)}.");
    }

    private static void Load(JsonElement root, CareerLog career, List<string> dropped)
    {
        // A section that is missing or of the wrong kind is passed over without being reported,
        // and its part of the career keeps its defaults. Only entries inside a section of the
        // right kind reach the dropped list.
        if (root.TryGetProperty("counters", out var counters) && counters.ValueKind == JsonValueKind.Object)
            ReadCounters(counters, career.Counters, dropped);
        if (root.TryGetProperty("days", out var days) && days.ValueKind == JsonValueKind.Array)
        {
            // Counts from zero and counts refused entries too, so "day 2" in the log is the third
            // element of the file's array.
            var n = 0;
            foreach (var e in days.EnumerateArray())
            {
                if (ReadDay(e) is { } day)
                    career.AddDay(day);
                else
                    dropped.Add($"day {n}");
                n++;
            }
        }
        if (root.TryGetProperty("trips", out var trips) && trips.ValueKind == JsonValueKind.Array)
        {
            var n = 0;
            foreach (var e in trips.EnumerateArray())
            {
                // Trips enter through the same CareerLog.Add that CareerBook.TripPaid uses, in the
                // order of the file.
                if (ReadTrip(e) is { } trip)
                    career.Add(trip);
                else
                    dropped.Add($"trip {n}");
                n++;
            }
        }
    }

    private static void ReadCounters(JsonElement e, CareerCounters c, List<string> dropped)
    {
        foreach (var p in e.EnumerateObject())
        {
            // Each arm checks the value and sets the counter only if it passes, so a refused or
            // missing counter keeps the default from CareerCounters (1 for gameDay, 0 for the
            // other numbers). The setters are lambdas because a property cannot be passed by
            // reference. If a name appears twice, the last good value wins. A gameDay below 1 is
            // raised to 1 instead of being refused.
            var ok = p.Name switch
            {
                "timeDriven" => Double(p.Value, v => c.TimeDriven = v),
                "fills" => Int(p.Value, v => c.Fills = v),
                "fuelPaid" => Long(p.Value, v => c.FuelPaid = v),
                "fuelUnits" => Double(p.Value, v => c.FuelUnits = v),
                "tolls" => Int(p.Value, v => c.Tolls = v),
                "tollsPaid" => Long(p.Value, v => c.TollsPaid = v),
                "tows" => Int(p.Value, v => c.Tows = v),
                "towsPaid" => Long(p.Value, v => c.TowsPaid = v),
                "fines" => Int(p.Value, v => c.Fines = v),
                "finesPaid" => Long(p.Value, v => c.FinesPaid = v),
                "gameDay" => Int(p.Value, v => c.GameDay = Math.Max(1, v)),
                "balance" => Int(p.Value, v => c.Balance = v),
                "carDistance" => CarDistance(p.Value, c, dropped),
                _ => true, // a counter of a later version: kept out of the way, not an error
            };
            if (!ok)
                dropped.Add($"the counter '{p.Name}'");
        }
    }

    private static bool CarDistance(JsonElement e, CareerCounters c, List<string> dropped)
    {
        // False reports the whole counter as dropped. Past this point the answer is true even if
        // some cars are bad, because those are listed one by one below.
        if (e.ValueKind != JsonValueKind.Object)
            return false;
        foreach (var car in e.EnumerateObject())
        {
            // The finite test matters because a number such as 1e999 parses to infinity. The
            // indexer lets a repeated car name overwrite the earlier distance, where Add would
            // throw.
            if (car.Value.ValueKind == JsonValueKind.Number && car.Value.TryGetDouble(out var m) && double.IsFinite(m) && m >= 0)
                c.CarDistance[car.Name] = m;
            else
                dropped.Add($"the distance of the car '{car.Name}'");
        }
        return true;
    }

    private static DayTotals? ReadDay(JsonElement e)
    {
        // One bad field refuses the whole day. The tests form a single || chain so that the
        // compiler knows each out variable is set once the chain is passed. The ranges at the end
        // guard the casts below, since a double outside the target's range has no defined int or
        // long value; under 1e15 a whole number of dollars is also exact in a double.
        if (e.ValueKind != JsonValueKind.Object
            || !Text(e, "date", out var text) || !DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)
            || !Number(e, "trips", out var trips) || !Number(e, "earned", out var earned)
            || !Number(e, "distance", out var distance) || !Number(e, "seconds", out var seconds)
            || !Number(e, "bestFare", out var bestFare) || !Number(e, "longest", out var longest)
            || !Counts(e, "faces", CareerFaces.Count, out var faces) || !Counts(e, "kinds", CareerFaces.KindCount, out var kinds)
            || trips < 0 || trips > int.MaxValue || !(Math.Abs(earned) < 1e15) || distance < 0 || seconds < 0)
            return null;
        // A fraction in trips or earned is cut off by the cast, so 2.7 trips become 2. bestFare is
        // clamped instead of refused: 3e9 becomes 2,147,483,647.
        return new DayTotals
        {
            Date = date,
            Trips = (int)trips,
            Earned = (long)earned,
            Distance = distance,
            Seconds = seconds,
            BestFare = (int)Math.Clamp(bestFare, int.MinValue, int.MaxValue),
            LongestTrip = (float)longest,
            Faces = faces,
            Kinds = kinds,
        };
    }

    private static TripEntry? ReadTrip(JsonElement e)
    {
        // As in ReadDay, one bad field refuses the trip. A time without a zone is taken as UTC and
        // one with an offset is converted, so 12:00+02:00 becomes 10:00. The "is var face" pattern
        // matches whatever Parse returns and only names it; the "face < 0" after it does the
        // refusing, for a name that is not in CareerFaces.Names.
        if (e.ValueKind != JsonValueKind.Object
            || !Number(e, "day", out var day) || !Number(e, "hour", out var hour)
            || !Text(e, "utc", out var utcText) || !DateTime.TryParse(utcText, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var utc)
            || !Text(e, "car", out var car)
            || !Number(e, "kind", out var kind) || kind is < 0 or >= CareerFaces.KindCount
            || !Number(e, "distance", out var distance) || distance < 0
            || !Number(e, "seconds", out var seconds) || seconds < 0
            || !Whole(e, "fare", out var fare) || !Whole(e, "bonus", out var bonus) || !Whole(e, "comfort", out var comfort)
            || !Text(e, "face", out var faceName) || CareerFaces.Parse(faceName) is var face && face < 0
            || !Number(e, "collisions", out var collisions)
            || !e.TryGetProperty("doubled", out var doubled) || doubled.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            return null;
        // A day below 1 becomes 1, the first day the counters know. The kind was checked to be
        // from 0 to under 3, so the cast gives 0, 1 or 2.
        return new TripEntry
        {
            GameDay = (int)Math.Clamp(day, 1, int.MaxValue),
            GameHour = (float)hour,
            Utc = utc,
            Car = car,
            Kind = (int)kind,
            Distance = (float)distance,
            Seconds = (float)seconds,
            Fare = fare,
            Bonus = bonus,
            ComfortBonus = comfort,
            Face = face,
            Collisions = (float)collisions,
            Doubled = doubled.GetBoolean(),
        };
    }

    private static bool Number(JsonElement e, string name, out double value)
    {
        value = 0;
        // The kind is tested first because TryGetDouble throws on anything but a JSON number.
        // Infinity from an overlarge number is refused here, so callers need to check only their
        // own ranges.
        return e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out value) && double.IsFinite(value);
    }

    private static bool Whole(JsonElement e, string name, out int value)
    {
        value = 0;
        // Unlike Number followed by a cast, this refuses 12.5 or 3000000000 outright, so a fare is
        // not silently cut or clamped.
        return e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out value);
    }

    private static bool Text(JsonElement e, string name, out string value)
    {
        value = "";
        if (!e.TryGetProperty(name, out var v) || v.ValueKind != JsonValueKind.String)
            return false;
        try
        {
            // Cannot be null, since the kind is String; a JSON null was refused above.
            value = v.GetString()!;
            return true;
        }
        catch (InvalidOperationException)
        {
            // Not valid UTF-16 text (a lone surrogate): the entry is left out.
            return false;
        }
    }

    private static bool Counts(JsonElement e, string name, int count, out int[] values)
    {
        values = new int[count];
        // The length must match exactly because the arrays are indexed by face or kind. It also
        // keeps values[i] below within bounds.
        if (!e.TryGetProperty(name, out var v) || v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != count)
            return false;
        var i = 0;
        foreach (var n in v.EnumerateArray())
        {
            // On a refusal the array may be partly filled; ReadDay returns null then and does not
            // use it.
            if (n.ValueKind != JsonValueKind.Number || !n.TryGetInt32(out values[i]) || values[i] < 0)
                return false;
            i++;
        }
        return true;
    }

    private static bool Int(JsonElement v, Action<int> set)
    {
        // Negative numbers pass, as the balance goes through here too; Double below refuses them,
        // since driving time and fuel units only grow.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var i))
            return false;
        set(i);
        return true;
    }

    private static bool Long(JsonElement v, Action<long> set)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt64(out var i))
            return false;
        set(i);
        return true;
    }

    private static bool Double(JsonElement v, Action<double> set)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d) || !double.IsFinite(d) || d < 0)
            return false;
        set(d);
        return true;
    }

    /// <summary>The career as the file's bytes.</summary>
    public static byte[] Serialize(CareerLog career)
    {
        // 16 << 10 is a starting size of 16,384 bytes; the buffer grows when the career needs
        // more.
        var buffer = new ArrayBufferWriter<byte>(16 << 10);
        using var w = new Utf8JsonWriter(buffer);
        Serialize(career, w);
        // The inner Serialize has flushed the writer, so the span is complete here even though the
        // writer is disposed only after the return.
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Writes the career through a writer the caller keeps (reset onto its buffer), so a save makes little garbage.</summary>
    public static void Serialize(CareerLog career, Utf8JsonWriter w)
    {
        ArgumentNullException.ThrowIfNull(career);
        ArgumentNullException.ThrowIfNull(w);
        {
            // A name changed here but not in the readers loses data at the next start: a day or
            // trip lacking a field they require is dropped, and an unknown counter is ignored
            // without a word.
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            var c = career.Counters;
            w.WriteStartObject("counters");
            // Rounding touches only the text. The log in memory keeps full precision, and a
            // restarted game counts on from the rounded value.
            w.WriteNumber("timeDriven", Math.Round(c.TimeDriven, 2));
            w.WriteNumber("fills", c.Fills);
            w.WriteNumber("fuelPaid", c.FuelPaid);
            w.WriteNumber("fuelUnits", Math.Round(c.FuelUnits, 2));
            w.WriteNumber("tolls", c.Tolls);
            w.WriteNumber("tollsPaid", c.TollsPaid);
            w.WriteNumber("tows", c.Tows);
            w.WriteNumber("towsPaid", c.TowsPaid);
            w.WriteNumber("fines", c.Fines);
            w.WriteNumber("finesPaid", c.FinesPaid);
            w.WriteNumber("gameDay", c.GameDay);
            w.WriteNumber("balance", c.Balance);
            w.WriteStartObject("carDistance");
            foreach (var (car, m) in c.CarDistance)
                w.WriteNumber(car, Math.Round(m, 1));
            w.WriteEndObject();
            w.WriteEndObject();
            // One entry a line, so the file reads (and a bad entry shows) in a text editor.
            w.WriteStartArray("days");
            foreach (var d in career.Days)
            {
                w.WriteStartObject();
                // The invariant culture keeps the Gregorian calendar and plain digits whatever the
                // machine's settings; ReadDay accepts this exact form only.
                w.WriteString("date", d.Date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
                w.WriteNumber("trips", d.Trips);
                w.WriteNumber("earned", d.Earned);
                w.WriteNumber("distance", Math.Round(d.Distance, 1));
                w.WriteNumber("seconds", Math.Round(d.Seconds, 1));
                w.WriteNumber("bestFare", d.BestFare);
                // Math.Round works in double here, so a float such as 12.3, which widens to
                // 12.3000001907, is written as 12.3.
                w.WriteNumber("longest", Math.Round(d.LongestTrip, 1));
                Numbers(w, "faces", d.Faces);
                Numbers(w, "kinds", d.Kinds);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartArray("trips");
            foreach (var t in career.Trips)
            {
                w.WriteStartObject();
                w.WriteNumber("day", t.GameDay);
                w.WriteNumber("hour", Math.Round(t.GameHour, 2));
                // The quoted T and Z are literal letters and convert nothing, so Utc must already
                // hold universal time. Fractions of a second are lost.
                w.WriteString("utc", t.Utc.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture));
                w.WriteString("car", t.Car);
                w.WriteNumber("kind", t.Kind);
                w.WriteNumber("distance", Math.Round(t.Distance, 1));
                w.WriteNumber("seconds", Math.Round(t.Seconds, 1));
                w.WriteNumber("fare", t.Fare);
                w.WriteNumber("bonus", t.Bonus);
                w.WriteNumber("comfort", t.ComfortBonus);
                // Stored by name, so renaming an entry of CareerFaces.Names makes older trips
                // unreadable. The index must be 0 to 3, which TripPaid ensures with its fallback
                // to Happy and ReadTrip by refusing unknown names.
                w.WriteString("face", CareerFaces.Names[t.Face]);
                w.WriteNumber("collisions", Math.Round(t.Collisions, 2));
                w.WriteBoolean("doubled", t.Doubled);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        // Until the flush, the last bytes sit in the writer and are missing from the buffer, which
        // both callers read straight afterwards. A kept writer must be reset before the next
        // career, as CareerBook.Save does.
        w.Flush();
    }

    private static void Numbers(Utf8JsonWriter w, string name, int[] values)
    {
        w.WriteStartArray(name);
        foreach (var v in values)
            w.WriteNumberValue(v);
        w.WriteEndArray();
    }

    /// <summary>
    /// Replaces the file with the career; false (and a line in the log) when the disk refuses:
    /// the career stays in memory and the next event writes it again.
    /// </summary>
    public static bool Write(string path, CareerLog career, GameLog log) => Write(path, AtomicFile.TempPathFor(path), Serialize(career), log);

    /// <summary>Replaces the file with bytes already made, through the given temporary file.</summary>
    public static bool Write(string path, string tempPath, ReadOnlySpan<byte> bytes, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(log);
        try
        {
            // The same bytes can be offered again after a failure, because the career in memory is
            // not touched here.
            AtomicFile.Write(path, tempPath, bytes);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log.Info($"{Who}: could not write '{path}' ({ex.Message}); kept in memory and written at the next trip.");
            // Only disk refusals end here; another exception goes up to the caller, and
            // CareerBook.Save logs it there.
            return false;
        }
    }

    // What a kill between writing and renaming leaves: the career itself is still whole. The
    // folder's lock keeps any other copy of the game from writing one right now.
    private static void RemoveLeftoverTemps(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(path);
            // A bare file name gives an empty folder, which Directory.Exists denies, so nothing is
            // tidied for it.
            if (folder == null || !Directory.Exists(folder))
                return;
            // The pattern asks for a dot after the full file name, so career.json itself cannot
            // match and be deleted.
            foreach (var temp in Directory.EnumerateFiles(folder, FileName + ".*" + AtomicFile.TempSuffix))
                AtomicFile.TryDelete(temp);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // An unlistable folder: the writes will say what is wrong.
        }
    }
}
