/*
 * Checks the three sources of a city: the bundled map, a file and the generator. The table pins
 * the display name and the part of the store key, which come from the path or the numbers alone,
 * without the file having to exist. The later tests load map texts through each source and look at
 * the error of a broken one.
 */
using Farelane.Scenes.City;

namespace Farelane.Tests.City;

/// <summary>Which city to play: its name for the player, its part of the store keys, and its map.</summary>
public sealed class CityChoiceTests
{
    public static TheoryData<CityChoice, string, string> Choices => new()
    {
        { CityChoice.Bundled, "Main", "" },
        { CityChoice.FromFile("/home/p/cities/harbour.txt"), "harbour", "file:harbour" },
        // Whatever a player names a file, the key keeps to safe characters.
        { CityChoice.FromFile("/tmp/my city: \"ü\"/../x.y.txt"), "x.y", "file:x_y" },
        { CityChoice.FromFile("cities/Old Town #2.map"), "Old Town #2", "file:Old_Town__2" },
        { CityChoice.Random(7, 12, 12), "Random 12x12 #7", "random:7:12x12" },
        { CityChoice.Random(-3, 4, 24), "Random 4x24 #-3", "random:-3:4x24" },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void NameAndStoreKeyPart(CityChoice city, string name, string key)
    {
        // A file's name is its last path part without the last extension, so x.y.txt gives "x.y".
        // In the key, the space and the # of "Old Town #2" each become an underscore of their own.
        Assert.Equal(name, city.Name);
        Assert.Equal(key, city.StoreKeyPart);
    }

    [Fact]
    public void EachSourceLoadsItsMap()
    {
        Assert.Equal(CityScene.ReadBundledMapText(), CityChoice.Bundled.ReadMapText());
        Assert.Equal((7, 7), (CityChoice.Bundled.Load().Columns, CityChoice.Bundled.Load().Rows));
        // The generator gives the same text for the same seed and size, so a second call serves as
        // the expected value.
        Assert.Equal(CityGenerator.Generate(5, 9, 6), CityChoice.Random(5, 9, 6).ReadMapText());

        using var folder = new TempFolder();
        var path = folder.File("mine.txt");
        File.WriteAllText(path, CityGenerator.Generate(5, 9, 6));
        var map = CityChoice.FromFile(path).Load();
        // Unlike the choice's Name, the map's File keeps the extension and drops only the folder.
        Assert.Equal(("mine.txt", 9, 6), (map.File, map.Columns, map.Rows));
    }

    [Fact]
    public void ABrokenFileFailsWithItsOwnNameAndLine()
    {
        using var folder = new TempFolder();
        var path = folder.File("broken.txt");
        File.WriteAllText(path, CityGenerator.Generate(5, 9, 6).Replace("[junctions]", "[crossings]", StringComparison.Ordinal));
        var e = Assert.Throws<Farelane.Scenes.SceneDataException>(() => CityChoice.FromFile(path).Load());
        Assert.StartsWith("broken.txt:", e.Message, StringComparison.Ordinal);
        Assert.Contains("section: unknown section [crossings]", e.Message, StringComparison.Ordinal);
    }
}
