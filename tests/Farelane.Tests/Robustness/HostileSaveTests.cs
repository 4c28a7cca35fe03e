/*
 * Feeds the preference store damaged and odd saves and checks what it makes of them. The main test
 * takes 600 byte arrays from Hostile, writes each as the save file, opens the store on it, and
 * tells from the files left in the folder whether the save was read whole, read in part or set
 * aside. It then sets a value, closes the store and opens it again, so each case also covers the
 * next save. The smaller tests pin single points: accepted number forms, a name that is not text,
 * and the length of a log line.
 */
using System.Text;
using Farelane.Platform.Store;
using Farelane.Tests.Store;

namespace Farelane.Tests.Robustness;

/// <summary>
/// Saves as a hostile or unlucky player leaves them: whatever the bytes, the store opens, a file it
/// cannot use is set aside whole, a file it can use in part keeps every good value and a copy of
/// itself, and a file it can use keeps every value.
/// </summary>
public sealed class HostileSaveTests
{
    /// <summary>
    /// Hostile searches this text for 1250, 101.5, totalMoney and "isMusic": 1 exactly as spelled
    /// here. If one of them changes, Replace finds nothing and that kind quietly returns the good
    /// save.
    /// </summary>
    private const string Good =
        "{\n  \"ints\": {\n    \"totalMoney\": 1250,\n    \"isMusic\": 1\n  },\n  \"floats\": {\n" +
        "    \"PlayerPOS-Hatchback-x\": 101.5,\n    \"PlayerPOS-Hatchback-y\": 0.3,\n    \"PlayerPOS-Hatchback-z\": -40,\n" +
        "    \"PlayerROT-Hatchback-w\": 1,\n    \"Hatchback-FUEL\": 31.25\n  }\n}\n";

    [Fact]
    public void SixHundredHostileFilesNeverThrowAndAreReadWhollyOrInPartOrSetAsideWhole()
    {
        // The fixed seed gives case n the same bytes on each run, so a failing number can be run
        // again. The cases share one stream of draws, so a change to the draws of one kind also
        // changes the files after it.
        var random = new Random(16);
        using var dir = new TempFolder();
        var setAside = 0;
        var partlyRead = 0;
        for (var n = 0; n < 600; n++)
        {
            var bytes = Hostile(random, n);
            // The last case's save and set-aside copy must go, or the count of copies below would
            // include them.
            foreach (var f in Directory.GetFiles(dir.Path))
                File.Delete(f);
            File.WriteAllBytes(dir.PrefsFile, bytes);

            var log = Quiet.Log();
            using (var store = PrefsStore.Open(dir.Path, log))
            {
                // The results are dropped because a damaged file may rightly give any number here;
                // the point is that reading does not throw.
                _ = store.GetInt("totalMoney", -1);
                _ = store.GetFloat("Hatchback-FUEL", -1);
                var asides = Directory.GetFiles(dir.Path, "prefs.json.corrupt-*");
                // The folder tells the outcome: no save file means it was moved aside, a save
                // without a copy was read whole, and a save with a copy was read in part.
                if (!File.Exists(dir.PrefsFile))
                {
                    setAside++;
                    var aside = Assert.Single(asides);
                    Assert.Equal(bytes, File.ReadAllBytes(aside));
                    // The bound matters for the kinds with a 5000-character name or a
                    // 100,000-character string, which must not reach the log in full.
                    var line = Assert.Single(log.Recent());
                    Assert.True(line.Length < 600, $"case {n}: a log line of {line.Length} characters");
                }
                else if (asides.Length == 0)
                {
                    Assert.True(log.Recent().Length == 0, $"case {n}: {string.Join(" | ", log.Recent())}");
                }
                else
                {
                    // Some values left out, the rest kept: the file as it was is kept once, and said.
                    partlyRead++;
                    var aside = Assert.Single(asides);
                    Assert.Equal(bytes, File.ReadAllBytes(aside));
                    Assert.NotEmpty(log.Recent());
                    foreach (var line in log.Recent())
                    {
                        Assert.True(line.Length < 600, $"case {n}: a log line of {line.Length} characters");
                        // Each line has to give the path of the copy, so that a player can find
                        // the values that were left out.
                        Assert.Contains(aside, line, StringComparison.Ordinal);
                    }
                }
                // Nothing here asks for a save, so the reopened store finds this value only if it
                // was written by the time the store is disposed.
                store.SetInt("afterwards", n);
            }
            // Whatever was there, the game's next save is whole again.
            var again = Quiet.Log();
            using var reopened = PrefsStore.Open(dir.Path, again);
            // The default of -1 is never a case number, so a lost value cannot pass as n, not even
            // in case 0.
            Assert.Equal(n, reopened.GetInt("afterwards", -1));
            Assert.Empty(again.Recent());
        }
        // These bounds keep the test from passing for nothing: a store that set aside all 600
        // files would exceed 590, and one that never kept part of a file would miss the 20.
        Assert.InRange(setAside, 100, 590);
        Assert.InRange(partlyRead, 20, 300);
    }

    [Theory]
    [InlineData("\uFEFF{\"ints\":{\"totalMoney\":7}}", 7)]
    [InlineData("{\"ints\":{\"totalMoney\":7.0}}", 7)]
    [InlineData("{\"ints\":{\"totalMoney\":7e0}}", 7)]
    [InlineData("{\"ints\":{\"totalMoney\":-2147483648.0}}", int.MinValue)]
    public void AByteOrderMarkOrAWholeNumberWithAFractionPartStillReads(string text, int money)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.PrefsFile, text, new UTF8Encoding(false));
        var log = Quiet.Log();
        using var store = PrefsStore.Open(dir.Path, log);
        Assert.Equal(money, store.GetInt("totalMoney"));
        Assert.Empty(log.Recent());
    }

    /// <summary>
    /// The bytes spell {"ints":{"?":5}} with 0xFF in place of the question mark. 0xFF never occurs
    /// in UTF-8, so the JSON is sound but for that name.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { (byte)'{', (byte)'"', (byte)'i', (byte)'n', (byte)'t', (byte)'s', (byte)'"', (byte)':', (byte)'{', (byte)'"', 0xFF, (byte)'"', (byte)':', (byte)'5', (byte)'}', (byte)'}' })]
    public void ANameThatIsNotValidTextSetsTheFileAside(byte[] bytes)
    {
        using var dir = new TempFolder();
        File.WriteAllBytes(dir.PrefsFile, bytes);
        var log = Quiet.Log();
        using var store = PrefsStore.Open(dir.Path, log);
        Assert.Single(Directory.GetFiles(dir.Path, "prefs.json.corrupt-*"));
        Assert.Contains("not valid text", Assert.Single(log.Recent()), StringComparison.Ordinal);
    }

    [Fact]
    public void AHugeBadValueIsQuotedShortInTheLog()
    {
        using var dir = new TempFolder();
        // The value is a million characters where a number belongs; the one log line about it may
        // have at most 500.
        File.WriteAllText(dir.PrefsFile, "{\"floats\":{\"x\":\"" + new string('a', 1_000_000) + "\"}}");
        var log = Quiet.Log();
        using var store = PrefsStore.Open(dir.Path, log);
        Assert.InRange(Assert.Single(log.Recent()).Length, 1, 500);
    }

    // One file of many kinds: the good save cut, flipped, spliced, or replaced by something odd.
    private static byte[] Hostile(Random random, int n)
    {
        var good = Encoding.UTF8.GetBytes(Good);
        switch (n % 12)
        {
            case 0:
                // Next stays below the length, so at least the last byte is lost. That byte is
                // only the closing newline, so the longest cut is still whole JSON, and the
                // shortest is an empty file.
                return good[..random.Next(good.Length)];
            case 1:
                {
                    var b = (byte[])good.Clone();
                    // One to three single bits are flipped; two draws may hit the same bit and
                    // cancel out.
                    for (var i = random.Next(1, 4); i > 0; i--)
                        b[random.Next(b.Length)] ^= (byte)(1 << random.Next(8));
                    return b;
                }
            case 2:
                {
                    var b = (byte[])good.Clone();
                    b[random.Next(b.Length)] = (byte)random.Next(256);
                    return b;
                }
            case 3:
                {
                    var junk = new byte[random.Next(1, 4096)];
                    random.NextBytes(junk);
                    return junk;
                }
            case 4:
                // The choices run from 1250.0, a whole number written with a fraction, through
                // numbers too large for an int to values that are no number at all.
                return Encoding.UTF8.GetBytes(Good.Replace("1250", Pick(random, "1e308", "-1e400", "99999999999", "1.5", "\"1250\"", "null", "true", "[]", "{}", "1250.0"), StringComparison.Ordinal));
            case 5:
                // 1e39 is beyond the largest float, about 3.4e38, and 1e-50 is too small for one
                // and rounds to zero, while 1e30 still fits.
                return Encoding.UTF8.GetBytes(Good.Replace("101.5", Pick(random, "\"NaN\"", "\"Infinity\"", "1e39", "-1e39", "\"-Infinity\"", "1e-50", "-0", "\"nan\"", "1e30"), StringComparison.Ordinal));
            case 6:
                return Encoding.UTF8.GetBytes(Good.Replace("totalMoney", Pick(random, "\\ud800", "\\udfff", "", "\\u0000", "isMusic", "\\ud83d\\ude95", new string('k', 5000)), StringComparison.Ordinal));
            case 7:
                return Encoding.UTF8.GetBytes(new string('[', random.Next(1, 2000)) + new string(']', random.Next(0, 2000)));
            case 8:
                return Encoding.UTF8.GetBytes(Pick(random, "", " ", "\n", "null", "0", "\"text\"", "{}", "{\"ints\":null}", "{\"floats\":{}}", "{\"ints\":{},\"ints\":{}}", "{} {}", "{\"ints\":{\"a\":1}}garbage"));
            case 9:
                {
                    var b = (byte[])good.Clone();
                    var at = random.Next(b.Length);
                    var insert = new byte[random.Next(1, 16)];
                    random.NextBytes(insert);
                    // The position is always before an existing byte, so the 1 to 15 random bytes
                    // never land after the end.
                    return [.. b[..at], .. insert, .. b[at..]];
                }
            case 10:
                // The spread takes in the whole conditional, so the mark comes first whether the
                // good save or a cut one follows.
                return [0xEF, 0xBB, 0xBF, .. random.Next(2) == 0 ? good : good[..random.Next(good.Length)]];
            default:
                // The // note choice stands at the end of its line, so a reader that allows
                // comments would lose nothing after it.
                return Encoding.UTF8.GetBytes(Good.Replace("\"isMusic\": 1", Pick(random, "\"isMusic\": 1, \"isMusic\": 2", "\"big\": " + new string('9', 400), "\"s\": \"" + new string('x', 100_000) + "\"", "\"isMusic\": 1 // note", "\"isMusic\": 0x1"), StringComparison.Ordinal));
        }
    }

    private static string Pick(Random random, params string[] choices) => choices[random.Next(choices.Length)];
}
