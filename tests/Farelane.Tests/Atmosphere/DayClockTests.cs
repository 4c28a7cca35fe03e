/*
 * Checks the city's day clock: how it steps, when it switches the lights, what it colours and
 * where its first hour comes from. Most tests take the clock of a PeopleStage city, set its hour
 * or speed, then either call it directly or let the city run for some seconds. The last one loads
 * the main scene with a prepared preference store instead.
 */
using Farelane.Game.Atmosphere;
using Farelane.Platform;
using Farelane.Platform.Rendering;
using Farelane.Scenes.Atmosphere;
using Farelane.Tests.People;

namespace Farelane.Tests.Atmosphere;

/// <summary>The day's clock in the city: its fixed steps, the lights it switches and what it colours.</summary>
public sealed class DayClockTests
{
    [Fact]
    public void TheClockMovesAFixedStepAndWrapsPastMidnight()
    {
        using var city = PeopleStage.City();
        var clock = city.Clock;
        clock.TimeOfDay = 23.9f;
        // Speed is added whole on each call, whatever the frame time: 23.9 + 0.2 = 24.1, which
        // wraps to 0.1.
        clock.Speed = 0.2f;
        clock.UpdateLightingMain();
        Assert.Equal(0.1f, clock.TimeOfDay, 4);
    }

    /// <summary>
    /// The cases sit on both sides of each switch; 6 and 19 themselves count as day.
    /// </summary>
    [Theory]
    [InlineData(5.99f, true)]
    [InlineData(6f, false)]
    [InlineData(19f, false)]
    [InlineData(19.01f, true)]
    public void HeadlightsAndLampsAreOnBeforeSixAndAfterSevenInTheEveningAndSeenWithinFiveSeconds(float hour, bool on)
    {
        using var city = PeopleStage.City();
        var clock = city.Clock;
        // Stops the clock, or 5.99 could pass 6 while the city runs.
        clock.Speed = 0;
        clock.TimeOfDay = hour;
        // Just over the five seconds within which the lights must have followed the hour.
        city.Seconds(5.1f);
        var headlights = city.Car.GetComponent<Game.Vehicles.CarProperties>()!.Headlighs!;
        Assert.Equal(on, headlights.ActiveSelf);
        var night = city.Scene.FindObjectOfType<NightLights>()!;
        Assert.Equal(on, night.IsOn);
        Assert.Equal(on, night.LampLights[0].Enabled);
    }

    [Fact]
    public void WithoutAPresetNothingIsLitAndTheClockStandsAndWithoutASunTheAmbientAndFogStillFollow()
    {
        using var city = PeopleStage.City();
        var clock = city.Clock;
        var preset = clock.Preset;
        // With no preset the hour must stay at exactly 3 and the ambient colour must not change.
        clock.Preset = null;
        clock.TimeOfDay = 3;
        var settings = city.Scene.FindObjectOfType<RenderSettings>()!;
        var ambient = settings.AmbientColor;
        city.Seconds(3);
        Assert.Equal(3, clock.TimeOfDay);
        Assert.Equal(ambient, settings.AmbientColor);

        clock.Preset = preset;
        clock.DirectionalLight = null;
        city.Seconds(1);
        // Gradients take the fraction of the day, so the hour is divided by 24. The hour is read
        // after the run because the clock is moving again.
        Assert.Equal(preset!.AmbientColor.Evaluate(clock.TimeOfDay / 24), settings.AmbientColor);
        Assert.Equal(preset.FogColor.Evaluate(clock.TimeOfDay / 24), settings.FogColor);
    }

    [Theory]
    [InlineData(0f, -90f)]
    [InlineData(6f, 0f)]
    [InlineData(12f, 90f)]
    public void TheSunTiltsWithTheHourAndNightIsDarkerThanNoon(float hour, float tilt)
    {
        using var city = PeopleStage.City();
        var clock = city.Clock;
        clock.SetTime(hour);
        var sun = clock.DirectionalLight!;
        // The tilt is hour / 24 * 360 - 90, so 6 gives 0 and 12 gives 90; the heading stays at
        // 170.
        var expected = Rotations.Euler(tilt, 170, 0);
        Assert.True(Rotations.Angle(expected, sun.Transform.LocalRotation) < 0.5f);
        // 0 is midnight and 0.5 noon on the gradient, whatever hour the case sets.
        var night = DayPalette.Preset().SkyTopColor.Evaluate(0);
        var noon = DayPalette.Preset().SkyTopColor.Evaluate(0.5f);
        Assert.True(night.R + night.G + night.B < (noon.R + noon.G + noon.B) / 4);
    }

    [Fact]
    public void TheStoredStartHourSetsTheClockWhenTheCityLoads()
    {
        var store = Platform.Store.PrefsStore.InMemory();
        // Must be stored before the stage is made, as the clock takes its start hour while the
        // scene loads.
        store.SetFloat(LightingManager.StartHourKey, 21.5f);
        using var stage = Kit.Stage.Of(Scenes.MainScene.Name, store);
        Assert.Equal(21.5f, stage.Scene.FindObjectOfType<LightingManager>()!.TimeOfDay, 3);
    }
}
