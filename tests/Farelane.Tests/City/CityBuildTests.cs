/*
 * Checks the built city against its own report and against set figures: static scenery, building
 * heights and the level of roads and sidewalks. The tests share one stage through the xUnit
 * collection and only read it. A test that added or removed objects there would upset the
 * comparison of the report's counts with the scene's.
 */
using Farelane.Platform;
using Farelane.Platform.Rendering;
using Farelane.Scenes.City;
using Xunit.Abstractions;

namespace Farelane.Tests.City;

[Collection(CityStage.Shared)]
public sealed class CityBuildTests(CityStage city, ITestOutputHelper output)
{
    [Fact]
    public void TheCityBuildsQuicklyAndReportsItsSize()
    {
        var r = city.Report;
        output.WriteLine($"build {r.Milliseconds:0} ms; objects {r.Objects} (scene {city.Scene.Objects.Count}); renderers {r.Renderers}; colliders {r.Colliders}; segments {r.Segments}; waypoints {r.Waypoints}");
        Assert.Equal(city.Scene.Objects.Count, r.Objects);
        Assert.Equal(city.Scene.FindObjectsOfType<MeshRenderer>(true).Count, r.Renderers);
        Assert.Equal(city.Scene.FindObjectsOfType<Farelane.Platform.Physics.Collider>(true).Count, r.Colliders);
        // Generous: the figure to watch is the one printed above.
        Assert.InRange(r.Milliseconds, 0, 5000);
    }

    [Fact]
    public void EveryRendererOfTheSceneryIsStatic()
    {
        var root = city.Scene.Find(CityScene.RootName)!;
        var renderers = root.GetComponentsInChildren<MeshRenderer>();
        // Assert.All passes on an empty collection, so this line keeps the test from passing when
        // no renderer is found.
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.True(r.IsStatic, r.GameObject.Name));
    }

    [Fact]
    public void BuildingHeightsStayBetween6And60Metres()
    {
        var tops = new List<float>();
        // The top is the box's centre plus half its height: centre 10 and size 20 give 20. A
        // building may have several boxes, so lower tops appear beside its highest.
        foreach (var b in city.Scene.Find(CityScene.RootName)!.GetComponentsInChildren<Farelane.Platform.Physics.BoxCollider>())
            if (b.GameObject.Name.StartsWith("Building", StringComparison.Ordinal))
                tops.Add(b.Center.Y + b.Size.Y * 0.5f);
        Assert.NotEmpty(tops);
        // A building's highest volume is its height.
        Assert.InRange(tops.Max(), 40, 60);
        Assert.True(tops.Min() >= 6, $"lowest top {tops.Min()}");
    }

    [Theory]
    [InlineData(300f, 250f, "road")]     // the middle of a length of the avenue
    [InlineData(450f, 400f, "road")]     // the middle of a street length
    [InlineData(300f, 300f, "road")]     // a junction on the avenue
    [InlineData(8f, 50f, "block")]       // a sidewalk
    [InlineData(250f, 650f, "block")]    // inside a park
    public void SurfacesSitAtTheirHeights(float x, float z, string expected)
    {
        var below = city.Below(new System.Numerics.Vector3(x, 0.3f, z), 0.1f);
        Assert.NotNull(below);
        // The ray starts at 1 m and runs 2 m down, to 1 m below zero, so it meets road and
        // sidewalk from above.
        Assert.True(city.World.Raycast(new System.Numerics.Vector3(x, 1f, z), -System.Numerics.Vector3.UnitY, 2f, out var hit));
        if (expected == "road")
        {
            Assert.Equal("road", hit.GameObject.Tag);
            Assert.Equal(CityLayout.RoadTop, hit.Point.Y, 3);
        }
        else
        {
            Assert.NotEqual("road", hit.GameObject.Tag);
            // The thousandth of a metre allows for rounding in the hit point.
            Assert.InRange(hit.Point.Y, CityLayout.SidewalkTop - 0.001f, 0.2f);
        }
    }
}
