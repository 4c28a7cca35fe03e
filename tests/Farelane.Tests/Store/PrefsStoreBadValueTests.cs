/*
 * Writes a hand-made save to a temporary folder, opens the store on it and checks three things:
 * the values, the log lines and the copy set aside. The saves share one set of good progress
 * values with faulty members added behind them, so a single helper can confirm that the good ones
 * came through. The main test also closes and reopens the store, to show that the rewritten save
 * is clean of the bad value and causes no second copy.
 */
using System.Text;
using Farelane.Platform.Store;

namespace Farelane.Tests.Store;

/// <summary>
/// A save with one value the store cannot use: that value alone is left out (the game's default
/// applies), every other one is kept, the log names the key once, and the file as it was is kept
/// aside once.
/// </summary>
public sealed class PrefsStoreBadValueTests
{
    // A player's progress: money, two cars bought, a spot in the city, a tank.
    private const string Ints = "\"totalMoney\": 1234, \"car_1\": 1, \"car_3\": 1, \"ActiveCarIndex\": 3";
    private const string Floats = "\"PlayerPOS-SUV-x\": 305.02, \"PlayerPOS-SUV-y\": -0.08, \"PlayerPOS-SUV-z\": 264.8, \"SUV-FUEL\": 31.25";

    /// <summary>
    /// Extra members are pasted straight after the last good one, so each fragment has to begin
    /// with its own comma or the whole text stops being valid JSON.
    /// </summary>
    private static string Save(string extraInts = "", string extraFloats = "") =>
        "{\"ints\": {" + Ints + extraInts + "}, \"floats\": {" + Floats + extraFloats + "}}";

    /// <summary>
    /// Each row pairs a save with the text its log line must contain. The numeric rows sit outside
    /// what the type can hold: 3000000000 is above int's 2147483647, -2147483649 is one below its
    /// minimum, and 1e39 is beyond float's limit of about 3.4e38.
    /// </summary>
    public static TheoryData<string, string> WrongValues => new()
    {
        { Save(extraInts: ", \"isMusic\": \"12\""), "isMusic" },
        { Save(extraInts: ", \"isMusic\": true"), "isMusic" },
        { Save(extraInts: ", \"isMusic\": null"), "isMusic" },
        { Save(extraInts: ", \"isMusic\": [1]"), "isMusic" },
        { Save(extraInts: ", \"isMusic\": {\"on\": 1}"), "isMusic" },
        { Save(extraInts: ", \"isMusic\": 3000000000"), "isMusic" },
        { Save(extraInts: ", \"isMusic\": -2147483649"), "isMusic" },
        { Save(extraInts: ", \"isMusic\": 1.5"), "isMusic" },
        { Save(extraInts: ", \"isMusic\": 1e300"), "isMusic" },
        { Save(extraFloats: ", \"SUV-HEALTH\": \"lots\""), "SUV-HEALTH" },
        { Save(extraFloats: ", \"SUV-HEALTH\": false"), "SUV-HEALTH" },
        { Save(extraFloats: ", \"SUV-HEALTH\": null"), "SUV-HEALTH" },
        { Save(extraFloats: ", \"SUV-HEALTH\": 1e39"), "SUV-HEALTH" },
        { Save(extraFloats: ", \"SUV-HEALTH\": \"nan\""), "SUV-HEALTH" },
        { Save(extraFloats: ", \"SUV-HEALTH\": []"), "SUV-HEALTH" },
        // A section of its own that is no object: none of its values can be read, the other section's are.
        { "{\"ints\": {" + Ints + "}, \"floats\": {" + Floats + "}, \"floats\": [1]}", "'floats'" },
        { "{\"ints\": {" + Ints + "}, \"floats\": {" + Floats + "}, \"extra\": {\"isMusic\": 1}}", "'extra'" },
    };

    [Theory]
    [MemberData(nameof(WrongValues))]
    public void OneWrongValueIsLeftOutAloneAndTheFileKeptAsideOnce(string text, string named)
    {
        using var dir = new TempFolder();
        var bytes = Encoding.UTF8.GetBytes(text);
        File.WriteAllBytes(dir.PrefsFile, bytes);

        var log = Quiet.Log();
        using (var store = PrefsStore.Open(dir.Path, log))
        {
            AssertProgressKept(store);
            // Neither key may appear in any row, even where isMusic has a good value but sits in a
            // section called extra.
            Assert.False(store.HasKey("isMusic"));
            Assert.False(store.HasKey("SUV-HEALTH"));
            Assert.Equal(1, store.GetInt("isMusic", 1));
            var line = Assert.Single(log.Recent());
            Assert.Contains(named, line, StringComparison.Ordinal);
        }

        var aside = Assert.Single(Directory.GetFiles(dir.Path, "prefs.json.corrupt-*"));
        // Compared byte for byte, so the copy must be the file as found and not a rewritten form
        // of it.
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        // Still a single line after closing, and it must also give the path of the copy.
        Assert.Contains(aside, Assert.Single(log.Recent()), StringComparison.Ordinal);

        // The save written at exit holds what was kept; the next start reads it quietly, no new copy.
        var again = Quiet.Log();
        using (var reopened = PrefsStore.Open(dir.Path, again))
            AssertProgressKept(reopened);
        Assert.Empty(again.Recent());
        Assert.Single(Directory.GetFiles(dir.Path, "prefs.json.corrupt-*"));
    }

    /// <summary>
    /// The rows cover a later good value replacing an earlier one, a later bad value leaving the
    /// earlier one in place, and a float replacing an int because its section comes later in the
    /// text.
    /// </summary>
    [Theory]
    [InlineData(", \"isMusic\": 0, \"isMusic\": 1", "", false, 1)]
    [InlineData(", \"isMusic\": 1, \"isMusic\": \"x\"", "", false, 1)]
    [InlineData(", \"isMusic\": 1", ", \"isMusic\": 0.5", true, 0.5f)]
    public void OfANameGivenTwiceTheLastReadableValueIsKept(string extraInts, string extraFloats, bool isFloat, float kept)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.PrefsFile, Save(extraInts, extraFloats));
        var log = Quiet.Log();
        using var store = PrefsStore.Open(dir.Path, log);
        AssertProgressKept(store);
        // The fallback of -1 differs from every expected value, so a missing key cannot pass.
        Assert.Equal(kept, isFloat ? store.GetFloat("isMusic", -1) : store.GetInt("isMusic", -1));
        Assert.Single(log.Recent(), l => l.Contains("'isMusic'", StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(dir.Path, "prefs.json.corrupt-*"));
    }

    [Fact]
    public void ThousandsOfBadValuesKeepTheLogShort()
    {
        using var dir = new TempFolder();
        var bad = new StringBuilder();
        for (var i = 0; i < 5000; i++)
            bad.Append(", \"junk").Append(i).Append("\": \"x\"");
        File.WriteAllText(dir.PrefsFile, Save(extraInts: bad.ToString()));
        // Room for more lines than there are bad keys, so a line for each would show in the count
        // below.
        var log = Quiet.Log(keep: 10_000);
        using var store = PrefsStore.Open(dir.Path, log);
        AssertProgressKept(store);
        Assert.Equal(PrefsStore.MostDroppedLines + 1, log.Recent().Length);
        // 5000 bad values less 4980 leaves 20 named one by one. This text is fixed while the line
        // count above follows the constant, so changing the constant means changing this too.
        Assert.Contains("4980 more", log.Recent()[^1], StringComparison.Ordinal);
    }

    private static void AssertProgressKept(PrefsStore store)
    {
        Assert.Equal(1234, store.GetInt("totalMoney"));
        // car_2 was not in the save, so it must not turn up as a side effect of loading its
        // neighbours.
        Assert.True(store.HasKey("car_1") && store.HasKey("car_3") && !store.HasKey("car_2"));
        Assert.Equal(3, store.GetInt("ActiveCarIndex"));
        Assert.Equal(305.02f, store.GetFloat("PlayerPOS-SUV-x"));
        Assert.Equal(-0.08f, store.GetFloat("PlayerPOS-SUV-y"));
        Assert.Equal(264.8f, store.GetFloat("PlayerPOS-SUV-z"));
        Assert.Equal(31.25f, store.GetFloat("SUV-FUEL"));
    }
}
