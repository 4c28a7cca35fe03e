namespace TrafficSimulation;

/// <summary>What an intersection tells an AI car to do.</summary>
public enum Status
{
    GO = 0,
    STOP = 1,
    SLOW_DOWN = 2,
}
