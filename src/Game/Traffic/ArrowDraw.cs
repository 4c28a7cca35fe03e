namespace Farelane.Game.Traffic;

/// <summary>How the authoring view spaces the direction arrows of a segment.</summary>
public enum ArrowDraw
{
    FixedCount = 0,
    ByLength = 1,
    Off = 2,
}
