/*
 * Covers three separate pieces: TrafficLight_System, which gives green to a list of lights in
 * turn, RedLightStatus, which shows one lamp's state from its Intersection, and Deactivate, which
 * hides cars on the Space key. The timed tests sample between the changes, at half seconds such as
 * 7.5 and 8.5, so that a frame more or less does not alter what they see. Shows and Press turn
 * lamp states and key strokes into one-line steps.
 */
using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.Input;
using Farelane.Platform.Rendering;
using TrafficSimulation;

namespace Farelane.Tests.Traffic;

public sealed class TrafficLightTests
{
    /// <summary>
    /// Makes a light that stands at red: yellow and green are switched off, while the red lamp and
    /// the stop collider stay active as created.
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
    /// Spells out what is active, with | for the stop collider: "RY|" is red and yellow lit and the
    /// collider on, "G" is green with the collider off.
    /// </summary>
    private static string Shows(TrafficLight t) =>
        (t.RedLight!.ActiveSelf ? "R" : "") + (t.YellowLight!.ActiveSelf ? "Y" : "") + (t.GreenLight!.ActiveSelf ? "G" : "") + (t.Collider!.ActiveSelf ? "|" : "");

    private static void RunTo(NetworkRig rig, double seconds)
    {
        while (rig.Engine.Time.TimeAsDouble < seconds - 1e-6)
            rig.Engine.Frame(0.05);
    }

    /// <summary>
    /// The second light, b, already has green at 1.5 s and loses it to a before 7.5 s. Its stop
    /// collider is still off during its yellow and comes on with red, while a, red from the start,
    /// keeps its collider through its yellow.
    /// </summary>
    [Fact]
    public void Two_lights_take_turns_every_6_s_and_the_one_losing_green_shows_yellow_for_a_second()
    {
        using var rig = new NetworkRig();
        var set = rig.Scene.CreateObject("Set").AddComponent<TrafficLight_System>();
        var a = Light(rig.Scene, "A");
        var b = Light(rig.Scene, "B");
        set.trafficLights.AddRange([a, b]);
        RunTo(rig, 1.5);
        Assert.Equal(("RY|", "G"), (Shows(a), Shows(b))); // red already: red and yellow together
        RunTo(rig, 2.5);
        Assert.Equal(("R|", "G"), (Shows(a), Shows(b)));
        RunTo(rig, 7.5);
        Assert.Equal(("G", "Y"), (Shows(a), Shows(b)));
        RunTo(rig, 8.5);
        Assert.Equal(("G", "R|"), (Shows(a), Shows(b)));
    }

    /// <summary>
    /// 14 s spans at least two turns of 6 s. With one light in the list each turn comes back to it,
    /// and with none the index must stay at 0.
    /// </summary>
    [Fact]
    public void A_single_light_stays_green_and_an_empty_set_changes_nothing()
    {
        using var rig = new NetworkRig();
        var one = rig.Scene.CreateObject("One").AddComponent<TrafficLight_System>();
        var a = Light(rig.Scene, "A");
        one.trafficLights.Add(a);
        var empty = rig.Scene.CreateObject("Empty").AddComponent<TrafficLight_System>();
        RunTo(rig, 14);
        Assert.Equal("G", Shows(a));
        Assert.Equal(0, empty.activeLight);
    }

    /// <summary>
    /// Only a match between the lamp's group and the red group gives red: group 3 is green whether
    /// 1 or 2 has red.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "red")]
    [InlineData(2, 1, "green")]
    [InlineData(3, 1, "green")]
    [InlineData(3, 2, "green")]
    public void A_lamp_is_red_while_its_group_has_red_and_green_otherwise(int group, int red, string shown)
    {
        using var rig = new NetworkRig();
        var junction = rig.Scene.CreateObject("Junction").AddComponent<Intersection>();
        junction.currentRedLightsGroup = red;
        var head = rig.Scene.CreateObject("Head");
        // The head stays inactive until its fields are filled, so that the lamp finds its junction
        // and bulbs when it starts.
        head.SetActive(false);
        var lamp = head.AddComponent<RedLightStatus>();
        lamp.lightGroupId = group;
        lamp.intersection = junction;
        lamp.redLamp = Bulb(head, new Color(1, 0, 0));
        lamp.yellowLamp = Bulb(head, new Color(1, 1, 0));
        lamp.greenLamp = Bulb(head, new Color(0, 1, 0));
        head.SetActive(true);
        rig.Engine.Frame(0.02);
        // Shown is 0 for green and 2 for red; the clearance test below sees 1 for yellow.
        Assert.Equal(shown == "red" ? 2 : 0, lamp.Shown);
        Assert.Equal(shown == "red", lamp.redLamp.Emission != Color.Black);
        Assert.Equal(shown == "green", lamp.greenLamp.Emission != Color.Black);
        Assert.Equal(Color.Black, lamp.yellowLamp.Emission);
        // An unlit bulb is not black: it keeps its hue, scaled by Unlit, and only its emission
        // goes to black.
        Assert.Equal(shown == "green" ? new Color(0, 1, 0) : new Color(0, 1, 0) * RedLightStatus.Unlit, lamp.greenLamp.Color);
    }

    /// <summary>
    /// The junction runs its own cycle here, and the lamp of group 2 goes from yellow at 8.5 s to
    /// red by 10.5 s and back to green by 16.5 s. No bulbs are attached, so Shown is the whole
    /// evidence.
    /// </summary>
    [Fact]
    public void A_lamp_turning_red_shows_yellow_through_the_clearance()
    {
        using var rig = new NetworkRig();
        var junction = rig.Scene.CreateObject("Junction").AddComponent<Intersection>();
        junction.intersectionType = IntersectionType.TRAFFIC_LIGHT;
        var head = rig.Scene.CreateObject("Head");
        var lamp = head.AddComponent<RedLightStatus>();
        lamp.lightGroupId = 2;
        lamp.intersection = junction;
        RunTo(rig, 8.5);
        Assert.Equal(1, lamp.Shown);
        RunTo(rig, 10.5);
        Assert.Equal(2, lamp.Shown);
        RunTo(rig, 16.5);
        Assert.Equal(0, lamp.Shown);
    }

    /// <summary>
    /// The colour given here is the lit one, from which the lamp works out the dimmed one.
    /// </summary>
    private static MeshRenderer Bulb(GameObject head, Color lit)
    {
        var r = head.CreateChild("Bulb").AddComponent<MeshRenderer>();
        r.Color = lit;
        return r;
    }

    [Fact]
    public void Space_hides_the_AI_cars_that_existed_and_shows_them_again()
    {
        using var rig = new NetworkRig();
        var before = AiCarRig.Car(rig.Scene, "Before", Vector3.Zero, Quaternion.Identity).GameObject;
        var toggle = rig.Scene.CreateObject("Toggle").AddComponent<Deactivate>();
        // No frame runs between adding the toggle and making this car, so staying visible shows
        // that the toggle gathers its cars as it is added, not at the first press.
        var after = AiCarRig.Car(rig.Scene, "After", new Vector3(10, 0, 0), Quaternion.Identity).GameObject;
        Press(rig);
        Assert.False(before.ActiveSelf);
        Assert.True(after.ActiveSelf);
        Assert.False(toggle.isActive);
        Press(rig);
        Assert.True(before.ActiveSelf);
        Assert.True(toggle.isActive);
    }

    /// <summary>
    /// Ends with a frame in which the key is up, so two calls in a row make two presses.
    /// </summary>
    private static void Press(NetworkRig rig)
    {
        rig.Engine.Input.SetKey(Key.Space, true);
        rig.Engine.Frame(0.02);
        rig.Engine.Input.SetKey(Key.Space, false);
        rig.Engine.Frame(0.02);
    }
}
