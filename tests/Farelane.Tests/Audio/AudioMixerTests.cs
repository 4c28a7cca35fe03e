/*
 * Renders the mixer into plain arrays and checks the samples themselves. Rig builds an engine with
 * one speaker holding a clip of constant level, so a sample shows the gains multiplied together
 * and the number of non-zero samples shows how long the clip was heard. Tests set up the source,
 * play it, then call Render, which moves playback on by the length of the array.
 */
using Farelane.Game.Vehicles;
using Farelane.Platform;
using Farelane.Platform.Audio;

namespace Farelane.Tests.Audio;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters here because one test
/// measures allocations.
/// </summary>
[Collection(AllocationChecks.Name)]
public class AudioMixerTests
{
    // A clip of 100 samples at 0.5: what the mix makes of it is easy to count.
    private const string Flat = "test-flat-100";

    /// <summary>
    /// A static constructor runs before the first use of the class, so the clip is registered by
    /// the time Rig names it.
    /// </summary>
    static AudioMixerTests() => AudioClips.Register(new AudioClip(Flat, Enumerable.Repeat(0.5f, 100).ToArray()));

    /// <summary>
    /// The scene callback hands the source out through a captured variable, so it has to run inside
    /// the Stage constructor. The caller owns the engine and disposes it.
    /// </summary>
    private static (Engine Engine, AudioSource Source, AudioMixer Mixer) Rig()
    {
        AudioSource source = null!;
        var engine = new Stage(scene => source = scene.CreateObject("Speaker").AddComponent<AudioSource>()).Engine;
        source.Clip = Flat;
        return (engine, source, AudioMixer.For(engine));
    }

    /// <summary>
    /// Zero can stand for silence because the clip itself holds no zero sample.
    /// </summary>
    private static int Heard(float[] mix) => mix.Count(v => v != 0);

    [Theory]
    [InlineData(false, true, 12f, 0.5f)] // not spatial: the same anywhere
    [InlineData(true, false, 12f, 0.5f)] // no listener in the scene
    [InlineData(true, true, 3f, 0.5f)] // within the near distance
    [InlineData(true, true, 8f, 0.25f)] // twice the near distance: half
    public void ASpatialSourceIsQuieterFurtherFromTheListener(bool spatial, bool listener, float distance, float expected)
    {
        var (engine, source, mixer) = Rig();
        using var _ = engine;
        source.Spatial = spatial;
        // The cases fit a gain of near distance over distance, held at 1 when closer: at 8 it is 4
        // / 8 × 0.5 = 0.25, while at 3 it stays 0.5 instead of rising by 4 / 3.
        source.NearDistance = 4;
        source.Transform.Position = new System.Numerics.Vector3(distance, 0, 0);
        if (listener)
            source.GameObject.Scene.CreateObject("Ear").AddComponent<AudioListener>();
        source.Play();
        // Fifty samples are half the clip, so the silence after its end cannot get into the mix.
        var mix = new float[50];
        mixer.Render(mix);
        Assert.All(mix, v => Assert.Equal(expected, v, 5));
    }

    /// <summary>
    /// The expected level is 0.5 × volume × master, so half volume gives 0.25; mute, or never
    /// calling Play, gives zero whatever the volumes.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, false, true, 0.5f)]
    [InlineData(0.5f, 1f, false, true, 0.25f)]
    [InlineData(1f, 0f, false, true, 0f)] // master volume off: the settings' sound switch
    [InlineData(1f, 1f, true, true, 0f)]
    [InlineData(1f, 1f, false, false, 0f)]
    public void TheMixFollowsVolumeMasterMuteAndPlaying(float volume, float master, bool mute, bool play, float expected)
    {
        var (engine, source, mixer) = Rig();
        using var _ = engine;
        source.Volume = volume;
        source.Mute = mute;
        mixer.Volume = master;
        if (play)
            source.Play();
        var mix = new float[50];
        mixer.Render(mix);
        Assert.All(mix, v => Assert.Equal(expected, v, 5));
    }

    [Theory]
    [InlineData(1f, false, 100)]
    [InlineData(2f, false, 50)]
    [InlineData(0.5f, false, 200)]
    [InlineData(1f, true, 400)]
    public void AClipLastsItsSamplesOverThePitchUnlessItLoops(float pitch, bool loop, int heard)
    {
        var (engine, source, mixer) = Rig();
        using var _ = engine;
        source.Pitch = pitch;
        source.Loop = loop;
        source.Play();
        // Long enough for the slowest case, 100 / 0.5 = 200 samples, to end inside the array,
        // while the loop must fill all 400.
        var mix = new float[400];
        mixer.Render(mix);
        Assert.InRange(Heard(mix), heard - 1, heard);
    }

    [Fact]
    public void AOneShotPlaysOnceOverTheSourceAndThenIsGone()
    {
        var (engine, source, mixer) = Rig();
        using var _ = engine;
        source.Volume = 0.4f;
        // Play is not called, so everything heard is the one-shot, at 0.5 × 0.4 = 0.2. The array
        // outlasts the clip, so a single render both finishes the one-shot and drops it from the
        // count.
        source.PlayOneShot(Flat);
        Assert.Equal(1, mixer.ActiveOneShots);
        var mix = new float[150];
        mixer.Render(mix);
        Assert.Equal(100, Heard(mix));
        Assert.Equal(0.2f, mix[0], 5);
        Assert.Equal(0, mixer.ActiveOneShots);
    }

    [Fact]
    public void MixingAnEngineAndClipsAllocatesNothing()
    {
        var (engine, source, mixer) = Rig();
        using var _ = engine;
        source.Loop = true;
        source.Play();
        var engineSound = source.GameObject.Scene.CreateObject("Engine").AddComponent<EngineSound>();
        engineSound.Rpm = 3000;
        var mix = new float[2048];
        // A first render outside the measurement, so that memory taken once on first use is not
        // counted.
        mixer.Render(mix);
        // The least of three rounds: a one-off of the runtime (a lazy start-up elsewhere in the
        // process) must not count, an allocation per render shows in every round.
        var least = long.MaxValue;
        for (var round = 0; round < 3; round++)
        {
            // The counter covers this thread only, so what other threads allocate meanwhile does
            // not disturb it.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 20; i++)
                mixer.Render(mix);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, least);
    }
}
