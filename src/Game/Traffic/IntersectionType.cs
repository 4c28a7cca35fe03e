namespace Farelane.Game.Traffic;

/// <summary>How an intersection decides who goes.</summary>
public enum IntersectionType
{
    Stop = 0,
    TrafficLight = 1,
}
