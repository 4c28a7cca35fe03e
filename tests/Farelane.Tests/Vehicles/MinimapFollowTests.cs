using Farelane.Game.Vehicles;
using Farelane.Platform.Store;
using Farelane.Scenes;

namespace Farelane.Tests.Vehicles;

/// <summary>The minimap's view stands over the car from the city's first frame, then follows it ten times a second.</summary>
public sealed class MinimapFollowTests
{
    [Fact]
    public void TheMinimapShowsTheCarFromTheFirstFrameAndKeepsUpWithIt()
    {
        using var city = Stage.Of(MainScene.Name, PrefsStore.InMemory());
        city.Engine.Frame(1 / 60.0);
        var follow = city.Scene.FindObjectOfType<MinimapFollow>()!;
        var car = follow.Obj!;
        AssertAbove(car.Position, follow.Transform.Position);

        // Moved by hand: the view catches up within a tenth of a second, after the first second.
        city.Engine.Seconds(1.2f);
        car.Position += new System.Numerics.Vector3(30, 0, 0);
        city.Engine.Seconds(0.15f);
        AssertAbove(car.Position, follow.Transform.Position);
    }

    private static void AssertAbove(System.Numerics.Vector3 car, System.Numerics.Vector3 view)
    {
        Assert.Equal(car.X, view.X, 0.5f);
        Assert.Equal(car.Z, view.Z, 0.5f);
        Assert.Equal(car.Y + 20, view.Y, 0.5f);
    }
}
