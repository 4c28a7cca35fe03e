/*
 * Checks the city's `LightingManager` clock and what follows from its hour: lamps, headlights, sun
 * angle, ambient and fog colours. Most tests build the whole city through `PeopleStage`, set the
 * hour by field or `SetTime`, and run time only where the effect depends on it. The last test
 * loads the main scene with a prepared store, because the start hour is taken from there at load.
 */
using Farelane.Game.environment;
using Farelane.Platform;
using Farelane.Platform.Rendering;
using Farelane.Scenes.Atmosphere;
using Farelane.Tests.People;

namespace Farelane.Tests.Weather;

/// <summary>The day's clock in the city: its fixed steps, the lights it switches and what it colours.</summary>
public sealed class DayClockTests
{
    [Fact]
    public void The_clock_moves_a_fixed_step_and_wraps_past_midnight()
    {
        using var city = PeopleStage.City();
        var clock = city.Clock;
        clock.TimeOfDay = 23.9f;
        clock.speed = 0.2f;
        clock.UpdateLightingMain();
        // One call adds `speed` as it stands, with no elapsed time involved: 23.9 + 0.2 = 24.1,
        // which wraps to 0.1. Four decimals absorb float rounding.
        Assert.Equal(0.1f, clock.TimeOfDay, 4);
    }

    [Theory]
    [InlineData(5.99f, true)]
    [InlineData(6f, false)]
    [InlineData(19f, false)]
    [InlineData(19.01f, true)]
    public void Headlights_and_lamps_are_on_before_six_and_after_seven_in_the_evening_and_seen_within_five_seconds(float hour, bool on)
    {
        using var city = PeopleStage.City();
        var clock = city.Clock;
        // A zero step freezes the hour. Otherwise 5.99 or 19 could drift across its threshold
        // during the wait.
        clock.speed = 0;
        clock.TimeOfDay = hour;
        city.Seconds(5.1f);
        var headlights = city.Car.GetComponent<Game.vehicle.CarProperties>()!.Headlighs!;
        Assert.Equal(on, headlights.ActiveSelf);
        var night = city.Scene.FindObjectOfType<NightLights>()!;
        Assert.Equal(on, night.IsOn);
        Assert.Equal(on, night.lampLights[0].Enabled);
    }

    [Fact]
    public void Without_a_preset_nothing_is_lit_and_the_clock_stands_and_without_a_sun_the_ambient_and_fog_still_follow()
    {
        using var city = PeopleStage.City();
        var clock = city.Clock;
        var preset = clock.Preset;
        clock.Preset = null;
        clock.TimeOfDay = 3;
        var settings = city.Scene.FindObjectOfType<RenderSettings>()!;
        // The colour is recorded after the preset is removed, so any later change would have to
        // come from the clock running without one.
        var ambient = settings.AmbientColor;
        city.Seconds(3);
        Assert.Equal(3, clock.TimeOfDay);
        Assert.Equal(ambient, settings.AmbientColor);

        clock.Preset = preset;
        clock.DirectionalLight = null;
        city.Seconds(1);
        // Gradients are read at the fraction of the day, so 3:00 is 3 / 24 = 0.125. The hour is
        // read again here because the clock may have moved on during the second.
        Assert.Equal(preset!.AmbientColor.Evaluate(clock.TimeOfDay / 24), settings.AmbientColor);
        Assert.Equal(preset.FogColor.Evaluate(clock.TimeOfDay / 24), settings.FogColor);
    }

    [Theory]
    [InlineData(0f, -90f)]
    [InlineData(6f, 0f)]
    [InlineData(12f, 90f)]
    public void The_sun_tilts_with_the_hour_and_night_is_darker_than_noon(float hour, float tilt)
    {
        using var city = PeopleStage.City();
        var clock = city.Clock;
        clock.SetTime(hour);
        var sun = clock.DirectionalLight!;
        // The tilt is hour / 24 × 360 − 90 degrees: 6 gives 0, on the horizon, and 12 gives 90,
        // overhead. Comparing by angle avoids mismatches between equivalent rotations.
        var expected = Rotations.Euler(tilt, 170, 0);
        Assert.True(Rotations.Angle(expected, sun.Transform.LocalRotation) < 0.5f);
        var night = DayPalette.Preset().SkyTopColor.Evaluate(0);
        var noon = DayPalette.Preset().SkyTopColor.Evaluate(0.5f);
        // Summed channels serve as brightness. Midnight (0) must be below a quarter of noon (0.5),
        // not just slightly darker.
        Assert.True(night.R + night.G + night.B < (noon.R + noon.G + noon.B) / 4);
    }

    [Fact]
    public void The_stored_start_hour_sets_the_clock_when_the_city_loads()
    {
        var store = Platform.Store.PrefsStore.InMemory();
        // The key must be written before the stage is created, since loading the scene is what
        // reads it.
        store.SetFloat(LightingManager.StartHourKey, 21.5f);
        using var stage = Kit.Stage.Of(Scenes.MainScene.Name, store);
        Assert.Equal(21.5f, stage.Scene.FindObjectOfType<LightingManager>()!.TimeOfDay, 3);
    }
}
