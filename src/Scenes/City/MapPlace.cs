namespace Farelane.Scenes.City;

/// <summary>The kinds of named place the map lists and the scene marks.</summary>
public enum PlaceKind
{
    Intersection,
    TrafficLightSet,
    FuelZone,
    TollZone,
    PassengerSpawn,
    StandPoint,
    WalkerPath,
    WalkerPoint,
    TalkingGroup,
    Prop,
    ParkedCar,
    PlayerSpot,
}

/// <summary>The four sides of a block, or the four headings along a street.</summary>
public enum Side
{
    North,
    East,
    South,
    West,
}

/// <summary>
/// Where a place is. On a block side: the sidewalk of block (Column, Row) on that side, Along
/// from 0 (west or south end) to 1. On a block: the block itself. On a street: the street line
/// Line of the given axis ('x': a north-south line at x = Line; 'z': an east-west one), at Along
/// grid units up the line, by the kerb of the side a car heading Heading drives on.
/// </summary>
public readonly record struct MapLocation(LocationForm Form, int Column, int Row, Side Side, float Along, char Axis, int Line, Side Heading);

public enum LocationForm
{
    BlockSide,
    Block,
    Street,
}

/// <summary>One named place as the map file gives it, with the line it came from.</summary>
public sealed record MapPlace(PlaceKind Kind, string Name, MapLocation Location, string Detail, int Line);
