using Farelane.Platform;

namespace Farelane.Game.Traffic;

/// <summary>A point of the path traffic's graph: the points a car may drive to after reaching it.</summary>
public class PathPoint : Behaviour
{
    public List<Transform> Link = [];
}
