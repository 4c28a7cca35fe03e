/*
 * Checks the folder of maps a player can add and the choice of city restored from the saved
 * settings. FolderIn writes real files into a temporary folder, so listing, path checks and links
 * run against the actual file system. PlayerCities lists and reads the maps, and reports a bad one
 * as an entry with a problem instead of throwing. CitySession.Remembered turns stored numbers back
 * into a city and falls back to a playable one when they lead nowhere.
 */
using Farelane.Game;
using Farelane.Platform.Store;
using Farelane.Scenes.City;

namespace Farelane.Tests.City;

/// <summary>The player's cities folder: what it lists, what a name may reach, and which city the store brings back.</summary>
public class PlayerCitiesTests
{
    private static readonly string GoodMap = CityGenerator.Generate(3, 6, 6);

    /// <summary>
    /// The maps must lie in a subfolder with exactly this name: the store test below hands over
    /// only data.Path and expects the city to be found from there.
    /// </summary>
    private static PlayerCities FolderIn(TempFolder data, params (string Name, string Text)[] maps)
    {
        var folder = Path.Combine(data.Path, PlayerCities.FolderName);
        Directory.CreateDirectory(folder);
        foreach (var (name, text) in maps)
            File.WriteAllText(Path.Combine(folder, name), text);
        return new PlayerCities(folder);
    }

    [Fact]
    public void TheListHoldsEachMapInNameOrderABrokenOneWithItsFirstProblemAndNothingElse()
    {
        using var data = new TempFolder();
        var cities = FolderIn(data, ("harbour.txt", GoodMap), ("Broken.txt", "[city]\nspacing 100\n[blocks]\nR R\n"), ("notes.md", GoodMap), ("old.txt.bak", GoodMap));
        // A directory whose name ends like a map's, to show that only files are listed.
        Directory.CreateDirectory(Path.Combine(cities.Folder, "inner.txt"));

        var list = cities.List();

        // The file ending decides, not the content: notes.md and old.txt.bak hold a valid map and
        // are still left out.
        Assert.Equal(["Broken.txt", "harbour.txt"], list.Select(c => c.FileName));
        var broken = list[0];
        Assert.Null(broken.Choice);
        Assert.StartsWith("Broken.txt:", broken.Problem, StringComparison.Ordinal);
        var good = list[1];
        Assert.Null(good.Problem);
        Assert.Equal("harbour", good.Name);
        Assert.Equal(CitySource.File, good.Choice!.Source);
        Assert.Equal((6, 6), (good.Summary!.Columns, good.Summary.Rows));
    }

    [Fact]
    public void AMapCutShortAnywhereOrOfRandomBytesIsListedNeverThrown()
    {
        using var data = new TempFolder();
        var cities = FolderIn(data);
        var random = new Random(9);
        // The step gives about 40 cuts spread over the whole text, whatever its length. It needs a
        // map of at least 40 characters, or the step would be zero and the loop would not end.
        for (var cut = 1; cut < GoodMap.Length; cut += GoodMap.Length / 40)
            File.WriteAllText(Path.Combine(cities.Folder, $"cut{cut:00000}.txt"), GoodMap[..cut]);
        var bytes = new byte[2000];
        // The generator has a fixed seed, so the same noise is written in every run.
        random.NextBytes(bytes);
        File.WriteAllBytes(Path.Combine(cities.Folder, "noise.txt"), bytes);

        var list = cities.List();

        // Comparing with the number of files shows that no broken map is silently dropped from the
        // list.
        Assert.Equal(Directory.GetFiles(cities.Folder).Length, list.Count);
        // A cut among the last places may still leave a playable city; each is one or the other.
        Assert.All(list, c => Assert.True((c.Problem is null) == (c.Choice is not null), c.FileName));
        Assert.Contains(list, c => c.FileName == "noise.txt" && c.Problem is not null);
        // Keeps the test from passing if nearly every cut were accepted as a city.
        Assert.True(list.Count(c => c.Problem is not null) > list.Count / 2);
    }

    [Fact]
    public void AFolderThatIsNotThereListsNothing() =>
        Assert.Empty(new PlayerCities(Path.Combine(Path.GetTempPath(), "farelane-none-" + Guid.NewGuid().ToString("N"))).List());

    /// <summary>
    /// The names step out of the folder, go into a subfolder, start at the root, begin with a dot
    /// or lack the map ending. The backslash case must be refused on systems where it is an
    /// ordinary character too.
    /// </summary>
    [Theory]
    [InlineData("../harbour.txt")]
    [InlineData("sub/harbour.txt")]
    [InlineData("..\\harbour.txt")]
    [InlineData("/etc/passwd")]
    [InlineData(".txt")]
    [InlineData(".hidden.txt")]
    [InlineData("harbour")]
    [InlineData("harbour.json")]
    [InlineData("")]
    public void ANameThatIsNotAPlainMapNameInTheFolderIsRefused(string name)
    {
        using var data = new TempFolder();
        var cities = FolderIn(data);
        // With a good map at this spot, "../harbour.txt" leads to a readable file, so a null below
        // means the name was refused and not just that nothing was found.
        File.WriteAllText(data.File("harbour.txt"), GoodMap); // beside the folder, one step out

        Assert.Null(cities.PathOf(name, out var problem));
        Assert.NotNull(problem);
        // Read has to apply the same refusal as PathOf, since a caller may go to it directly.
        Assert.Null(cities.Read(name).Choice);
    }

    [Fact]
    public void ALinkIsFollowedOnlyWhileItStaysInTheFolder()
    {
        using var data = new TempFolder();
        var cities = FolderIn(data, ("harbour.txt", GoodMap));
        File.WriteAllText(data.File("outside.txt"), GoodMap);
        // "out.txt" is a perfectly plain name inside the folder, so the name check lets it through
        // and only the link's target can rule it out.
        File.CreateSymbolicLink(Path.Combine(cities.Folder, "out.txt"), data.File("outside.txt"));
        File.CreateSymbolicLink(Path.Combine(cities.Folder, "same.txt"), Path.Combine(cities.Folder, "harbour.txt"));

        Assert.Contains("leads out", cities.Read("out.txt").Problem, StringComparison.Ordinal);
        Assert.NotNull(cities.Read("same.txt").Choice);
    }

    [Theory]
    [InlineData(null, null, "Main")]
    [InlineData(SaveKeys.FileCity, "harbour.txt", "harbour")]
    [InlineData(SaveKeys.FileCity, "HARBOUR.TXT", "harbour")] // the name's key ignores case
    [InlineData(SaveKeys.FileCity, "gone.txt", "Main")]
    [InlineData(SaveKeys.FileCity, "broken.txt", "Main")]
    [InlineData(SaveKeys.GeneratedCity, null, "Random 12x12 #41")]
    public void TheStoreBringsBackThePlayableCityItNamesElseMain(int? kind, string? file, string expected)
    {
        using var data = new TempFolder();
        FolderIn(data, ("harbour.txt", GoodMap), ("broken.txt", "nothing"));
        var store = PrefsStore.Open(data.Path, Quiet.Log());
        if (kind is { } k)
            store.SetInt(SaveKeys.City, k);
        // The store holds a number made from the file name, not the name itself. Getting "harbour"
        // back therefore depends on a file in the folder whose name gives the same number.
        if (file != null)
            store.SetInt(SaveKeys.CityFile, SaveKeys.CityFileKey(file));
        // Seed and size are stored in every case, so where "Main" is expected they must not be
        // enough to bring up a generated city.
        store.SetInt(SaveKeys.CitySeed, 41);
        store.SetInt(SaveKeys.CitySize, 12);

        Assert.Equal(expected, CitySession.Remembered(store, Quiet.Log()).Name);
    }

    [Fact]
    public void AGeneratedCityOfASizeTheMenuDoesNotOfferComesBackAtTheFirstSize()
    {
        var store = PrefsStore.InMemory();
        store.SetInt(SaveKeys.City, SaveKeys.GeneratedCity);
        store.SetInt(SaveKeys.CitySize, 500);
        var city = CitySession.Remembered(store, Quiet.Log());
        // A size that is not offered is replaced by the first one in the list, so 500 neither gets
        // built nor turns into the nearest size.
        Assert.Equal((CitySession.GeneratedSizes[0], CitySession.GeneratedSizes[0]), (city.Columns, city.Rows));
    }
}
