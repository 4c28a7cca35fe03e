using Farelane.Game.Traffic;

namespace Farelane.Tests.Traffic;

public class WaypointNamesTests
{
    // Either side of where the shared table first ends and where it doubles.
    [Theory]
    [InlineData(0)]
    [InlineData(63)]
    [InlineData(64)]
    [InlineData(127)]
    [InlineData(5000)]
    public void NamesTheNumber(int id) => Assert.Equal($"Waypoint-{id}", WaypointNames.Of(id));

    [Fact]
    public void RejectsANegativeNumber() => Assert.Throws<ArgumentOutOfRangeException>(() => WaypointNames.Of(-1));
}
