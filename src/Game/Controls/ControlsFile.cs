using System.Text.Json;
using Farelane.Platform;
using Farelane.Platform.Input;
using Farelane.Platform.Store;

namespace Farelane.Game.Controls;

/// <summary>
/// controls.json beside the save: the key and pad control of each action and the dead zone. An
/// entry that is wrong (an unknown action, key or control, the wrong type, a conflict) falls back
/// to its default and the log says so once; the file is then set aside like a corrupt save and a
/// clean one written. A file that is not JSON at all (or is huge) is set aside and the defaults used.
/// An action the file does not name (one added since it was written) takes its default, or no key
/// when the file gave that key to another action; so does a second key ("secondKeys", W A S D).
/// An action given twice in a section takes the last one, as JSON readers do, and the log says so.
/// </summary>
public static class ControlsFile
{
    public const string FileName = "controls.json";
    private const string Who = "Controls";

    public static void Load(string folder, ControlBindings into, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(into);
        ArgumentNullException.ThrowIfNull(log);
        var path = Path.Combine(folder, FileName);
        var bad = new List<string>();
        var keys = new Key[(int)GameAction.Count];
        var secondKeys = new Key[(int)GameAction.Count];
        var pads = new PadControl[(int)GameAction.Count];
        var named = new bool[2 * (int)GameAction.Count];
        var padNamed = new bool[(int)GameAction.Count];
        for (var a = GameAction.SteerLeft; a < GameAction.Count; a++)
        {
            keys[(int)a] = ControlBindings.DefaultKey(a);
            secondKeys[(int)a] = ControlBindings.DefaultSecondKey(a);
            pads[(int)a] = ControlBindings.DefaultPad(a);
        }
        var deadZone = AxisResponse.DefaultDeadZone;
        var deadZoneTaken = false;
        using (var doc = SettingsFile.Read(path, log, Who))
        {
            if (doc == null)
            {
                into.RestoreDefaults();
                return;
            }
            foreach (var section in doc.RootElement.EnumerateObject())
            {
                switch (section.Name)
                {
                    case "keys":
                        ReadSection(section.Value, "keys", bad, (a, name) =>
                        {
                            if (TryKey(name, out var key))
                            {
                                keys[(int)a] = key;
                                named[(int)a] = true;
                            }
                            else
                            {
                                bad.Add($"keys.{ActionName(a)}: no key '{Cut(name)}'");
                            }
                        });
                        break;
                    case "secondKeys":
                        ReadSection(section.Value, "secondKeys", bad, (a, name) =>
                        {
                            if (TryKey(name, out var key))
                            {
                                secondKeys[(int)a] = key;
                                named[(int)GameAction.Count + (int)a] = true;
                            }
                            else
                            {
                                bad.Add($"secondKeys.{ActionName(a)}: no key '{Cut(name)}'");
                            }
                        });
                        break;
                    case "pad":
                        ReadSection(section.Value, "pad", bad, (a, name) =>
                        {
                            if (string.Equals(name, "None", StringComparison.Ordinal) || (TryName<PadControl>(name, out var control) && !ControlBindings.IsReserved(control)))
                            {
                                pads[(int)a] = TryName<PadControl>(name, out var bound) ? bound : PadControl.None;
                                padNamed[(int)a] = true;
                            }
                            else
                                bad.Add($"pad.{ActionName(a)}: no pad control '{Cut(name)}'");
                        });
                        break;
                    case "deadZone":
                        if (section.Value.ValueKind == JsonValueKind.Number && section.Value.TryGetSingle(out var dz) && dz >= 0 && dz <= AxisResponse.LargestDeadZone)
                        {
                            deadZone = dz;
                            deadZoneTaken = true;
                        }
                        else
                            bad.Add("deadZone: not a number from 0 to 0.5");
                        break;
                    default:
                        bad.Add($"unknown entry '{Cut(section.Name)}'");
                        break;
                }
            }
        }
        GiveWayToNamedKeys(keys, secondKeys, named);
        GiveWayToNamedPads(pads, padNamed);
        var undone = RemoveConflicts(keys, pads, bad);
        var taken = Math.Max(0, Count(named) + Count(padNamed) + (deadZoneTaken ? 1 : 0) - undone);
        if (into.TakeAll(keys, secondKeys, pads, deadZone) is { } problem)
        {
            bad.Add(problem);
            into.RestoreDefaults();
            taken = 0;
        }
        if (bad.Count == 0)
            return;
        // The player's file is kept for reference, and a clean one takes its place.
        var outcome = taken > 0
            ? $"kept {taken} good {(taken == 1 ? "entry" : "entries")}; the others use their defaults"
            : "kept none of its entries; every control uses its default";
        AtomicFile.SetAside(path, string.Join("; ", bad), log, Who, outcome, "has entries the game cannot use");
        Save(folder, into, log);
    }

    public static bool Save(string folder, ControlBindings bindings, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(bindings);
        return SettingsFile.Write(Path.Combine(folder, FileName), w =>
        {
            w.WriteStartObject("keys");
            for (var a = GameAction.SteerLeft; a < GameAction.Count; a++)
                w.WriteString(ActionName(a), bindings.KeyFor(a).ToString());
            w.WriteEndObject();
            w.WriteStartObject("secondKeys");
            for (var a = GameAction.SteerLeft; a < GameAction.Count; a++)
                if (bindings.SecondKeyFor(a) != Key.None || ControlBindings.DefaultSecondKey(a) != Key.None)
                    w.WriteString(ActionName(a), bindings.SecondKeyFor(a).ToString());
            w.WriteEndObject();
            w.WriteStartObject("pad");
            for (var a = GameAction.SteerLeft; a < GameAction.Count; a++)
                w.WriteString(ActionName(a), bindings.PadFor(a).ToString());
            w.WriteEndObject();
            w.WriteNumber("deadZone", MathF.Round(bindings.DeadZone, 3));
        }, log, Who);
    }

    /// <summary>The action's name in the file: steerLeft, accelerate, pauseBack...</summary>
    public static string ActionName(GameAction a)
    {
        var name = a.ToString();
        return char.ToLowerInvariant(name[0]) + name[1..];
    }

    private static void ReadSection(JsonElement section, string label, List<string> bad, Action<GameAction, string> take)
    {
        if (section.ValueKind != JsonValueKind.Object)
        {
            bad.Add($"{label}: not an object");
            return;
        }
        Span<bool> seen = stackalloc bool[(int)GameAction.Count];
        foreach (var entry in section.EnumerateObject())
        {
            GameAction? action = null;
            for (var a = GameAction.SteerLeft; a < GameAction.Count; a++)
                if (entry.NameEquals(ActionName(a)))
                    action = a;
            if (action is not { } found)
                bad.Add($"{label}: unknown action '{Cut(entry.Name)}'");
            else if (entry.Value.ValueKind != JsonValueKind.String)
                bad.Add($"{label}.{entry.Name}: {entry.Value.ValueKind}, not a name");
            else
            {
                if (seen[(int)found])
                    bad.Add($"{label}.{entry.Name}: given twice; the last one, '{Cut(entry.Value.GetString()!)}', is taken");
                seen[(int)found] = true;
                take(found, entry.Value.GetString()!);
            }
        }
    }

    private static int Count(bool[] flags)
    {
        var n = 0;
        foreach (var f in flags)
            if (f)
                n++;
        return n;
    }

    // A key the file did not name (a new action's default, a second key) that the file gave to
    // another action is left unbound: the player's own choice stands.
    private static void GiveWayToNamedKeys(Key[] keys, Key[] secondKeys, bool[] named)
    {
        var n = keys.Length;
        for (var i = 0; i < 2 * n; i++)
        {
            if (named[i])
                continue;
            var key = i < n ? keys[i] : secondKeys[i - n];
            for (var j = 0; j < 2 * n && key != Key.None; j++)
            {
                if (j == i || !named[j] || (j < n ? keys[j] : secondKeys[j - n]) != key)
                    continue;
                key = Key.None;
                if (i < n)
                    keys[i] = Key.None;
                else
                    secondKeys[i - n] = Key.None;
            }
        }
    }

    private static void GiveWayToNamedPads(PadControl[] pads, bool[] named)
    {
        for (var i = 0; i < pads.Length; i++)
        {
            if (named[i])
                continue;
            for (var j = 0; j < pads.Length; j++)
                if (j != i && named[j] && pads[j] == pads[i])
                    pads[i] = PadControl.None;
        }
    }

    // A later entry that takes an earlier one's key goes back to its default (and, if that too is
    // taken, all do); returns how many entries went back.
    private static int RemoveConflicts(Key[] keys, PadControl[] pads, List<string> bad)
    {
        var undone = 0;
        for (var i = 0; i < keys.Length; i++)
        {
            for (var j = 0; j < i; j++)
            {
                if (keys[i] == keys[j] && keys[i] != Key.None)
                {
                    bad.Add($"keys.{ActionName((GameAction)i)}: {keys[i]} is already {ActionName((GameAction)j)}");
                    keys[i] = ControlBindings.DefaultKey((GameAction)i);
                    undone++;
                }
                if (pads[i] == pads[j] && pads[i] != PadControl.None)
                {
                    bad.Add($"pad.{ActionName((GameAction)i)}: {pads[i]} is already {ActionName((GameAction)j)}");
                    pads[i] = ControlBindings.DefaultPad((GameAction)i);
                    undone++;
                }
            }
        }
        return undone;
    }

    // "None" is a key left unbound; otherwise a key the game does not keep for itself.
    private static bool TryKey(string name, out Key key)
    {
        if (string.Equals(name, "None", StringComparison.Ordinal))
        {
            key = Key.None;
            return true;
        }
        return TryName(name, out key) && !ControlBindings.IsReserved(key);
    }

    // Names only: Enum.TryParse would also take "7" or "Up, Down".
    private static bool TryName<T>(string name, out T value) where T : struct, Enum
    {
        foreach (var v in Enum.GetValues<T>())
        {
            if (string.Equals(v.ToString(), name, StringComparison.Ordinal) && !string.Equals(name, "Count", StringComparison.Ordinal) && !string.Equals(name, "None", StringComparison.Ordinal))
            {
                value = v;
                return true;
            }
        }
        value = default;
        return false;
    }

    private static string Cut(string s) => s.Length <= 40 ? s : s[..40] + "...";
}
