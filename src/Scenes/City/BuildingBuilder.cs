/*
 * Fills a block's lot with buildings and closes the alleys between them. Lot divides the ground
 * into equal parcels, has Building fill each one, then walls up both ends of every gap. Building
 * draws a footprint, height and colours and stacks calls to Volume, which makes the body, its
 * collider, the window bands and the parapet; Plant and Awnings add parts that are drawn without a
 * collider. One random source is handed down by ref, so an extra or missing draw changes what is
 * built after it on the same block.
 */
using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.Rendering;

namespace Farelane.Scenes.City;

/// <summary>
/// Buildings on a block's lot: parcels split by narrow gaps, each a volume of the block's kind
/// (low housing, shops with awnings, offices with setbacks, towers on podiums), windows shown as
/// glass bands wrapped round each floor, and a box collider per volume.
/// </summary>
public sealed class BuildingBuilder(SceneryKit kit)
{
    public const float Floor = 3.2f;
    private const float Base = 0.05f;
    private const float Gap = 3f;

    public void Lot(GameObject block, GroundRect lot, BlockKind kind, ref CityRandom random)
    {
        var (nx, nz) = kind switch
        {
            BlockKind.Residential => (3, 2),
            BlockKind.Shops => (3, 2),
            BlockKind.Offices => (2, 2),
            _ => (2, 1),
        };
        // The gaps come off first and the rest is shared equally: three parcels across a lot of 66
        // get (66 - 6) / 3 = 20 each, starting at 0, 23 and 46.
        var pw = (lot.Width - Gap * (nx - 1)) / nx;
        var pd = (lot.Depth - Gap * (nz - 1)) / nz;
        for (var ix = 0; ix < nx; ix++)
        {
            for (var iz = 0; iz < nz; iz++)
            {
                var x0 = lot.MinX + ix * (pw + Gap);
                var z0 = lot.MinZ + iz * (pd + Gap);
                var parcel = new GroundRect(x0, z0, x0 + pw, z0 + pd);
                Building(block, parcel, lot, kind, ref random, $"Building {ix},{iz}");
            }
        }

        // The gaps between the buildings are closed at the building line: a car that went in could
        // not turn round between the walls.
        for (var ix = 1; ix < nx; ix++)
        {
            // Begins at the gap, less the most the building before it can have shrunk. In a lot of
            // 66 the first gap is 20 to 23 and its wall 18 to 25; where the buildings shrank less,
            // the wall's ends run into them.
            var x0 = lot.MinX + ix * (pw + Gap) - Gap - AlleyShrink;
            var x1 = x0 + Gap + 2 * AlleyShrink;
            AlleyWall(block, new GroundRect(x0, lot.MinZ, x1, lot.MinZ + AlleyWallDepth));
            AlleyWall(block, new GroundRect(x0, lot.MaxZ - AlleyWallDepth, x1, lot.MaxZ));
        }
        for (var iz = 1; iz < nz; iz++)
        {
            var z0 = lot.MinZ + iz * (pd + Gap) - Gap - AlleyShrink;
            var z1 = z0 + Gap + 2 * AlleyShrink;
            AlleyWall(block, new GroundRect(lot.MinX, z0, lot.MinX + AlleyWallDepth, z1));
            AlleyWall(block, new GroundRect(lot.MaxX - AlleyWallDepth, z0, lot.MaxX, z1));
        }
    }

    // Inner edges of a building shrink by up to this much; the wall spans the widest gap there can be.
    private const float AlleyShrink = 2f;
    private const float AlleyWallDepth = 0.4f;

    private void AlleyWall(GameObject block, GroundRect rect)
    {
        var wall = kit.AddObject(block, "Alley wall", Vector3.Zero);
        kit.Slab(wall, rect, CityLayout.SidewalkTop - 0.05f, 1f, CityPalette.Wall);
        kit.Slab(wall, rect.Inset(-0.1f), 1f, 1.6f, CityPalette.Hedge);
        // One collider covers wall and hedge in height, but keeps to the wall's outline and leaves
        // out the hedge's overhang.
        kit.SolidSlab(wall, rect, CityLayout.SidewalkTop - 0.05f, 1.6f);
    }

    private void Building(GameObject block, GroundRect parcel, GroundRect lot, BlockKind kind, ref CityRandom random, string name)
    {
        // The footprint draws a number only for an inner edge, so the count of draws depends on
        // the parcel's place. Their limit of 2 must not exceed AlleyShrink, or a gap could open
        // beside the alley wall; the 0.1 absorbs rounding in the parcel sums.
        var obj = kit.AddObject(block, name, Vector3.Zero);
        // Keep the street-facing edges on the building line; shrink the inner ones a little.
        var fp = new GroundRect(
            parcel.MinX + (parcel.MinX > lot.MinX + 0.1f ? random.Range(0f, 2f) : 0),
            parcel.MinZ + (parcel.MinZ > lot.MinZ + 0.1f ? random.Range(0f, 2f) : 0),
            parcel.MaxX - (parcel.MaxX < lot.MaxX - 0.1f ? random.Range(0f, 2f) : 0),
            parcel.MaxZ - (parcel.MaxZ < lot.MaxZ - 0.1f ? random.Range(0f, 2f) : 0));
        switch (kind)
        {
            case BlockKind.Residential:
                {
                    var colour = random.Pick(CityPalette.Residential);
                    var h = random.Range(2, 6) * Floor;
                    Volume(obj, fp, 0, h, colour);
                    // The draw comes first, so it is spent whatever the height. Five floors make
                    // 16, so the extra storey goes on homes of four floors or fewer.
                    if (random.Range(0, 3) == 0 && h < 16)
                        Volume(obj, fp.Inset(2.5f), h, h + Floor, colour * 0.92f);
                    break;
                }
            case BlockKind.Shops:
                {
                    var colour = random.Pick(CityPalette.Shops);
                    var h = random.Range(2, 4) * Floor;
                    Volume(obj, fp, 0, h, colour, shopFront: true);
                    Awnings(obj, fp, lot, random.Pick(CityPalette.Awnings));
                    break;
                }
            case BlockKind.Offices:
                {
                    var colour = random.Pick(CityPalette.Offices);
                    var h = random.Range(6, 12) * Floor;
                    if (random.Range(0, 2) == 0)
                    {
                        // Snapped to a whole floor so that neither part ends mid-storey: for eight
                        // floors, 25.6, the share is 4.8 floors, and the lower part gets five, 16
                        // high.
                        var lower = MathF.Round(h * 0.6f / Floor) * Floor;
                        Volume(obj, fp, 0, lower, colour);
                        Volume(obj, fp.Inset(3f), lower, h, colour * 0.95f);
                        Plant(obj, fp.Inset(3f), h);
                    }
                    else
                    {
                        Volume(obj, fp, 0, h, colour);
                        Plant(obj, fp, h);
                    }
                    break;
                }
            default:
                {
                    var colour = random.Pick(CityPalette.Towers);
                    var podium = random.Range(3, 4) * Floor;
                    Volume(obj, fp, 0, podium, CityPalette.Offices[1], shopFront: true);
                    // Based on the shorter side so that the tower cannot vanish: a side of 20
                    // loses at most 5.6 at each end and keeps 8.8.
                    var inset = MathF.Min(fp.Width, fp.Depth) * random.Range(0.18f, 0.28f);
                    // The cap equals 17.5 floors, so a draw of 18, or 57.6, comes down to 56.
                    var top = MathF.Min(random.Range(10, 19) * Floor, 56f);
                    var tower = fp.Inset(inset);
                    Volume(obj, tower, podium, top, colour);
                    Plant(obj, tower, top);
                    break;
                }
        }
    }

    /// <summary>One block of floors: body, a glass band per floor, a parapet, and its collider.</summary>
    private void Volume(GameObject obj, GroundRect fp, float bottom, float top, Color colour, bool shopFront = false)
    {
        var from = bottom == 0 ? Base : bottom;
        var height = top - from;
        kit.Box(obj, fp.Centre(from + height * 0.5f), new Vector3(fp.Width, height, fp.Depth), colour);
        kit.Solid(obj, fp.Centre(from + height * 0.5f), new Vector3(fp.Width, height, fp.Depth));
        var band = new Vector3(fp.Width + 0.1f, 1.2f, fp.Depth + 0.1f);
        var firstFloor = 0;
        if (shopFront && bottom == 0)
        {
            kit.Box(obj, fp.Centre(CityLayout.SidewalkTop + 1.6f), new Vector3(fp.Width + 0.1f, 2.4f, fp.Depth + 0.1f), CityPalette.Glass);
            firstFloor = 1;
        }
        // Counted from bottom, so that Base does not distort it, and rounded because a quotient
        // just under 3 would lose a floor in a bare cast.
        var floors = (int)MathF.Round((top - bottom) / Floor);
        for (var f = firstFloor; f < floors; f++)
            kit.Box(obj, fp.Centre(bottom + CityLayout.SidewalkTop + f * Floor + 1.5f), band, CityPalette.Glass);
        kit.Box(obj, fp.Centre(top + 0.3f), new Vector3(fp.Width + 0.3f, 0.6f, fp.Depth + 0.3f), colour * 0.8f);
    }

    /// <summary>Plant room on a roof.</summary>
    private void Plant(GameObject obj, GroundRect roof, float top)
    {
        var size = new Vector3(MathF.Min(8, roof.Width * 0.4f), 2.5f, MathF.Min(6, roof.Depth * 0.4f));
        // The parapet is a full slab 0.6 thick across the roof, so the plant room starts on top of
        // it.
        kit.Box(obj, roof.Centre(top + 0.6f + size.Y * 0.5f), size, CityPalette.Roof);
    }

    /// <summary>An awning over the shop front on each side that faces the street.</summary>
    private void Awnings(GameObject obj, GroundRect fp, GroundRect lot, Color colour)
    {
        // The underside, at 2.875 above the sidewalk, just clears the shop glass, which ends at
        // 2.8. A side faces the street if it still lies on the lot's edge, so a corner shop gets
        // two awnings and a middle one gets one.
        const float depth = 1.6f, y = CityLayout.SidewalkTop + 3.0f;
        if (fp.MinZ <= lot.MinZ + 0.1f)
            kit.Box(obj, new Vector3((fp.MinX + fp.MaxX) * 0.5f, y, fp.MinZ - depth * 0.5f), new Vector3(fp.Width - 1, 0.25f, depth), colour);
        if (fp.MaxZ >= lot.MaxZ - 0.1f)
            kit.Box(obj, new Vector3((fp.MinX + fp.MaxX) * 0.5f, y, fp.MaxZ + depth * 0.5f), new Vector3(fp.Width - 1, 0.25f, depth), colour);
        if (fp.MinX <= lot.MinX + 0.1f)
            kit.Box(obj, new Vector3(fp.MinX - depth * 0.5f, y, (fp.MinZ + fp.MaxZ) * 0.5f), new Vector3(depth, 0.25f, fp.Depth - 1), colour);
        if (fp.MaxX >= lot.MaxX - 0.1f)
            kit.Box(obj, new Vector3(fp.MaxX + depth * 0.5f, y, (fp.MinZ + fp.MaxZ) * 0.5f), new Vector3(depth, 0.25f, fp.Depth - 1), colour);
    }
}
