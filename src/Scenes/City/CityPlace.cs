using System.Numerics;
using Farelane.Game.Traffic;
using Farelane.Platform;

namespace Farelane.Scenes.City;

/// <summary>
/// Marks a named place of the city on an empty object: its pose is the place. Code that later
/// fills the city (zones, lights, people, parked cars) finds the markers by kind.
/// </summary>
public sealed class CityPlace : Behaviour
{
    public PlaceKind Kind;
    public string PlaceName = "";

    /// <summary>Extra word of the place: "lights" or "stop" for a junction, the kind of a prop.</summary>
    public string Detail = "";

    /// <summary>Extent of a zone or junction box (width, height, depth) in the marker's frame; zero for points.</summary>
    public Vector3 Size;

    /// <summary>Light group of a traffic-light set: 1 for east-west traffic, 2 for north-south.</summary>
    public int Group;

    /// <summary>
    /// Network segments the place governs: the arriving lanes of a light set, the lanes with right
    /// of way at a stop junction.
    /// </summary>
    public List<Segment> Segments = [];

    /// <summary>Every marker of a kind in the scene, in creation order.</summary>
    /// <remarks>
    /// The scene keeps its markers in a list of their own: a big city's builders ask for them a
    /// dozen times, and a walk of every object each time was most of the city's build.
    /// </remarks>
    public static List<CityPlace> All(Scene scene, PlaceKind kind)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var found = new List<CityPlace>();
        var all = scene.Registered<CityPlace>();
        for (var i = 0; i < all.Count; i++)
            if (all[i].Kind == kind && !all[i].GameObject.IsDestroyed)
                found.Add(all[i]);
        return found;
    }
}
