using System.Numerics;
using Farelane.Platform;

namespace Farelane.Scenes.City;

/// <summary>
/// A toll gate across the avenue: booths in the parking strips and on a narrow centre island, a
/// canopy over the whole roadway, and a barrier arm for each direction (raised: the toll logic
/// decides when they drop).
/// </summary>
public sealed class TollGateBuilder(CityLayout layout, SceneryKit kit)
{
    public const float ZoneLength = 10f;

    public void Build(GameObject parent, string name, Vector3 centre)
    {
        // The gate spans the avenue it stands on.
        var line = (int)MathF.Round(centre.X / layout.Map.Spacing);
        var half = layout.HalfWidthX(line);
        var lanes = layout.LanesOfX(line) * layout.LaneWidth;
        var gate = kit.AddObject(parent, name, centre);
        var booth = new Vector3(1.8f, 2.6f, 3f);
        var boothX = lanes + layout.Map.ParkingWidth * 0.5f;
        foreach (var x in new[] { -boothX, boothX })
        {
            var at = new Vector3(x, CityLayout.RoadTop + booth.Y * 0.5f, 0);
            kit.Box(gate, at, booth, CityPalette.TollYellow);
            kit.Box(gate, at + new Vector3(0, 0.3f, 0), booth + new Vector3(0.06f, -1.6f, -0.6f), CityPalette.Glass);
            kit.Box(gate, at + new Vector3(0, booth.Y * 0.5f + 0.1f, 0), new Vector3(2.2f, 0.2f, 3.4f), CityPalette.Metal);
            kit.Solid(gate, at, booth);
        }
        // The centre island carries the posts of the middle of the canopy.
        kit.Box(gate, new Vector3(0, CityLayout.RoadTop + 0.1f, 0), new Vector3(0.7f, 0.2f, 8f), CityPalette.Kerb);
        kit.Box(gate, new Vector3(0, 3f, 0), new Vector3(0.3f, 6f, 0.3f), CityPalette.Metal);
        kit.Solid(gate, new Vector3(0, 3f, 0), new Vector3(0.7f, 6f, 0.7f));
        kit.Box(gate, new Vector3(0, 6.3f, 0), new Vector3(half * 2, 0.6f, 6f), CityPalette.Canopy);
        kit.Box(gate, new Vector3(0, 6.3f, 3.03f), new Vector3(half * 2, 0.4f, 0.06f), CityPalette.TollYellow);
        kit.Box(gate, new Vector3(0, 6.3f, -3.03f), new Vector3(half * 2, 0.4f, 0.06f), CityPalette.TollYellow);
        // Raised arms: northbound lanes lie at +x, southbound at -x.
        Arm(gate, line, new Vector3(boothX - 1f, 1.1f, 1.8f));
        Arm(gate, line, new Vector3(-boothX + 1f, 1.1f, -1.8f));
    }

    private void Arm(GameObject gate, int line, Vector3 pivot)
    {
        var inward = pivot.X > 0 ? -1 : 1;
        kit.Box(gate, pivot - new Vector3(0, 0.55f, 0), new Vector3(0.3f, 1.1f, 0.3f), CityPalette.Metal);
        var arm = kit.AddObject(gate, "Barrier", pivot, Rotations.Euler(0, 0, inward * 80));
        var length = layout.LanesOfX(line) * layout.LaneWidth - 0.5f;
        kit.Box(arm, new Vector3(inward * length * 0.5f, 0, 0), new Vector3(length, 0.12f, 0.12f), CityPalette.BarrierRed);
    }
}
