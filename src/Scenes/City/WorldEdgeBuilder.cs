/*
 * Lays out the city's rim as nested rectangles grown from the layout's paved area: the sidewalk's
 * width out to outer, the verge out to limit, then 400 more for the ground. Build runs once
 * through them from the ground up, hanging every piece under one "World edge" object, and hands
 * each side of the boundary to Wall. Drawn slabs and solid slabs are separate calls, so a shape
 * that is only drawn stops nothing.
 */
using System.Numerics;
using Farelane.Platform;

namespace Farelane.Scenes.City;

/// <summary>
/// The ground under the city, the sidewalk along the outside of the edge streets, and the wall
/// round it all that keeps every car in town.
/// </summary>
public sealed class WorldEdgeBuilder(CityLayout layout, SceneryKit kit, ParkBuilder parks)
{
    /// <summary>
    /// Trees stand halfway across, 7 out from the sidewalk. Keep it above 10, since the staggered
    /// rows can run almost 10 past outer's corner.
    /// </summary>
    public const float Verge = 14f;
    /// <summary>
    /// Top of the solid wall only; the drawn wall and hedge end at 2.2.
    /// </summary>
    public const float WallHeight = 4f;

    public void Build(GameObject parent)
    {
        var edge = kit.AddObject(parent, "World edge", Vector3.Zero);
        var paved = layout.Paved;
        var w = layout.Map.SidewalkWidth;
        var outer = new GroundRect(paved.MinX - w, paved.MinZ - w, paved.MaxX + w, paved.MaxZ + w);
        var limit = new GroundRect(outer.MinX - Verge, outer.MinZ - Verge, outer.MaxX + Verge, outer.MaxZ + Verge);

        var ground = kit.AddObject(edge, "Ground", Vector3.Zero);
        var far = new GroundRect(limit.MinX - 400, limit.MinZ - 400, limit.MaxX + 400, limit.MaxZ + 400);
        kit.Slab(ground, far, -1f, -0.05f, CityPalette.Ground);
        kit.SolidSlab(ground, far, -1f, -0.05f);

        // The outer sidewalk: four strips, the kerb on the street side.
        var strips = new[]
        {
            new GroundRect(outer.MinX, outer.MinZ, outer.MaxX, paved.MinZ),
            new GroundRect(outer.MinX, paved.MaxZ, outer.MaxX, outer.MaxZ),
            new GroundRect(outer.MinX, paved.MinZ, paved.MinX, paved.MaxZ),
            new GroundRect(paved.MaxX, paved.MinZ, outer.MaxX, paved.MaxZ),
        };
        var walk = kit.AddObject(edge, "Outer sidewalk", Vector3.Zero);
        foreach (var s in strips)
        {
            kit.Slab(walk, s, BlockBuilder.PlotBottom, CityLayout.SidewalkTop, CityPalette.Sidewalk);
            kit.SolidSlab(walk, s, BlockBuilder.PlotBottom, CityLayout.SidewalkTop);
        }
        // The kerb reaches 0.3 under the sidewalk and 0.02 into the street, which keeps its face
        // clear of the strip's own face at the paved edge.
        const float k = 0.3f, proud = 0.02f;
        kit.Slab(walk, new GroundRect(paved.MinX - k, paved.MinZ - k, paved.MaxX + k, paved.MinZ + proud), 0, CityLayout.KerbTop, CityPalette.Kerb);
        kit.Slab(walk, new GroundRect(paved.MinX - k, paved.MaxZ - proud, paved.MaxX + k, paved.MaxZ + k), 0, CityLayout.KerbTop, CityPalette.Kerb);
        kit.Slab(walk, new GroundRect(paved.MinX - k, paved.MinZ + proud, paved.MinX + proud, paved.MaxZ - proud), 0, CityLayout.KerbTop, CityPalette.Kerb);
        kit.Slab(walk, new GroundRect(paved.MaxX - proud, paved.MinZ + proud, paved.MaxX + k, paved.MaxZ - proud), 0, CityLayout.KerbTop, CityPalette.Kerb);

        // Trees on the verge, a hedge and the wall at the limit.
        var random = new CityRandom(4242);
        for (var x = outer.MinX + 20; x < outer.MaxX - 10; x += 40)
        {
            parks.Tree(edge, new Vector3(x, -0.05f, outer.MinZ - Verge * 0.5f), random.Range(0.9f, 1.3f), random.Pick(CityPalette.Crowns));
            // Half a step along from the tree opposite, so the two rows alternate.
            parks.Tree(edge, new Vector3(x + 20, -0.05f, outer.MaxZ + Verge * 0.5f), random.Range(0.9f, 1.3f), random.Pick(CityPalette.Crowns));
        }
        for (var z = outer.MinZ + 20; z < outer.MaxZ - 10; z += 40)
        {
            parks.Tree(edge, new Vector3(outer.MinX - Verge * 0.5f, -0.05f, z), random.Range(0.9f, 1.3f), random.Pick(CityPalette.Crowns));
            parks.Tree(edge, new Vector3(outer.MaxX + Verge * 0.5f, -0.05f, z + 20), random.Range(0.9f, 1.3f), random.Pick(CityPalette.Crowns));
        }
        // The walls stand 1 thick outside limit; these two run 1 past each end to close the
        // corners.
        Wall(edge, new GroundRect(limit.MinX - 1, limit.MinZ - 1, limit.MaxX + 1, limit.MinZ));
        Wall(edge, new GroundRect(limit.MinX - 1, limit.MaxZ, limit.MaxX + 1, limit.MaxZ + 1));
        Wall(edge, new GroundRect(limit.MinX - 1, limit.MinZ, limit.MinX, limit.MaxZ));
        Wall(edge, new GroundRect(limit.MaxX, limit.MinZ, limit.MaxX + 1, limit.MaxZ));
    }

    private void Wall(GameObject parent, GroundRect rect)
    {
        var wall = kit.AddObject(parent, "Wall", Vector3.Zero);
        kit.Slab(wall, rect, -0.1f, 1.2f, CityPalette.Wall);
        kit.Slab(wall, rect.Inset(-0.3f), 1.2f, 2.2f, CityPalette.Hedge);
        // Solid 1.8 above the hedge, so a car thrown higher than the hedge still hits it.
        kit.SolidSlab(wall, rect, -0.1f, WallHeight);
    }
}
