/*
 * Covers three parts of the traffic display: the cycle that passes green round a set of lights,
 * the lamps that follow a junction's red group, and the key that hides AI cars. The cycle and
 * clearance tests step the engine to set times and read what shows, so their checks must stay in
 * time order. The cycle is judged by which child objects are active, the lamps by a number for the
 * colour shown and by the bulbs' glow.
 */
using System.Numerics;
using Farelane.Game.Controls;
using Farelane.Game.Traffic;
using Farelane.Platform;
using Farelane.Platform.Input;
using Farelane.Platform.Rendering;

namespace Farelane.Tests.Traffic;

public sealed class TrafficLightTests
{
    /// <summary>
    /// The light begins with red showing and its stop collider active, since only yellow and green
    /// are turned off.
    /// </summary>
    private static TrafficLight Light(Scene scene, string name)
    {
        var obj = scene.CreateObject(name);
        var light = obj.AddComponent<TrafficLight>();
        light.RedLight = obj.CreateChild("Red");
        light.YellowLight = obj.CreateChild("Yellow");
        light.GreenLight = obj.CreateChild("Green");
        light.Collider = obj.CreateChild("Stop");
        light.YellowLight.SetActive(false);
        light.GreenLight.SetActive(false);
        return light;
    }

    /// <summary>
    /// Writes the state as letters, with a bar when the stop collider is active. "RY|" is red and
    /// yellow with traffic held, "G" is green with the way open.
    /// </summary>
    private static string Shows(TrafficLight t) =>
        (t.RedLight!.ActiveSelf ? "R" : "") + (t.YellowLight!.ActiveSelf ? "Y" : "") + (t.GreenLight!.ActiveSelf ? "G" : "") + (t.Collider!.ActiveSelf ? "|" : "");

    private static void RunTo(NetworkRig rig, double seconds)
    {
        while (rig.Engine.Time.TimeAsDouble < seconds - 1e-6)
            rig.Engine.Frame(0.05);
    }

    [Fact]
    public void TwoLightsTakeTurnsEvery6SAndTheOneLosingGreenShowsYellowForASecond()
    {
        using var rig = new NetworkRig();
        var set = rig.Scene.CreateObject("Set").AddComponent<TrafficLightCycle>();
        var a = Light(rig.Scene, "A");
        var b = Light(rig.Scene, "B");
        set.TrafficLights.AddRange([a, b]);
        RunTo(rig, 1.5);
        // The first turn gives B green. A is the one losing its turn and gets the second of
        // yellow, though it never had green, so its red stays on beside it.
        Assert.Equal(("RY|", "G"), (Shows(a), Shows(b))); // red already: red and yellow together
        RunTo(rig, 2.5);
        Assert.Equal(("R|", "G"), (Shows(a), Shows(b)));
        RunTo(rig, 7.5);
        // After the next turn A has green and B shows only yellow. B's collider is still off, and
        // comes on with red a second later.
        Assert.Equal(("G", "Y"), (Shows(a), Shows(b)));
        RunTo(rig, 8.5);
        Assert.Equal(("G", "R|"), (Shows(a), Shows(b)));
    }

    [Fact]
    public void ASingleLightStaysGreenAndAnEmptySetChangesNothing()
    {
        using var rig = new NetworkRig();
        var one = rig.Scene.CreateObject("One").AddComponent<TrafficLightCycle>();
        var a = Light(rig.Scene, "A");
        one.TrafficLights.Add(a);
        var empty = rig.Scene.CreateObject("Empty").AddComponent<TrafficLightCycle>();
        RunTo(rig, 14);
        // With one light in the set the turn comes back to the same light, which must not pass
        // through yellow or red on the way.
        Assert.Equal("G", Shows(a));
        Assert.Equal(0, empty.ActiveLight);
    }

    /// <summary>
    /// The third group stays green whichever of the two groups has red.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "red")]
    [InlineData(2, 1, "green")]
    [InlineData(3, 1, "green")]
    [InlineData(3, 2, "green")]
    public void ALampIsRedWhileItsGroupHasRedAndGreenOtherwise(int group, int red, string shown)
    {
        using var rig = new NetworkRig();
        var junction = rig.Scene.CreateObject("Junction").AddComponent<Intersection>();
        junction.CurrentRedLightsGroup = red;
        var head = rig.Scene.CreateObject("Head");
        // The head is inactive while the lamp is set up, so the lamp first wakes with its
        // junction, group and bulbs in place.
        head.SetActive(false);
        var lamp = head.AddComponent<RedLightStatus>();
        lamp.LightGroupId = group;
        lamp.Intersection = junction;
        lamp.RedLamp = Bulb(head, new Color(1, 0, 0));
        lamp.YellowLamp = Bulb(head, new Color(1, 1, 0));
        lamp.GreenLamp = Bulb(head, new Color(0, 1, 0));
        head.SetActive(true);
        rig.Engine.Frame(0.02);
        // Shown is 2 for red, 1 for yellow and 0 for green.
        Assert.Equal(shown == "red" ? 2 : 0, lamp.Shown);
        Assert.Equal(shown == "red", lamp.RedLamp.Emission != Color.Black);
        Assert.Equal(shown == "green", lamp.GreenLamp.Emission != Color.Black);
        Assert.Equal(Color.Black, lamp.YellowLamp.Emission);
        // An unlit bulb keeps its own hue, scaled by Unlit, and only the lit one has the full
        // colour.
        Assert.Equal(shown == "green" ? new Color(0, 1, 0) : new Color(0, 1, 0) * RedLightStatus.Unlit, lamp.GreenLamp.Color);
    }

    /// <summary>
    /// Group 2 has green until the switch at 8 s, shows yellow until the clearance ends at 10 s,
    /// then red until the switch at 16 s. The lamp has no bulbs here, so its state must not depend
    /// on them.
    /// </summary>
    [Fact]
    public void ALampTurningRedShowsYellowThroughTheClearance()
    {
        using var rig = new NetworkRig();
        var junction = rig.Scene.CreateObject("Junction").AddComponent<Intersection>();
        junction.IntersectionType = IntersectionType.TrafficLight;
        var head = rig.Scene.CreateObject("Head");
        var lamp = head.AddComponent<RedLightStatus>();
        lamp.LightGroupId = 2;
        lamp.Intersection = junction;
        RunTo(rig, 8.5);
        Assert.Equal(1, lamp.Shown);
        RunTo(rig, 10.5);
        Assert.Equal(2, lamp.Shown);
        RunTo(rig, 16.5);
        Assert.Equal(0, lamp.Shown);
    }

    /// <summary>
    /// The colour set here is what the bulb looks like when lit; the lamp derives the dim one from
    /// it.
    /// </summary>
    private static MeshRenderer Bulb(GameObject head, Color lit)
    {
        var r = head.CreateChild("Bulb").AddComponent<MeshRenderer>();
        r.Color = lit;
        return r;
    }

    [Fact]
    public void SpaceHidesTheAICarsThatExistedAndShowsThemAgain()
    {
        using var rig = new NetworkRig();
        var before = AiCarRig.Car(rig.Scene, "Before", Vector3.Zero, Quaternion.Identity).GameObject;
        // The toggle is added between the two cars, because it acts only on those that exist when
        // it is made. The later car has to stay visible.
        var toggle = rig.Scene.CreateObject("Toggle").AddComponent<Deactivate>();
        var after = AiCarRig.Car(rig.Scene, "After", new Vector3(10, 0, 0), Quaternion.Identity).GameObject;
        // The toggle answers only where no driving action has Space (the handbrake has it by default).
        Assert.Null(rig.Engine.Input.Bindings.Rebind(GameAction.Handbrake, Key.J));
        Press(rig);
        Assert.False(before.ActiveSelf);
        Assert.True(after.ActiveSelf);
        Assert.False(toggle.IsActive);
        Press(rig);
        Assert.True(before.ActiveSelf);
        Assert.True(toggle.IsActive);
    }

    /// <summary>
    /// One frame with the key down and one with it up make a single press, so the next call counts
    /// as a new one.
    /// </summary>
    private static void Press(NetworkRig rig)
    {
        rig.Engine.Input.SetKey(Key.Space, true);
        rig.Engine.Frame(0.02);
        rig.Engine.Input.SetKey(Key.Space, false);
        rig.Engine.Frame(0.02);
    }
}
