/*
 * Furnishes open city lots as parks or plazas through the shared scenery kit. Park and Plaza each
 * hang one root object under the block, lay flat slabs between Under and a top height, then place
 * features by offsets from the lot's centre or edges. Both hand trees to Tree and benches to
 * Bench, which build in coordinates local to their own foot. Tree scales and crown colours, and
 * tree positions in parks, come from the caller's random generator, so the order of draws is part
 * of the result.
 */
using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.Rendering;

namespace Farelane.Scenes.City;

/// <summary>Parks (grass, crossing paths, trees, benches) and plazas (paving, a fountain, a statue).</summary>
public sealed class ParkBuilder(SceneryKit kit)
{
    /// <summary>
    /// Path tops lie 0.01 above the grass, so where a path crosses the lawn the two surfaces don't
    /// coincide and flicker.
    /// </summary>
    public const float GrassTop = 0.16f;
    public const float PathTop = 0.17f;
    private const float Under = 0.1f;

    public void Park(GameObject block, GroundRect lot, ref CityRandom random)
    {
        var park = kit.AddObject(block, "Park", Vector3.Zero);
        kit.Slab(park, lot, Under, GrassTop, CityPalette.Grass);
        // The lawn is its own ground, a touch above the plot: soft and slippery under a tyre.
        CitySurfaces.Grass(kit.SolidSlab(park, lot, Under, GrassTop));
        var c = lot.Centre(0);
        const float pathWidth = 3f;
        kit.Slab(park, new GroundRect(lot.MinX, c.Z - pathWidth * 0.5f, lot.MaxX, c.Z + pathWidth * 0.5f), Under, PathTop, CityPalette.Path);
        // The north-south path is laid as two pieces that stop at the edges of the east-west one;
        // a single strip would put two faces at the same height where they cross.
        kit.Slab(park, new GroundRect(c.X - pathWidth * 0.5f, lot.MinZ, c.X + pathWidth * 0.5f, c.Z - pathWidth * 0.5f), Under, PathTop, CityPalette.Path);
        kit.Slab(park, new GroundRect(c.X - pathWidth * 0.5f, c.Z + pathWidth * 0.5f, c.X + pathWidth * 0.5f, lot.MaxZ), Under, PathTop, CityPalette.Path);

        // Trees scattered over the four lawns, clear of the paths.
        var quarterW = lot.Width * 0.5f - pathWidth;
        // On a lot 60 wide the span is 30 - 3 = 27, and trees stand 4.5 to 24.5 from the west
        // edge, 4 short of the path. The lot must exceed 10 each way, or the spans used below turn
        // negative.
        var quarterD = lot.Depth * 0.5f - pathWidth;
        for (var q = 0; q < 4; q++)
        {
            // q runs south-west, south-east, north-west, north-east.
            var qx = q % 2 == 0 ? lot.MinX + 2 : c.X + pathWidth;
            var qz = q < 2 ? lot.MinZ + 2 : c.Z + pathWidth;
            for (var n = 0; n < 5; n++)
            {
                var x = qx + random.Range(0.1f, 0.9f) * (quarterW - 2);
                var z = qz + random.Range(0.1f, 0.9f) * (quarterD - 2);
                // Each tree draws x, z, scale, then crown; another order changes the later trees
                // and whatever the caller draws next.
                Tree(park, new Vector3(x, GrassTop, z), random.Range(0.8f, 1.3f), random.Pick(CityPalette.Crowns));
            }
        }
        // Benches facing the main path.
        for (var n = -2; n <= 2; n += 4)
        {
            // n is only -2 and 2, giving benches at -12 and 12 north of the path, and at -9 and 15
            // south of it.
            Bench(park, new Vector3(c.X + n * 6, PathTop, c.Z + pathWidth * 0.5f + 0.6f), 180);
            Bench(park, new Vector3(c.X + n * 6 + 3, PathTop, c.Z - pathWidth * 0.5f - 0.6f), 0);
        }
    }

    public void Plaza(GameObject block, GroundRect lot, ref CityRandom random)
    {
        var plaza = kit.AddObject(block, "Plaza", Vector3.Zero);
        kit.Slab(plaza, lot, Under, PathTop, CityPalette.Paving);
        var c = lot.Centre(PathTop);
        // Fountain: basin, water, column.
        kit.Shape(plaza, PrimitiveShape.Cylinder, c + new Vector3(0, 0.3f, 0), new Vector3(10, 0.6f, 10), CityPalette.Stone);
        // Water rises 0.04 above the basin's top and is 0.8 narrower, which leaves a stone rim
        // showing.
        kit.Shape(plaza, PrimitiveShape.Cylinder, c + new Vector3(0, 0.32f, 0), new Vector3(9.2f, 0.64f, 9.2f), CityPalette.Water, false);
        kit.Shape(plaza, PrimitiveShape.Cylinder, c + new Vector3(0, 1.6f, 0), new Vector3(1, 3.2f, 1), CityPalette.Stone);
        kit.Shape(plaza, PrimitiveShape.Sphere, c + new Vector3(0, 3.4f, 0), new Vector3(1.6f, 0.6f, 1.6f), CityPalette.Stone);
        // The box's corners reach about 6.4 from the centre, short of the benches at 8.
        kit.Solid(plaza, c + new Vector3(0, 0.6f, 0), new Vector3(9, 1.2f, 9));
        // A statue on a plinth in one corner.
        var s = new Vector3(lot.MinX + 10, PathTop, lot.MaxZ - 10);
        kit.Box(plaza, s + new Vector3(0, 1f, 0), new Vector3(2.5f, 2f, 2.5f), CityPalette.Stone);
        kit.Shape(plaza, PrimitiveShape.Capsule, s + new Vector3(0, 3.2f, 0), new Vector3(0.9f, 2.4f, 0.9f), CityPalette.Metal);
        kit.Solid(plaza, s + new Vector3(0, 2f, 0), new Vector3(2.5f, 4f, 2.5f));
        // Trees in a ring, benches round the fountain.
        for (var n = 0; n < 8; n++)
        {
            // The 22.5 degree offset keeps trees off the axes where the benches stand.
            var a = n * MathF.PI / 4 + MathF.PI / 8;
            var r = MathF.Min(lot.Width, lot.Depth) * 0.36f;
            Tree(plaza, c + new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r), random.Range(0.9f, 1.2f), random.Pick(CityPalette.Crowns));
        }
        for (var n = 0; n < 4; n++)
        {
            var a = n * MathF.PI / 2;
            // Seats face outward, backs to the water: n = 1 stands at +z with heading 0, n = 3 at
            // -z with -180.
            Bench(plaza, c + new Vector3(MathF.Cos(a) * 8, 0, MathF.Sin(a) * 8), 90 - n * 90);
        }
    }

    /// <summary>A trunk and a crown, with a thin collider round the trunk.</summary>
    public void Tree(GameObject parent, Vector3 foot, float scale, Color crown)
    {
        var tree = kit.AddObject(parent, "Tree", foot);
        var trunk = 3f * scale;
        // The trunk is sunk 0.1 below the foot so that no gap shows at the ground; at scale 1 it
        // ends at 3, inside the crown that starts at 2.8.
        kit.Shape(tree, PrimitiveShape.Cylinder, new Vector3(0, trunk * 0.5f - 0.05f, 0), new Vector3(0.35f * scale, trunk + 0.1f, 0.35f * scale), CityPalette.Trunk);
        kit.Shape(tree, PrimitiveShape.Sphere, new Vector3(0, trunk + 1.4f * scale, 0), new Vector3(3.6f, 3.2f, 3.6f) * scale, crown);
        kit.Solid(tree, new Vector3(0, trunk * 0.5f, 0), new Vector3(0.4f * scale, trunk, 0.4f * scale));
    }

    /// <summary>A bench whose seat faces its local +z, turned by <paramref name="heading"/> degrees.</summary>
    public void Bench(GameObject parent, Vector3 foot, float heading)
    {
        var bench = kit.AddObject(parent, "Bench", foot, Rotations.Euler(0, heading, 0));
        kit.Box(bench, new Vector3(0, 0.45f, 0), new Vector3(1.8f, 0.08f, 0.5f), CityPalette.Wood);
        kit.Box(bench, new Vector3(0, 0.75f, -0.25f), new Vector3(1.8f, 0.5f, 0.06f), CityPalette.Wood);
        kit.Box(bench, new Vector3(-0.75f, 0.22f, 0), new Vector3(0.08f, 0.45f, 0.45f), CityPalette.Metal);
        kit.Box(bench, new Vector3(0.75f, 0.22f, 0), new Vector3(0.08f, 0.45f, 0.45f), CityPalette.Metal);
    }
}
