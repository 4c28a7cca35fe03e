using Farelane.Platform;
using Farelane.Scenes.City;

namespace Farelane.Tests.City;

/// <summary>Generated cities: clean for the checker at every size, the same for the same seed, and buildable.</summary>
public sealed class CityGeneratorTests
{
    [Theory]
    [InlineData(1, 4, 4)]
    [InlineData(2, 6, 6)]
    [InlineData(3, 7, 5)]
    [InlineData(4, 12, 12)]
    [InlineData(5, 16, 16)]
    [InlineData(6, 20, 20)]
    [InlineData(7, 24, 24)]
    [InlineData(-8, 4, 24)]
    [InlineData(int.MaxValue, 24, 4)]
    public void AGeneratedCityPassesTheCheckWithWhatASizeCalls(int seed, int columns, int rows)
    {
        var text = CityGenerator.Generate(seed, columns, rows);
        Assert.Empty(CityMapCheck.Check("gen.txt", text));
        var map = CityMapParser.Parse("gen.txt", text);
        Assert.Equal((columns, rows), (map.Columns, map.Rows));
        var summary = CityMapCheck.Summarize(map);
        // Services grow with the city: a station per 45 blocks or so, gates along every avenue.
        Assert.InRange(summary.Stations, Math.Max(1, columns * rows / 60), Math.Max(1, columns * rows / 35));
        Assert.InRange(summary.Tolls, map.AvenueLines.Count, 2 * map.AvenueLines.Count * rows);
        Assert.Equal(columns >= 12 ? 2 : 1, map.AvenueLines.Count);
        // Lights wherever an avenue crosses a street; stop signs rule the rest.
        foreach (var a in map.AvenueLines)
            for (var j = 1; j < rows; j++)
                Assert.Equal(JunctionControl.Lights, map.Junctions[a, j]);
        Assert.InRange(summary.Lights, map.AvenueLines.Count * (rows - 1), summary.Junctions / 2);
        // Every kind of district shows up once a city is big enough to hold them.
        var kinds = map.Blocks.Cast<BlockKind>().Distinct().Count();
        Assert.True(kinds >= (columns * rows >= 100 ? 7 : 4), $"{kinds} block kinds");
    }

    [Fact]
    public void TheSameSeedAndSizeGiveTheSameTextAndOthersDiffer()
    {
        var a = CityGenerator.Generate(7, 12, 12);
        Assert.Equal(a, CityGenerator.Generate(7, 12, 12));
        Assert.NotEqual(a, CityGenerator.Generate(8, 12, 12));
        Assert.NotEqual(a, CityGenerator.Generate(7, 12, 13));
    }

    [Theory]
    [InlineData(3, 8)]
    [InlineData(8, 25)]
    [InlineData(0, 0)]
    public void SizesOutsideTheLimitsAreRefused(int columns, int rows) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => CityGenerator.Generate(1, columns, rows));

    // The scene's builders take every size the checker lets through: the road network is checked as it is built.
    [Theory]
    [InlineData(11, 4, 4)]
    [InlineData(12, 6, 6)]
    [InlineData(13, 12, 12)]
    [InlineData(14, 20, 20)]
    public void AGeneratedCityBuildsIntoAScene(int seed, int columns, int rows)
    {
        var map = CityChoice.Random(seed, columns, rows).Load();
        using var engine = Quiet.Engine();
        var scene = new Scene(engine, "Generated");
        var report = CityScene.Build(scene, map);
        Assert.True(report.Segments > 0);
        Assert.Equal(map.Places.Count(p => p.Kind == PlaceKind.TollZone), CityPlace.All(scene, PlaceKind.TollZone).Count);
        Assert.Equal(5, CityPlace.All(scene, PlaceKind.PlayerSpot).Count);
    }
}
