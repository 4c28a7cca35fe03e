using System.Numerics;
using Farelane.Desktop.Rendering;
using Farelane.Platform;
using Farelane.Platform.Physics;
using Farelane.Tests.Kit;
using MeshRenderer = Farelane.Platform.Rendering.MeshRenderer;

namespace Farelane.Tests.Desktop;

/// <summary>The moving renderers gathered by the body they ride on, for culling a car at once.</summary>
public sealed class MovingGroupsTests
{
    [Fact]
    public void PartsGatherUnderTheirNearestBodyAndTheRestStayLoose()
    {
        using var stage = new Stage();
        var scene = stage.Scene;
        var car = scene.CreateObject("Car", new Vector3(10, 0, 0), Quaternion.Identity);
        car.AddComponent<Rigidbody>();
        var wheel = car.CreateChild("Wheel", new Vector3(1, 0, 1)).CreateChild("Tyre", Vector3.Zero).AddComponent<MeshRenderer>();
        var shell = car.AddComponent<MeshRenderer>();
        // A walker riding in the car is its own body: it moves on its own.
        var rider = car.CreateChild("Rider", Vector3.Zero);
        rider.AddComponent<Rigidbody>();
        var head = rider.AddComponent<MeshRenderer>();
        var lamp = scene.CreateObject("Lamp", Vector3.Zero, Quaternion.Identity).AddComponent<MeshRenderer>();

        var groups = new MovingGroups();
        foreach (var r in new[] { wheel, shell, head, lamp })
            Assert.True(groups.Add(r));
        Assert.False(groups.Add(shell));

        Assert.Equal([lamp], groups.Loose.Members);
        var carGroup = Assert.Single(groups.Groups, g => g.Anchor == car.Transform);
        Assert.Equal([wheel, shell], carGroup.Members);
        Assert.Equal([head], Assert.Single(groups.Groups, g => g.Anchor == rider.Transform).Members);

        // A part leaves and comes back: the others keep their place, and the body is measured anew.
        carGroup.Reach = 3;
        Assert.True(groups.Remove(wheel));
        Assert.False(groups.Remove(wheel));
        Assert.Equal([shell], carGroup.Members);
        Assert.Equal(3, carGroup.Reach);
        groups.Add(wheel);
        Assert.Same(carGroup, Assert.Single(groups.Groups, g => g.Anchor == car.Transform));
        Assert.Equal(float.PositiveInfinity, carGroup.Reach);
        Assert.Equal(4, groups.Count);

        // The rider leaves the scene: its group goes too.
        Behaviour.Destroy(rider);
        stage.Engine.Frame(0.02f);
        Assert.True(groups.Remove(head));
        Assert.DoesNotContain(groups.Groups, g => g.Anchor == rider.Transform);
    }
}
