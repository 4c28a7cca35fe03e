/*
 * Walks the map's blocks and furnishes the four sidewalks of each, then adds bus shelters along
 * the avenues and the middle street. Positions come from SidewalkPoint, which turns a block, a
 * side and two distances into a point at sidewalk height. Lamps and shelters are modelled with +z
 * towards the street, and Heading supplies the angle that turns them to their side. Placement is
 * fixed by block indices and constants here, with no random choice.
 */
using System.Numerics;
using Farelane.Game.Vehicles;
using Farelane.Platform;
using Farelane.Platform.Rendering;

namespace Farelane.Scenes.City;

/// <summary>Street lamps, bins, benches and bus shelters along the blocks' sidewalks.</summary>
public sealed class StreetFurnitureBuilder(CityLayout layout, SceneryKit kit, ParkBuilder parks)
{
    public const float LampHeight = 6f;
    public const string LampName = "Street lamp";

    public void Build(GameObject parent)
    {
        var root = kit.AddObject(parent, "Street furniture", Vector3.Zero);
        for (var c = 0; c < layout.Map.Columns; c++)
        {
            for (var r = 0; r < layout.Map.Rows; r++)
            {
                var fuel = layout.Map.Blocks[c, r] == BlockKind.FuelStation;
                // The cast relies on the four sides having the values 0 to 3.
                for (var s = 0; s < 4; s++)
                {
                    var side = (Side)s;
                    // The fuel station's frontage is its forecourt: nothing stands in the way there.
                    if (fuel && side == Side.North)
                        continue;
                    // Fractions along the side keep the pieces apart: lamps at 0.2 and 0.75, the
                    // bin at 0.42, a bench at 0.58.
                    Lamp(root, SidewalkPoint(c, r, side, 0.2f, 0.7f), side);
                    Lamp(root, SidewalkPoint(c, r, side, 0.75f, 0.7f), side);
                    Bin(root, SidewalkPoint(c, r, side, 0.42f, 0.8f));
                    // Thins the benches to one or two a block: when c + r is 0, sides 0 and 3 get
                    // one; when it is 1, only side 2 does. The bench stands 0.7 m from the
                    // sidewalk's inner edge, away from the lamps by the kerb.
                    if ((c + r + s) % 3 == 0)
                        parks.Bench(root, SidewalkPoint(c, r, side, 0.58f, layout.Map.SidewalkWidth - 0.7f), Heading(side));
                }
            }
        }
        // Bus shelters on both sides of the avenues and along the middle street.
        foreach (var avenue in layout.Map.AvenueLines)
        {
            for (var r = 0; r < layout.Map.Rows; r += 2)
            {
                // Avenue line n runs between block columns n - 1 and n, so this shelter is on the
                // avenue's west sidewalk and the next one on its east.
                Shelter(root, SidewalkPoint(avenue - 1, r, Side.East, 0.62f, 1.4f), Side.East);
                // The opposite shelter is staggered one row on, unless that row is past the map:
                // with 5 rows, r = 0 pairs rows 0 and 1, while r = 4 uses row 4 twice.
                Shelter(root, SidewalkPoint(avenue, r + 1 < layout.Map.Rows ? r + 1 : r, Side.West, 0.38f, 1.4f), Side.West);
            }
        }
        // Integer division: 5 rows give row 2.
        var midRow = layout.Map.Rows / 2;
        for (var c = 0; c < layout.Map.Columns; c += 3)
            Shelter(root, SidewalkPoint(c, midRow, Side.North, 0.62f, 1.4f), Side.North);
    }

    /// <summary>
    /// A point on the sidewalk of a block: <paramref name="along"/> from 0 to 1 between the corners
    /// (west to east, south to north), <paramref name="fromKerb"/> metres in from the kerb.
    /// </summary>
    public Vector3 SidewalkPoint(int c, int r, Side side, float along, float fromKerb)
    {
        // The run along a side leaves out a sidewalk's width at each corner. For a plot from 0 to
        // 60 with a 4 m sidewalk, along 0.2 gives 4 + 52 * 0.2 = 14.4.
        var p = layout.Plot(c, r);
        var w = layout.Map.SidewalkWidth;
        var y = CityLayout.SidewalkTop;
        return side switch
        {
            Side.North => new Vector3(Lerp(p.MinX + w, p.MaxX - w, along), y, p.MaxZ - fromKerb),
            Side.South => new Vector3(Lerp(p.MinX + w, p.MaxX - w, along), y, p.MinZ + fromKerb),
            Side.East => new Vector3(p.MaxX - fromKerb, y, Lerp(p.MinZ + w, p.MaxZ - w, along)),
            _ => new Vector3(p.MinX + fromKerb, y, Lerp(p.MinZ + w, p.MaxZ - w, along)),
        };
    }

    /// <summary>Degrees about the vertical that turn +z to face the street on that side.</summary>
    public static float Heading(Side side) => side switch
    {
        Side.North => 0,
        Side.East => 90,
        Side.South => 180,
        _ => 270,
    };

    /// <summary>
    /// Does not clamp, so a fraction outside 0 to 1 runs on past the corner.
    /// </summary>
    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private void Lamp(GameObject parent, Vector3 foot, Side facing)
    {
        var lamp = kit.AddObject(parent, LampName, foot, Rotations.Euler(0, Heading(facing), 0));
        // The pole reaches from 0.1 m below the foot up to LampHeight: its centre is at 2.95 and
        // its height 6.1.
        kit.Shape(lamp, PrimitiveShape.Cylinder, new Vector3(0, LampHeight * 0.5f - 0.05f, 0), new Vector3(0.18f, LampHeight + 0.1f, 0.18f), CityPalette.Metal);
        // The arm runs 1.6 m out from the pole; with the foot 0.7 m in from the kerb, the head
        // hangs over the roadway.
        kit.Box(lamp, new Vector3(0, LampHeight - 0.1f, 0.8f), new Vector3(0.1f, 0.1f, 1.6f), CityPalette.Metal);
        var head = kit.Box(lamp, new Vector3(0, LampHeight - 0.25f, 1.5f), new Vector3(0.35f, 0.2f, 0.7f), CityPalette.LampLight, false);
        head.Emission = CityPalette.LampLight * 0.6f;
        // Only the pole gets a collider, slightly wider than it is drawn; the arm and head have
        // none.
        kit.Post(lamp, Vector3.Zero, 0.12f, LampHeight);
        var post = lamp.AddComponent<KnockDownPost>();
        post.Height = LampHeight;
        post.Colour = CityPalette.Metal;
    }

    private void Bin(GameObject parent, Vector3 foot)
    {
        var bin = kit.AddObject(parent, "Bin", foot);
        kit.Shape(bin, PrimitiveShape.Cylinder, new Vector3(0, 0.45f, 0), new Vector3(0.55f, 0.9f, 0.55f), CityPalette.Bin);
    }

    private void Shelter(GameObject parent, Vector3 foot, Side facing)
    {
        // The roof reaches 1.1 m towards the street from the foot, so the 1.4 m Build passes as
        // the distance from the kerb leaves it 0.3 m short of the roadway.
        var shelter = kit.AddObject(parent, "Bus stop", foot, Rotations.Euler(0, Heading(facing), 0));
        // Open towards the street (+z), a glass back, a roof, a bench and the sign post.
        kit.Box(shelter, new Vector3(0, 2.6f, 0.2f), new Vector3(4.2f, 0.12f, 1.8f), CityPalette.Metal);
        kit.Box(shelter, new Vector3(0, 1.3f, -0.6f), new Vector3(4f, 2.4f, 0.05f), CityPalette.ShelterGlass, false);
        kit.Box(shelter, new Vector3(-2f, 1.3f, -0.6f), new Vector3(0.1f, 2.6f, 0.1f), CityPalette.Metal);
        kit.Box(shelter, new Vector3(2f, 1.3f, -0.6f), new Vector3(0.1f, 2.6f, 0.1f), CityPalette.Metal);
        kit.Box(shelter, new Vector3(0, 0.45f, -0.35f), new Vector3(3f, 0.08f, 0.4f), CityPalette.Wood);
        // The sign post stands at x = 2.6, clear of the roof, which ends at 2.1.
        kit.Box(shelter, new Vector3(2.6f, 1.4f, 0.6f), new Vector3(0.08f, 2.8f, 0.08f), CityPalette.Metal);
        kit.Box(shelter, new Vector3(2.6f, 2.6f, 0.6f), new Vector3(0.6f, 0.6f, 0.05f), CityPalette.TollYellow);
    }
}
