using Farelane.Platform.Rendering;
using Farelane.Scenes.Missions;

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

    /// <summary>The paint of the fuel bays and the toll gates' lines, a little lit so it reads by night.</summary>
    public static readonly Color FuelBay = Color.FromHex("#e5584a");
    public static readonly Color TollLine = Color.FromHex("#f2d04a");
    public static readonly Color FuelBayFill = Color.FromHex("#8e4a43");
    public static readonly Color BarrierRed = Color.FromHex("#c63a2d");
    public static readonly Color Wall = Color.FromHex("#8e8a80");
    public static readonly Color Hedge = Color.FromHex("#3e6132");

    /// <summary>Façade colours, by block kind: a few related tones each.</summary>
    public static readonly Color[] Residential = [Color.FromHex("#c98e6b"), Color.FromHex("#d8b48c"), Color.FromHex("#b9694e"), Color.FromHex("#e2cfae")];
    public static readonly Color[] Shops = [Color.FromHex("#d9c9a8"), Color.FromHex("#c7a27c"), Color.FromHex("#a9b59a"), Color.FromHex("#d4a58a")];
    public static readonly Color[] Offices = [Color.FromHex("#9aa6ad"), Color.FromHex("#b8b2a6"), Color.FromHex("#8497a3"), Color.FromHex("#c5bfb0")];
    public static readonly Color[] Towers = [Color.FromHex("#7f93a1"), Color.FromHex("#a3adb3"), Color.FromHex("#6d8190"), Color.FromHex("#b1a99b")];
    public static readonly Color[] Awnings = [Color.FromHex("#b5473a"), Color.FromHex("#3f6f8f"), Color.FromHex("#d0a23c"), Color.FromHex("#4f7d5a")];

    /// <summary>A clear day: the ambient light, the haze, the sky from its top to the horizon, and the grey it turns when overcast.</summary>
    public static readonly Color DayAmbient = new(0.45f, 0.47f, 0.52f);
    public static readonly Color DayFog = new(0.72f, 0.78f, 0.86f);
    public static readonly Color DaySkyTop = new(0.36f, 0.58f, 0.88f);
    public static readonly Color DaySkyHorizon = new(0.78f, 0.85f, 0.93f);
    public static readonly Color Overcast = new(0.55f, 0.58f, 0.62f);

    /// <summary>Gives a scene's settings the clear day's colours; fog density stays the scene's own.</summary>
    public static RenderSettings Daylight(RenderSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        settings.AmbientColor = DayAmbient;
        settings.FogColor = DayFog;
        settings.SkyTop = DaySkyTop;
        settings.SkyHorizon = DaySkyHorizon;
        settings.OvercastColor = Overcast;
        return settings;
    }

    /// <summary>Blocks on the minimap, by kind: plainer than their façades, so the streets stand out.</summary>
    public static readonly Color MapTowers = Color.FromHex("#7d8590");
    public static readonly Color MapShops = Color.FromHex("#b59a7c");
    public static readonly Color MapResidential = Color.FromHex("#a88f80");
    public static readonly Color MapBlock = Color.FromHex("#8f949b");

    /// <summary>The warm late-morning sun over the city.</summary>
    public static readonly Color Sunlight = new(1f, 0.96f, 0.88f);

    /// <summary>The cars' own parts, whatever their paint (which comes with each car's tuning).</summary>
    public static readonly Color Tyre = Color.FromHex("#1E1E22");
    public static readonly Color Chrome = Color.FromHex("#B8BCC4");
    public static readonly Color CarGlass = Color.FromHex("#2A3644");
    public static readonly Color BrakeLight = Color.FromHex("#FF1A1A");
    public static readonly Color TailLight = Color.FromHex("#5A0C0C");
    public static readonly Color HeadLamp = Color.FromHex("#FFF4D6");
    public static readonly Color WindscreenCrack = Color.FromHex("#D8DEE4");
    public static readonly Color RimSpoke = Color.FromHex("#6A6E76");
    public static readonly Color TaxiSign = Color.FromHex("#FFD23A");
    public static readonly Color TaxiSignGlow = Color.FromHex("#806010");
    public static readonly Color WreckedPaint = Color.FromHex("#2B2622");

    /// <summary>The traffic's cars (their paints come with the traffic data), signals and stop signs.</summary>
    public static readonly Color TrafficRim = Color.FromHex("#9EA3AB");
    public static readonly Color TrafficGlass = Color.FromHex("#26313D");
    public static readonly Color TrafficTailLamp = Color.FromHex("#8A1010");
    public static readonly Color SignalPole = Color.FromHex("#3A3D42");
    public static readonly Color SignalHousing = Color.FromHex("#202225");
    public static readonly Color StopSignRed = Color.FromHex("#C8141E");

    /// <summary>The developer showroom's warm key light and plain floor.</summary>
    public static readonly Color ShowroomLight = Color.FromHex("#FFF3DC");
    public static readonly Color ShowroomFloor = Color.FromHex("#8D8A84");

    /// <summary>The paints of the cars parked at the kerb: quiet colours, so the taxis stand out.</summary>
    public static readonly Color[] ParkedPaints = [Color.FromHex("#8C96A3"), Color.FromHex("#5B6E8C"), Color.FromHex("#9B3B36"), Color.FromHex("#E4E4E0"), Color.FromHex("#2F3A33"), Color.FromHex("#6D5A4A")];

    /// <summary>The walkers' and talkers' quieter clothes, so the waiting fare stands out from the crowd.</summary>
    public static readonly IReadOnlyList<PassengerFigureOutfit> WalkerOutfits =
    [
        new("commuter", Color.FromHex("#5b6472"), Color.FromHex("#2c2f36"), Color.FromHex("#e2b08c"), Color.FromHex("#2a1d14"), Color.FromHex("#1b1b1b")),
        new("jogger", Color.FromHex("#8c9aa6"), Color.FromHex("#3a3f47"), Color.FromHex("#7a4b31"), Color.FromHex("#120e0c"), Color.FromHex("#d8d8d8")),
        new("pensioner", Color.FromHex("#8a7560"), Color.FromHex("#5a5248"), Color.FromHex("#efc9a9"), Color.FromHex("#d6d3cf"), Color.FromHex("#3b2a1f")),
        new("courier", Color.FromHex("#6e7d5a"), Color.FromHex("#3d4436"), Color.FromHex("#b98260"), Color.FromHex("#3a2516"), Color.FromHex("#2a2a2a")),
        new("clerk", Color.FromHex("#9c8aa0"), Color.FromHex("#34323e"), Color.FromHex("#f0cfb4"), Color.FromHex("#6a4428"), Color.FromHex("#252020")),
        new("builder", Color.FromHex("#a8824e"), Color.FromHex("#4a5060"), Color.FromHex("#5d3a26"), Color.FromHex("#0e0b09"), Color.FromHex("#4a3424")),
        new("visitor", Color.FromHex("#6f8fa0"), Color.FromHex("#6b6256"), Color.FromHex("#d9a57f"), Color.FromHex("#8a5a2e"), Color.FromHex("#e6e6e6")),
    ];

    /// <summary>Outfits bright enough to pick out on a grey kerb, with a range of skin and hair.</summary>
    public static readonly IReadOnlyList<PassengerFigureOutfit> Outfits =
    [
        new("office", Color.FromHex("#3a6fb0"), Color.FromHex("#2b2f3a"), Color.FromHex("#e8b996"), Color.FromHex("#3b2a1e"), Color.FromHex("#1c1c1c")),
        new("tourist", Color.FromHex("#e0463c"), Color.FromHex("#c9b48a"), Color.FromHex("#f1cba8"), Color.FromHex("#d9b25a"), Color.FromHex("#f2f2f2")),
        new("student", Color.FromHex("#43a36b"), Color.FromHex("#34507a"), Color.FromHex("#8d5a3b"), Color.FromHex("#161210"), Color.FromHex("#d94f2b")),
        new("shopper", Color.FromHex("#e6a12c"), Color.FromHex("#4a3b5c"), Color.FromHex("#c68a62"), Color.FromHex("#6b3a22"), Color.FromHex("#3a2418")),
        new("nurse", Color.FromHex("#7cc6d6"), Color.FromHex("#7cc6d6"), Color.FromHex("#5e3b28"), Color.FromHex("#0f0c0a"), Color.FromHex("#ececec")),
        new("artist", Color.FromHex("#a45bc4"), Color.FromHex("#1f1f24"), Color.FromHex("#f3d6bf"), Color.FromHex("#b8462a"), Color.FromHex("#6a6a6a")),
    ];

    /// <summary>The proving ground: a greener field, an older road, concrete walls and wooden crates.</summary>
    public static readonly Color ProvingGrass = Color.FromHex("#6E9B4E");
    public static readonly Color ProvingAsphalt = Color.FromHex("#3C3F44");
    public static readonly Color ProvingPavement = Color.FromHex("#A9A59C");
    public static readonly Color ProvingMarking = Color.FromHex("#F1F1E6");
    public static readonly Color ProvingConcrete = Color.FromHex("#8D8A84");
    public static readonly Color CrateWood = Color.FromHex("#C98B45");
    public static readonly Color ProvingSun = Color.FromHex("#FFF3DC");

    /// <summary>The developer scenes: the route test's stand-in car, the engine test's block, the axes scene's dim light.</summary>
    public static readonly Color StandInCar = Color.FromHex("#f2c230");
    public static readonly Color EngineBlock = Color.FromHex("#3A7BD5");
    public static readonly Color DimAmbient = new(0.6f, 0.6f, 0.6f);
    public static readonly Color DimSkyTop = new(0.1f, 0.1f, 0.1f);
    public static readonly Color DimSkyHorizon = new(0.2f, 0.2f, 0.2f);
}
