/*
 * Follows single sources through engine frames, with the silent backend in place of a device, so
 * the position in a clip moves with frame time. OneSource builds an engine with one speaker; the
 * tests step it and read IsPlaying, IsPaused and Time. Sources hold clip names that are looked up
 * in AudioClips, which the static constructor fills through GameSounds.Load.
 */
using Farelane.Platform;
using Farelane.Platform.Audio;
using Farelane.Scenes.Sounds;

namespace Farelane.Tests.Audio;

public class AudioSourceTests
{
    private const double Frame = 0.02;

    static AudioSourceTests() => GameSounds.Load();

    /// <summary>
    /// The caller owns the engine and disposes it; the source belongs to its scene.
    /// </summary>
    private static (Engine Engine, AudioSource Source) OneSource(string clip)
    {
        AudioSource source = null!;
        var engine = new Stage(scene => source = scene.CreateObject("Speaker").AddComponent<AudioSource>()).Engine;
        source.Clip = clip;
        return (engine, source);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0.5f)]
    public void WithoutADeviceAClipPlaysForItsLengthOverItsPitchThenStops(float pitch)
    {
        var (engine, source) = OneSource(GameSounds.Coins);
        using var _ = engine;
        Assert.IsType<SilentAudioBackend>(AudioMixer.For(engine).Backend);
        var length = AudioClips.Find(GameSounds.Coins)!.Length / pitch;
        source.Pitch = pitch;
        source.Volume = 0.3f;
        source.Play();
        // The two checks fall 0.05 s before and after the expected end. Both margins are wider
        // than a frame of 0.02 s, so rounding to whole frames cannot change the answer.
        engine.RunFor(length - 0.05, Frame);
        Assert.True(source.IsPlaying);
        // Time is the place in the clip, not the time elapsed: at pitch 2, one second of play
        // reads as 2.
        Assert.Equal(engine.Time.RealtimeSinceStartup * pitch, source.Time, 3);
        engine.RunFor(0.1, Frame);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.Time);
        Assert.Equal((pitch, 0.3f), (source.Pitch, source.Volume));
    }

    [Fact]
    public void ALoopingClipWrapsItsTimeAndAPauseHoldsItEvenWhileGameTimeStandsStill()
    {
        var (engine, source) = OneSource(GameSounds.Skid);
        using var _ = engine;
        var length = AudioClips.Find(GameSounds.Skid)!.Length;
        source.Loop = true;
        source.Play();
        engine.Time.TimeScale = 0; // a pause menu: sound still runs on real time
        engine.Frames(60, Frame);
        Assert.True(source.IsPlaying);
        // Sixty frames of 0.02 s make 1.2 s; the remainder after whole passes is where the loop
        // should stand.
        Assert.Equal((1.2 % length), source.Time, 2);

        source.Pause();
        var held = source.Time;
        engine.Frame(Frame);
        // A paused source reads as not playing but keeps its place, unlike one that ran out, which
        // goes back to zero.
        Assert.Equal((false, true, held), (source.IsPlaying, source.IsPaused, source.Time));
        source.UnPause();
        engine.Frame(Frame);
        Assert.Equal(held + Frame, source.Time, 4);
    }

    [Fact]
    public void ASourceWhoseObjectIsSwitchedOffFallsSilentAndLeavesTheMix()
    {
        var (engine, source) = OneSource(GameSounds.Skid);
        using var _ = engine;
        var mixer = AudioMixer.For(engine);
        source.Loop = true;
        source.Play();
        Assert.Contains(source, mixer.Sources);
        source.GameObject.SetActive(false);
        // No frame runs after the switch, so the source has to stop and leave the mixer within
        // SetActive itself.
        Assert.False(source.IsPlaying);
        Assert.DoesNotContain(source, mixer.Sources);
    }

    [Fact]
    public void ASourceAskedForAClipBeforeItWasRegisteredFindsItOnceItIs()
    {
        var (engine, source) = OneSource("test-registered-late");
        using var _ = engine;
        // The failed lookup must not be remembered, or the second one would still find nothing
        // after the clip is registered.
        Assert.Null(source.CurrentClip());
        var clip = new AudioClip("test-registered-late", new float[100]);
        AudioClips.Register(clip);
        Assert.Same(clip, source.CurrentClip());
    }
}
