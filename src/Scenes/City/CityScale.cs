namespace Farelane.Scenes.City;

/// <summary>
/// How busy a city is against the bundled one: traffic and walkers grow with the length of its
/// roads, so a city four times the size is as busy street by street. The bundled city's own
/// figures come out exactly as its data gives them.
/// </summary>
public sealed class CityScale
{
    private static readonly Lazy<(float Kilometres, int WalkerLoops)> Bundled = new(() =>
    {
        var map = CityScene.LoadMap();
        return (CityMapCheck.Summarize(map).RoadKilometres, WalkerLoopsOf(map));
    });

    private CityScale(float roadShare, int walkerLoops)
    {
        RoadShare = roadShare;
        WalkerLoops = walkerLoops;
    }

    /// <summary>The city's road length as a share of the bundled city's (1 for it).</summary>
    public float RoadShare { get; }

    /// <summary>The city's walker loops ("walk" places).</summary>
    public int WalkerLoops { get; }

    public static CityScale Of(CityMap map)
    {
        ArgumentNullException.ThrowIfNull(map);
        var bundled = Bundled.Value;
        return new CityScale(CityMapCheck.Summarize(map).RoadKilometres / bundled.Kilometres, WalkerLoopsOf(map));
    }

    /// <summary>The AI cars of a city where the bundled city has <paramref name="bundledCars"/>; at least one, unless that is none.</summary>
    public int TrafficCars(int bundledCars) => bundledCars <= 0 ? 0 : Math.Max(1, (int)MathF.Round(bundledCars * RoadShare));

    /// <summary>
    /// A distance of the bundled city's, widened for a larger town by the square root of its road
    /// share (about its width against the bundled one's); a city no larger keeps it exactly.
    /// </summary>
    public float Reach(float bundledMetres) => bundledMetres * MathF.Max(1, MathF.Sqrt(RoadShare));

    /// <summary>
    /// How many of each loop's points start walkers, when the bundled city's loops start
    /// <paramref name="bundledPoints"/> each: the bundled city's walkers in all, times the road share,
    /// spread over this city's loops, from 2 up to the points a loop has.
    /// </summary>
    public int WalkerPoints(int bundledPoints, int mostPoints)
    {
        if (WalkerLoops == 0)
            return bundledPoints;
        var share = bundledPoints * RoadShare * Bundled.Value.WalkerLoops / WalkerLoops;
        return Math.Clamp((int)MathF.Round(share), 2, mostPoints);
    }

    private static int WalkerLoopsOf(CityMap map)
    {
        var n = 0;
        foreach (var p in map.Places)
        {
            if (p.Kind == PlaceKind.WalkerPath)
                n++;
        }
        return n;
    }
}
