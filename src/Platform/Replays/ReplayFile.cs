using System.Text;
using Farelane.Platform.Store;

namespace Farelane.Platform.Replays;

/// <summary>A replay file read back: where the drive starts, and its frames still encoded.</summary>
public sealed record ReplayData(ReplayHeader Header, long Frames, ReadOnlyMemory<byte> FrameBytes);

/// <summary>
/// The replay file: "FLREPLAY", the format's number, the header (strings as length-prefixed UTF-8,
/// little-endian numbers), then the frame count, the frames' byte length and the frames, each as
/// <see cref="InputFrames"/> encodes it.
/// </summary>
public static class ReplayFile
{
    public const int Format = 1;
    public const string Extension = ".flreplay";
    private static readonly byte[] Magic = "FLREPLAY"u8.ToArray();

    /// <summary>More than any real drive: a file claiming more is not a replay.</summary>
    private const int MostEntries = 1 << 20;

    public static byte[] HeaderBytes(ReplayHeader header)
    {
        ArgumentNullException.ThrowIfNull(header);
        using var memory = new MemoryStream();
        using (var w = new BinaryWriter(memory, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(Format);
            w.Write(header.GameVersion);
            w.Write(header.DataHash);
            w.Write(header.Scene);
            w.Write(header.Seed);
            w.Write(header.Options.Count);
            foreach (var (name, value) in header.Options)
            {
                w.Write(name);
                w.Write(value);
            }
            w.Write(header.Store.Count);
            foreach (var v in header.Store)
            {
                w.Write(v.Key);
                w.Write(v.IsFloat);
                if (v.IsFloat)
                    w.Write(v.FloatValue);
                else
                    w.Write(v.WholeValue);
            }
            w.Write(header.Files.Count);
            foreach (var (name, bytes) in header.Files)
            {
                w.Write(name);
                w.Write(bytes.Length);
                w.Write(bytes);
            }
        }
        return memory.ToArray();
    }

    /// <summary>Reads a replay; a file that is not one, or is cut short, throws <see cref="InvalidDataException"/> saying why.</summary>
    public static ReplayData Read(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        try
        {
            using var r = new BinaryReader(new MemoryStream(bytes, writable: false), Encoding.UTF8);
            if (bytes.Length < Magic.Length || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
                throw new InvalidDataException("it is not a replay of this game");
            r.ReadBytes(Magic.Length);
            var format = r.ReadInt32();
            if (format != Format)
                throw new InvalidDataException($"it is in replay format {format}; this game reads format {Format}");
            var version = r.ReadString();
            var dataHash = r.ReadString();
            var scene = r.ReadString();
            var seed = r.ReadInt32();
            var options = new KeyValuePair<string, string>[Count(r)];
            for (var i = 0; i < options.Length; i++)
                options[i] = new(r.ReadString(), r.ReadString());
            var store = new StoredValue[Count(r)];
            for (var i = 0; i < store.Length; i++)
            {
                var key = r.ReadString();
                store[i] = r.ReadBoolean() ? new StoredValue(key, true, 0, r.ReadSingle()) : new StoredValue(key, false, r.ReadInt32(), 0);
            }
            var files = new KeyValuePair<string, byte[]>[Count(r)];
            for (var i = 0; i < files.Length; i++)
            {
                var name = r.ReadString();
                var length = r.ReadInt32();
                if (length < 0 || length > bytes.Length)
                    throw new InvalidDataException("it is damaged (a file of its start is cut short)");
                files[i] = new(name, r.ReadBytes(length));
            }
            var frames = r.ReadInt64();
            var frameBytes = r.ReadInt32();
            var at = (int)r.BaseStream.Position;
            if (frames < 0 || frameBytes < 0 || frameBytes > bytes.Length - at)
                throw new InvalidDataException("it is damaged (its frames are cut short)");
            var header = new ReplayHeader
            {
                GameVersion = version,
                DataHash = dataHash,
                Scene = scene,
                Seed = seed,
                Options = options,
                Store = store,
                Files = files,
            };
            return new ReplayData(header, frames, bytes.AsMemory(at, frameBytes));
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException("it is damaged (it ends too early)");
        }
    }

    private static int Count(BinaryReader r)
    {
        var n = r.ReadInt32();
        if (n < 0 || n > MostEntries)
            throw new InvalidDataException("it is damaged (a count is out of range)");
        return n;
    }

    /// <summary>
    /// Writes a replay with the crash-safe recipe (a temporary file renamed over), into a new file
    /// named after the local time in the folder ("drive-20270104-101530.flreplay", then "-2", "-3"
    /// when that name is taken). Returns the path.
    /// </summary>
    public static string SaveNew(string folder, string prefix, DateTime localTime, ReadOnlySpan<byte> bytes)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(prefix);
        Directory.CreateDirectory(folder);
        var stem = $"{prefix}-{localTime.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture)}";
        for (var n = 1; ; n++)
        {
            var path = Path.Combine(folder, (n == 1 ? stem : $"{stem}-{n}") + Extension);
            // Claim the name first, so two saves in one second never share it.
            try
            {
                using (new FileStream(path, FileMode.CreateNew, FileAccess.Write))
                {
                }
            }
            catch (IOException) when (File.Exists(path) && n < 1000)
            {
                continue;
            }
            AtomicFile.Write(path, AtomicFile.TempPathFor(path), bytes);
            return path;
        }
    }
}
