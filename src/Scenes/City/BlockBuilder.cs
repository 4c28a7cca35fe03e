/*
 * Builds the city's blocks: pavement, kerbs and what stands on them. Build walks the map's grid,
 * and Block handles one cell: it shifts the plot's rectangle into coordinates about the block's
 * centre, lays the pavement and its collider, adds the kerbs, then hands the lot and a random
 * source seeded from the cell to the park or building builder. A fuel station branches off early,
 * with a forecourt cut out of the pavement, and uses no random draws. Forecourt answers in the
 * layout's coordinates, while the private methods work in block coordinates.
 */
using System.Numerics;
using Farelane.Game.Vehicles;
using Farelane.Platform;
using Farelane.Platform.Rendering;

namespace Farelane.Scenes.City;

/// <summary>
/// Each block: its raised plot (sidewalk, kerb stones) and what stands on it: buildings of the
/// block's kind, a park, a plaza or the fuel station.
/// </summary>
public sealed class BlockBuilder(CityLayout layout, SceneryKit kit)
{
    public const float PlotBottom = -0.3f;

    /// <summary>Depth of the fuel station's forecourt from the kerb of its northern street.</summary>
    public const float ForecourtDepth = 32f;
    /// <summary>
    /// The posts, pump islands and price sign stand at this height and move with it; the canopy
    /// does not, as it is measured from zero.
    /// </summary>
    public const float ForecourtTop = 0.06f;

    private readonly BuildingBuilder _buildings = new(kit);
    private readonly ParkBuilder _parks = new(kit);

    public void Build(GameObject parent)
    {
        var blocks = kit.AddObject(parent, "Blocks", Vector3.Zero);
        for (var c = 0; c < layout.Map.Columns; c++)
            for (var r = 0; r < layout.Map.Rows; r++)
                Block(blocks, c, r);
    }

    /// <summary>The fuel station's forecourt, at road height with a dropped kerb, open to the street.</summary>
    public GroundRect Forecourt(int c, int r)
    {
        // The sidewalk strips at both sides are left out, but the northern edge is the plot's own.
        // A plot 80 wide with a 4.5 sidewalk gives a forecourt of 71 by 32. The block's kind is
        // not checked here.
        var plot = layout.Plot(c, r);
        return new GroundRect(plot.MinX + layout.Map.SidewalkWidth, plot.MaxZ - ForecourtDepth, plot.MaxX - layout.Map.SidewalkWidth, plot.MaxZ);
    }

    private void Block(GameObject parent, int c, int r)
    {
        var kind = layout.Map.Blocks[c, r];
        var plot = layout.Plot(c, r);
        var obj = kit.AddObject(parent, $"Block {c},{r} {kind}", plot.Centre(0));
        var centre = plot.Centre(0);
        // The block object sits at the plot's centre and its children are placed relative to it,
        // so each layout rectangle must pass through here once: 100 to 180 becomes -40 to 40.
        GroundRect Local(GroundRect g) => new(g.MinX - centre.X, g.MinZ - centre.Z, g.MaxX - centre.X, g.MaxZ - centre.Z);

        var lp = Local(plot);
        if (kind == BlockKind.FuelStation)
        {
            var fc = Local(Forecourt(c, r));
            // The raised part stops where the forecourt begins; the forecourt is drivable.
            var raised = lp with { MaxZ = fc.MinZ };
            kit.Slab(obj, raised, PlotBottom, CityLayout.SidewalkTop, CityPalette.Sidewalk);
            CitySurfaces.Pavement(kit.SolidSlab(obj, raised, PlotBottom, CityLayout.SidewalkTop));
            // Two strips as wide as the sidewalk, which together with the raised part surround the
            // forecourt on three sides without overlapping.
            var west = new GroundRect(lp.MinX, fc.MinZ, fc.MinX, lp.MaxZ);
            var east = new GroundRect(fc.MaxX, fc.MinZ, lp.MaxX, lp.MaxZ);
            foreach (var side in new[] { west, east })
            {
                kit.Slab(obj, side, PlotBottom, CityLayout.SidewalkTop, CityPalette.Sidewalk);
                CitySurfaces.Pavement(kit.SolidSlab(obj, side, PlotBottom, CityLayout.SidewalkTop));
            }
            // A separate object, so that the road tag covers the forecourt's collider and not the
            // pavement on the block object.
            var court = kit.AddObject(obj, "Forecourt", Vector3.Zero);
            court.Tag = VehicleTags.Road;
            kit.Slab(court, fc, PlotBottom, ForecourtTop, CityPalette.Forecourt);
            kit.SolidSlab(court, fc, PlotBottom, ForecourtTop);
            Kerbs(obj, lp, skipNorthFrom: fc.MinX, skipNorthTo: fc.MaxX);
            FuelStation(obj, fc);
            return;
        }

        kit.Slab(obj, lp, PlotBottom, CityLayout.SidewalkTop, CityPalette.Sidewalk);
        CitySurfaces.Pavement(kit.SolidSlab(obj, lp, PlotBottom, CityLayout.SidewalkTop));
        Kerbs(obj, lp, 0, 0);

        var lot = Local(layout.Lot(c, r));
        // Seeded from the cell alone, so a block does not depend on what others draw: cell (2, 1)
        // gets 262 + 977 + 17 = 1256. Passing it by ref keeps the draws further down in one
        // sequence.
        var random = new CityRandom((uint)(c * 131 + r * 977 + 17));
        switch (kind)
        {
            case BlockKind.Park:
                _parks.Park(obj, lot, ref random);
                break;
            case BlockKind.Plaza:
                _parks.Plaza(obj, lot, ref random);
                break;
            default:
                _buildings.Lot(obj, lot, kind, ref random);
                break;
        }
    }

    /// <summary>Kerb stones along the plot edge, a touch proud of it so no face is shared.</summary>
    private void Kerbs(GameObject obj, GroundRect p, float skipNorthFrom, float skipNorthTo)
    {
        const float w = 0.3f, proud = 0.02f;
        var bottom = 0f;
        var top = CityLayout.KerbTop;
        kit.Slab(obj, new GroundRect(p.MinX - proud, p.MinZ - proud, p.MaxX + proud, p.MinZ + w), bottom, top, CityPalette.Kerb);
        // An empty range, such as the 0, 0 of an ordinary block, gives one unbroken northern kerb;
        // the fuel station passes its forecourt's edges and gets two pieces with the entrance
        // between them.
        if (skipNorthTo > skipNorthFrom)
        {
            kit.Slab(obj, new GroundRect(p.MinX - proud, p.MaxZ - w, skipNorthFrom, p.MaxZ + proud), bottom, top, CityPalette.Kerb);
            kit.Slab(obj, new GroundRect(skipNorthTo, p.MaxZ - w, p.MaxX + proud, p.MaxZ + proud), bottom, top, CityPalette.Kerb);
        }
        else
            kit.Slab(obj, new GroundRect(p.MinX - proud, p.MaxZ - w, p.MaxX + proud, p.MaxZ + proud), bottom, top, CityPalette.Kerb);
        // The side strips stop short of the northern and southern ones, which already cover the
        // corners.
        kit.Slab(obj, new GroundRect(p.MinX - proud, p.MinZ + w, p.MinX + w, p.MaxZ - w), bottom, top, CityPalette.Kerb);
        kit.Slab(obj, new GroundRect(p.MaxX - w, p.MinZ + w, p.MaxX + proud, p.MaxZ - w), bottom, top, CityPalette.Kerb);
    }

    /// <summary>Canopy on posts over two pump islands, and the shop behind them.</summary>
    private void FuelStation(GameObject block, GroundRect forecourt)
    {
        var station = kit.AddObject(block, "Fuel station", Vector3.Zero);
        var c = forecourt.Centre(0);
        // Leaves 5 free at each side until the cap is reached at a forecourt width of 44. Posts
        // and islands follow from this width: at 34 they stand 15.5 and 7.48 from the middle.
        var canopyW = MathF.Min(forecourt.Width - 10, 34);
        const float canopyD = 16f, canopyH = 5.5f;
        kit.Box(station, new Vector3(c.X, canopyH + 0.4f, c.Z), new Vector3(canopyW, 0.8f, canopyD), CityPalette.Canopy);
        kit.Box(station, new Vector3(c.X, canopyH + 0.4f, c.Z + canopyD * 0.5f + 0.05f), new Vector3(canopyW, 0.5f, 0.1f), CityPalette.FuelRed);
        for (var sx = -1; sx <= 1; sx += 2)
        {
            for (var sz = -1; sz <= 1; sz += 2)
            {
                var post = new Vector3(c.X + sx * (canopyW * 0.5f - 1.5f), 0, c.Z + sz * (canopyD * 0.5f - 1.5f));
                kit.Box(station, post + new Vector3(0, ForecourtTop + canopyH * 0.5f, 0), new Vector3(0.4f, canopyH, 0.4f), CityPalette.Metal);
                kit.Solid(station, post + new Vector3(0, ForecourtTop + canopyH * 0.5f, 0), new Vector3(0.4f, canopyH, 0.4f));
            }
        }
        for (var n = -1; n <= 1; n += 2)
        {
            var island = new Vector3(c.X + n * canopyW * 0.22f, ForecourtTop, c.Z);
            kit.Box(station, island + new Vector3(0, 0.1f, 0), new Vector3(1.6f, 0.2f, 9f), CityPalette.Stone);
            kit.Solid(station, island + new Vector3(0, 0.1f, 0), new Vector3(1.6f, 0.2f, 9f));
            for (var p = -1; p <= 1; p += 2)
            {
                // Close enough together that no car fits on the island between them (it could not turn there).
                var pump = island + new Vector3(0, 0.2f + 0.8f, p * 1.5f);
                kit.Box(station, pump, new Vector3(0.9f, 1.6f, 0.7f), CityPalette.FuelRed);
                kit.Box(station, pump + new Vector3(0, 0.35f, 0), new Vector3(0.95f, 0.4f, 0.5f), CityPalette.Glass);
                kit.Solid(station, pump, new Vector3(0.9f, 1.6f, 0.7f));
            }
        }
        // The shop stands on the raised part behind the forecourt.
        var shop = new Vector3(c.X, CityLayout.SidewalkTop + 2.2f, forecourt.MinZ - 9f);
        // Centred 9 behind the forecourt and 12 deep, the shop covers 3 to 15 behind its edge, so
        // the plot must be at least 47 deep to carry it.
        kit.Box(station, shop, new Vector3(22f, 4.4f, 12f), CityPalette.Shops[1]);
        kit.Box(station, shop + new Vector3(0, 0.1f, 6.03f), new Vector3(18f, 2.2f, 0.06f), CityPalette.Glass);
        kit.Box(station, shop + new Vector3(0, 2.45f, 0), new Vector3(22.6f, 0.5f, 12.6f), CityPalette.FuelRed);
        kit.Solid(station, shop, new Vector3(22f, 4.4f, 12f));
        // The price sign by the street.
        var sign = new Vector3(forecourt.MinX + 2f, ForecourtTop, forecourt.MaxZ - 2.5f);
        // The post ends at 5.06 and the board starts at 4.86, so the two overlap and no gap shows.
        kit.Box(station, sign + new Vector3(0, 2.5f, 0), new Vector3(0.3f, 5f, 0.3f), CityPalette.Metal);
        kit.Box(station, sign + new Vector3(0, 5.6f, 0), new Vector3(2.2f, 1.6f, 0.4f), CityPalette.FuelRed);
    }
}
