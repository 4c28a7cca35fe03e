/*
 * Runs the rain manager on simulated time and reads its flags, sun, fog and sky at chosen moments.
 * Most tests build a lone manager on a bare stage with PeopleRig.Rain; the last one uses the whole
 * city, so that the state before and after a rain can be compared. A rain only moves on while the
 * stage or city is stepped, so the seconds given to each call decide which part of the sequence is
 * seen.
 */
using Farelane.Game.Atmosphere;
using Farelane.Platform.Audio;
using Farelane.Tests.Kit;
using Farelane.Tests.People;

namespace Farelane.Tests.Atmosphere;

/// <summary>The rain's sequence, its timing and its odds.</summary>
public sealed class RainTests
{
    [Fact]
    public void ARainLasts63SecondsAndAt30SecondsOnlyTheHeaviestFallsUnderADimSunThickFogAndCloudedSky()
    {
        using var stage = new Stage();
        var rain = PeopleRig.Rain(stage);
        stage.Frames(1);
        rain.StartRain();
        Assert.True(rain.Raining);
        stage.Seconds(30);
        Assert.False(rain.LightRain.ActiveSelf || rain.MedRain.ActiveSelf || rain.HeavyRain.ActiveSelf);
        Assert.True(rain.VeryHeavyRain.ActiveSelf);
        Assert.Equal(0.3f, rain.DirectionalLight!.Intensity, 3);
        Assert.Equal(0.005f, rain.RenderSettings.FogDensity, 5);
        Assert.Equal(0.8f, rain.RenderSettings.SkyOvercast, 5);
        // 30 + 32.9 = 62.9 s is still raining and 0.2 s more, 63.1 s, is not, which pins the end
        // to within a tenth of a second of 63.
        stage.Seconds(32.9f);
        Assert.True(rain.Raining);
        stage.Seconds(0.2f);
        Assert.False(rain.Raining);
        Assert.False(rain.RenderSettings.FogEnabled);
        Assert.Equal(0, rain.RenderSettings.SkyOvercast);
        Assert.Equal(1, rain.DirectionalLight.Intensity, 3);
        Assert.False(rain.VeryHeavyRain.ActiveSelf || rain.HeavyRain.ActiveSelf);
    }

    [Fact]
    public void RainsStartAtLeast300SecondsApartAndADryReadyCheckStartsOneTwoTimesInFive()
    {
        using var stage = new Stage();
        var rain = PeopleRig.Rain(stage, seed: 7);
        var starts = new List<double>();
        var was = false;
        // Three hours are 10800 s, cut into 54000 rounds of 0.2 s. The flag is read once a round,
        // so a start is noted up to 0.2 s after it happens.
        for (var t = 0; t < 3 * 3600 * 5; t++)
        {
            stage.Steps(10);
            // Only the change from dry to raining counts; without the last state, each round of
            // one rain would be listed as a new start.
            if (rain.Raining && !was)
                starts.Add(stage.Engine.Time.FrameTime);
            was = rain.Raining;
        }
        Assert.True(starts.Count > 10, $"{starts.Count} rains in three hours");
        for (var i = 1; i < starts.Count; i++)
            Assert.True(starts[i] - starts[i - 1] >= 299.9, $"rain {i} started {starts[i] - starts[i - 1]:0.0} s after the last");

        var odds = PeopleRig.Rain(stage, seed: 11);
        var started = 0;
        for (var i = 0; i < 5000; i++)
        {
            // Each trial begins dry, with no cool-off and nothing left running from the trial
            // before, so the 5000 draws do not affect each other. No frame runs in between:
            // StartRandomRain must set Raining before it returns.
            odds.Raining = false;
            odds.RainCoolOff = 0;
            odds.StopAllCoroutines();
            odds.StartRandomRain();
            if (odds.Raining)
                started++;
        }
        // Two in five is 0.4. Over 5000 draws the standard deviation is about 0.007, so a band of
        // 0.03 either way leaves more than four of them.
        Assert.InRange(started / 5000.0, 0.37, 0.43);
    }

    /// <summary>
    /// The array is read by position and only as played or not: { 1, 0 } means the first clap was
    /// heard at least once and the second never. A lone clap is still played, although it is also
    /// the last.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 1, 0 })]
    [InlineData(1, new[] { 1 })]
    [InlineData(0, new int[0])]
    public void ThunderComesFromAllButTheLastClapAndAnEmptyListIsSilent(int claps, int[] everPlayed)
    {
        using var stage = new Stage();
        var rain = PeopleRig.Rain(stage, thunders: claps);
        stage.Frames(1);
        // Each rain gets 64 s, one more than it lasts, so it is over before the next StartRain.
        // Six of them give a wrongly chosen last clap several chances to show up.
        for (var i = 0; i < 6; i++)
        {
            rain.StartRain();
            stage.Seconds(64);
        }
        Assert.Equal(0, stage.Engine.ErrorCount);
        Assert.Equal(everPlayed.Select(n => n > 0), rain.Thunders.Select(t => t.PlayCount > 0));
    }

    [Fact]
    public void NoRainManagerReadsAsDry()
    {
        Assert.False(RainEffectManager.IsRaining(null));
        using var stage = new Stage();
        var rain = PeopleRig.Rain(stage);
        // Raising the flag first means that a dry answer can only come from the manager being
        // destroyed, not from the flag.
        rain.Raining = true;
        Platform.Behaviour.Destroy(rain.GameObject);
        stage.Frames(1);
        Assert.False(RainEffectManager.IsRaining(rain));
    }

    [Fact]
    public void InTheCityAWholeRainEndsWithTheSkyFogLightAndSoundsAsTheyWere()
    {
        using var city = PeopleStage.City();
        var rain = city.Rain;
        var settings = rain.RenderSettings;
        // Compared later without a tolerance, so the rain has to put back the very same values,
        // not ones close to them.
        var before = (settings.FogEnabled, settings.HazeDensity, settings.SkyOvercast, rain.DirectionalLight!.Intensity);
        var sounds = rain.GameObject.GetComponentsInChildren<AudioSource>(includeInactive: true);
        rain.StartRain();
        city.Seconds(30);
        Assert.Contains(sounds, s => s.IsPlaying && s.Loop);
        Assert.True(settings.Wetness > 0.3f);
        city.Seconds(34);
        Assert.False(rain.Raining);
        Assert.Equal(before, (settings.FogEnabled, settings.HazeDensity, settings.SkyOvercast, rain.DirectionalLight.Intensity));
        Assert.DoesNotContain(sounds, s => s.IsPlaying && s.Loop && s.IsActiveAndEnabled);
        // Wetness is left out of the comparison above because the ground gets a further minute to
        // dry, after which it must be exactly zero.
        city.Seconds(60);
        Assert.Equal(0, settings.Wetness);
    }
}
