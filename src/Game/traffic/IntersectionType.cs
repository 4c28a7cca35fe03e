namespace TrafficSimulation;

/// <summary>How an intersection decides who goes.</summary>
public enum IntersectionType
{
    STOP = 0,
    TRAFFIC_LIGHT = 1,
}
