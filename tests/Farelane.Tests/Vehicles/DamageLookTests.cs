/*
 * Loads the main scene, sets the active car's Damage by hand and reads its DamageLook after a
 * short engine run. The three levels share one stage and only rise, so each paint brightness is
 * compared with the one before it.
 */
using Farelane.Game.Missions;
using Farelane.Game.Vehicles;
using Farelane.Platform.Rendering;
using Farelane.Scenes;

namespace Farelane.Tests.Vehicles;

/// <summary>The city's cab shows its damage on the body as it grows.</summary>
public class DamageLookTests
{
    [Fact]
    public void ThePaintDarkensWithDamageAndTheWindscreenCracksOnlyWhenBadlyDamaged()
    {
        using var stage = Stage.Of(MainScene.Name);
        var engine = stage.Engine;
        var scene = stage.Scene;
        var car = scene.FindObjectOfType<CarManager>()!.ActiveCar;
        var look = car.GetComponent<DamageLook>()!;
        var ride = car.GetComponent<PassengerManager>()!;
        engine.RunFor(0.1);
        var intact = look.Panels[0].Color;
        Assert.All(look.Cracks, c => Assert.False(c.Enabled));

        ride.Condition.Damage = 0.3f;
        engine.RunFor(0.1);
        var dented = look.Panels[0].Color;
        Assert.True(Brightness(dented) < Brightness(intact), "paint did not darken");
        Assert.All(look.Cracks, c => Assert.False(c.Enabled));

        ride.Condition.Damage = 0.8f;
        engine.RunFor(0.1);
        Assert.True(Brightness(look.Panels[0].Color) < Brightness(dented));
        // Assert.All passes on an empty list, so without this check a car with no cracks at all
        // would satisfy the whole test.
        Assert.NotEmpty(look.Cracks);
        Assert.All(look.Cracks, c => Assert.True(c.Enabled));
    }

    /// <summary>
    /// Sum of the three colour channels without alpha, good only for comparing two paints.
    /// </summary>
    private static float Brightness(Color c) => c.R + c.G + c.B;
}
