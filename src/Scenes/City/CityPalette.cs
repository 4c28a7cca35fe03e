using Farelane.Platform.Rendering;

namespace Farelane.Scenes.City;

/// <summary>
/// The city's colours: warm masonry and cool glass on a soft grey street scene, so that the
/// taxi, the zones and the people read clearly against it.
/// </summary>
public static class CityPalette
{
    public static readonly Color Ground = Color.FromHex("#5f7f4a");
    public static readonly Color Asphalt = Color.FromHex("#3a3d42");
    public static readonly Color JunctionAsphalt = Color.FromHex("#383b40");
    public static readonly Color MarkingWhite = Color.FromHex("#e8e6dc");
    public static readonly Color MarkingYellow = Color.FromHex("#e3b23c");
    public static readonly Color Sidewalk = Color.FromHex("#a9a59c");
    public static readonly Color Kerb = Color.FromHex("#c9c5bb");
    public static readonly Color Forecourt = Color.FromHex("#8d8a84");
    public static readonly Color Grass = Color.FromHex("#6f9a4f");
    public static readonly Color Path = Color.FromHex("#c8b48a");
    public static readonly Color Paving = Color.FromHex("#b7aa96");
    public static readonly Color Water = Color.FromHex("#4d8fb0");
    public static readonly Color Stone = Color.FromHex("#d4cfc4");
    public static readonly Color Trunk = Color.FromHex("#6b4a2f");
    public static readonly Color[] Crowns = [Color.FromHex("#4f7d3a"), Color.FromHex("#5e8c3f"), Color.FromHex("#3f6e38")];
    public static readonly Color Glass = Color.FromHex("#3e5566");
    public static readonly Color Roof = Color.FromHex("#5a5650");
    public static readonly Color Metal = Color.FromHex("#4a4e54");
    public static readonly Color LampLight = Color.FromHex("#fff1c4");
    public static readonly Color Wood = Color.FromHex("#8a6642");
    public static readonly Color Bin = Color.FromHex("#2f5d45");
    public static readonly Color ShelterGlass = Color.FromHex("#9cc3d1");
    public static readonly Color FuelRed = Color.FromHex("#c8402e");
    public static readonly Color Canopy = Color.FromHex("#f0ede6");
    public static readonly Color TollYellow = Color.FromHex("#e9c23a");
    public static readonly Color BarrierRed = Color.FromHex("#c63a2d");
    public static readonly Color Wall = Color.FromHex("#8e8a80");
    public static readonly Color Hedge = Color.FromHex("#3e6132");

    /// <summary>Façade colours, by block kind: a few related tones each.</summary>
    public static readonly Color[] Residential = [Color.FromHex("#c98e6b"), Color.FromHex("#d8b48c"), Color.FromHex("#b9694e"), Color.FromHex("#e2cfae")];
    public static readonly Color[] Shops = [Color.FromHex("#d9c9a8"), Color.FromHex("#c7a27c"), Color.FromHex("#a9b59a"), Color.FromHex("#d4a58a")];
    public static readonly Color[] Offices = [Color.FromHex("#9aa6ad"), Color.FromHex("#b8b2a6"), Color.FromHex("#8497a3"), Color.FromHex("#c5bfb0")];
    public static readonly Color[] Towers = [Color.FromHex("#7f93a1"), Color.FromHex("#a3adb3"), Color.FromHex("#6d8190"), Color.FromHex("#b1a99b")];
    public static readonly Color[] Awnings = [Color.FromHex("#b5473a"), Color.FromHex("#3f6f8f"), Color.FromHex("#d0a23c"), Color.FromHex("#4f7d5a")];
}
