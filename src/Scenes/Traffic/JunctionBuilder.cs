using System.Numerics;
using Farelane.Game.Traffic;
using Farelane.Platform;
using Farelane.Platform.Physics;
using Farelane.Platform.Rendering;
using Farelane.Scenes.City;
using static Farelane.Scenes.Traffic.LightParts;

namespace Farelane.Scenes.Traffic;

/// <summary>
/// An intersection on every controlled junction of the city, read from the junction and light-set
/// markers (the one place that reads the junction plan): a trigger volume over the junction box
/// that reaches back to the stop lines, the priority lanes of a stop junction, the two light
/// groups of a light junction, and a lamp head on the kerb of each of its approaches.
/// </summary>
public static class JunctionBuilder
{
    /// <summary>From the junction box back to the stop line: the crossing's gap and depth and the line's own gap.</summary>
    public const float StopLineBack = RoadBuilder.CrossingGap + RoadBuilder.CrossingDepth + RoadBuilder.StopLineGap;

    private static readonly Color StopRed = CityPalette.StopSignRed;

    public static List<Intersection> Build(Scene scene, GameObject parent, CityLayout layout, TrafficSystem network)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(network);
        var root = parent.CreateChild("Intersections");
        var found = new List<Intersection>();
        foreach (var marker in CityPlace.All(scene, PlaceKind.Intersection))
        {
            var obj = root.CreateChild(marker.PlaceName, marker.Transform.Position);
            var volume = obj.AddComponent<BoxCollider>();
            volume.IsTrigger = true;
            volume.Center = new Vector3(0, 1, 0);
            volume.Size = new Vector3(marker.Size.X + (2 * StopLineBack), 2, marker.Size.Z + (2 * StopLineBack));
            var intersection = obj.AddComponent<Intersection>();
            intersection.Id = found.Count;
            intersection.TrafficSystem = network;
            intersection.IntersectionType = marker.Detail == "lights" ? IntersectionType.TrafficLight : IntersectionType.Stop;
            if (intersection.IntersectionType == IntersectionType.Stop)
                intersection.PrioritySegments.AddRange(marker.Segments);
            found.Add(intersection);
            network.Intersections.Add(intersection);
        }

        var lamps = parent.CreateChild("Lamps");
        foreach (var set in CityPlace.All(scene, PlaceKind.TrafficLightSet))
        {
            var owner = Nearest(found, set.Transform.Position);
            if (owner == null)
                continue;
            (set.Group == 1 ? owner.LightsNbr1 : owner.LightsNbr2).AddRange(set.Segments);
            Lamp(lamps, set, owner);
        }
        StopSigns(parent.CreateChild("Stop signs"), layout);
        return found;
    }

    /// <summary>A sign on the kerb of every approach that must stop, level with its stop line.</summary>
    private static void StopSigns(GameObject parent, CityLayout layout)
    {
        for (var i = 0; i < layout.XLines; i++)
        {
            for (var j = 0; j < layout.ZLines; j++)
            {
                var control = layout.Map.Junctions[i, j];
                if (control is not (JunctionControl.StopEastWestPriority or JunctionControl.StopNorthSouthPriority))
                    continue;
                for (var h = 0; h < 4; h++)
                {
                    var heading = (Side)h;
                    var eastWest = heading is Side.East or Side.West;
                    if (eastWest == (control == JunctionControl.StopEastWestPriority))
                        continue; // this road has right of way
                    if (layout.Leaving(i, j, CityLayout.Opposite(heading)) == null)
                        continue; // no road arrives this way
                    var post = parent.CreateChild($"Stop sign x{i} z{j} {heading}bound", KerbPoint(layout, i, j, heading));
                    post.Transform.Rotation = Rotations.Euler(0, StreetFurnitureBuilder.Heading(heading) + 180, 0);
                    Shape(post, "Pole", PrimitiveShape.Cylinder, new Vector3(0, 1.1f, 0), new Vector3(0.08f, 2.2f, 0.08f), Pole, null, true);
                    Shape(post, "Rim", PrimitiveShape.Cylinder, new Vector3(0, 2.35f, 0.05f), new Vector3(0.8f, 0.03f, 0.8f), Color.White, null, true).Transform.LocalRotation = Rotations.Euler(90, 0, 0);
                    Shape(post, "Face", PrimitiveShape.Cylinder, new Vector3(0, 2.35f, 0.07f), new Vector3(0.7f, 0.03f, 0.7f), StopRed, StopRed * 0.25f, false).Transform.LocalRotation = Rotations.Euler(90, 0, 0);
                }
            }
        }
    }

    /// <summary>On the kerb to the right of an approach, level with its stop line.</summary>
    private static Vector3 KerbPoint(CityLayout layout, int i, int j, Side heading)
    {
        var d = CityLayout.Direction(heading);
        var along = heading is Side.North or Side.South ? layout.HalfWidthZ(j) : layout.HalfWidthX(i);
        var across = heading is Side.North or Side.South ? layout.HalfWidthX(i) : layout.HalfWidthZ(j);
        var centre = new Vector3(layout.X(i), CityLayout.SidewalkTop, layout.Z(j));
        return centre - (d * (along + StopLineBack)) + (CityLayout.RightOf(d) * (across + 0.6f));
    }

    private static Intersection? Nearest(List<Intersection> all, Vector3 p)
    {
        Intersection? best = null;
        var bestD = float.MaxValue;
        foreach (var i in all)
        {
            var d = Vector3.DistanceSquared(i.Transform.Position, p);
            if (d < bestD && i.IntersectionType == IntersectionType.TrafficLight)
            {
                bestD = d;
                best = i;
            }
        }
        return best;
    }

    /// <summary>A pole on the kerb with a three-lamp head facing the arriving traffic.</summary>
    private static void Lamp(GameObject parent, CityPlace set, Intersection owner)
    {
        var post = parent.CreateChild(set.PlaceName, set.Transform.Position);
        post.Transform.Rotation = set.Transform.Rotation;
        Shape(post, "Pole", PrimitiveShape.Cylinder, new Vector3(0, 1.7f, 0), new Vector3(0.16f, 3.4f, 0.16f), Pole, null, true);
        var head = post.CreateChild("Head", new Vector3(0, 3.8f, 0));
        Shape(head, "Housing", PrimitiveShape.Box, Vector3.Zero, new Vector3(0.42f, 1.15f, 0.3f), Housing, null, true);
        var status = head.AddComponent<RedLightStatus>();
        status.LightGroupId = set.Group;
        status.Intersection = owner;
        status.RedLamp = Bulb(head, "Red", 0.34f, Red);
        status.YellowLamp = Bulb(head, "Yellow", 0f, Yellow);
        status.GreenLamp = Bulb(head, "Green", -0.34f, Green);
    }

    /// <summary>A lens in its lit colour; the lamp dims it while it is off.</summary>
    private static MeshRenderer Bulb(GameObject head, string name, float y, Color colour) =>
        Shape(head, name, PrimitiveShape.Sphere, new Vector3(0, y, 0.15f), new Vector3(0.27f, 0.27f, 0.09f), colour, null, false);
}
