namespace Farelane.Game.Traffic;

/// <summary>What an intersection tells an AI car to do.</summary>
public enum Status
{
    Go = 0,
    Stop = 1,
    SlowDown = 2,
}
