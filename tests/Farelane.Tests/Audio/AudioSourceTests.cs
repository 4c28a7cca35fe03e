/*
 * Tests an AudioSource's playing state and clip position as the engine's frames advance without an
 * audio device. OneSource builds a scene with a single speaker; the tests then play, pause or
 * switch it off and step the engine by fixed frames. The silent backend moves the clip position on
 * by real time, so the results can be calculated from the frames run.
 */
using Farelane.Platform;
using Farelane.Platform.Audio;
using Farelane.Platform.Store;
using Farelane.Scenes.Sounds;

namespace Farelane.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Seconds per engine step; the expected positions below are multiples of it.
    /// </summary>
    private const double Frame = 0.02;

    /// <summary>
    /// Registers the game's clips before any test looks one up by name.
    /// </summary>
    static AudioSourceTests() => GameSounds.Load();

    private static (Engine Engine, AudioSource Source) OneSource(string clip)
    {
        var engine = new Engine(PrefsStore.InMemory(), GameLog.Quiet());
        AudioSource source = null!;
        engine.Scenes.Register("s", scene => source = scene.CreateObject("Speaker").AddComponent<AudioSource>());
        engine.Scenes.Load("s");
        source.Clip = clip;
        return (engine, source);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0.5f)]
    public void Without_a_device_a_clip_plays_for_its_length_over_its_pitch_then_stops(float pitch)
    {
        var (engine, source) = OneSource(GameSounds.Coins);
        using var _ = engine;
        Assert.IsType<SilentAudioBackend>(AudioMixer.For(engine).Backend);
        // The playing time in real seconds: doubling the pitch halves it.
        var length = AudioClips.Find(GameSounds.Coins)!.Length / pitch;
        source.Pitch = pitch;
        source.Volume = 0.3f;
        source.Play();
        // Stops 0.05 s short of the end, more than two frames, so the source must still be
        // playing. The further 0.1 s then carries it past the end.
        engine.RunFor(length - 0.05, Frame);
        Assert.True(source.IsPlaying);
        // The source's time is a position in the clip, not elapsed time, so it runs faster at a
        // higher pitch.
        Assert.Equal(engine.Time.RealtimeSinceStartup * pitch, source.Time, 3);
        engine.RunFor(0.1, Frame);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.Time);
        // Stopping resets the position but keeps the pitch and volume that were set.
        Assert.Equal((pitch, 0.3f), (source.Pitch, source.Volume));
    }

    [Fact]
    public void A_looping_clip_wraps_its_time_and_a_pause_holds_it_even_while_game_time_stands_still()
    {
        var (engine, source) = OneSource(GameSounds.Skid);
        using var _ = engine;
        var length = AudioClips.Find(GameSounds.Skid)!.Length;
        source.Loop = true;
        source.Play();
        engine.Time.TimeScale = 0; // a pause menu: sound still runs on real time
        for (var i = 0; i < 60; i++)
            engine.Frame(Frame);
        Assert.True(source.IsPlaying);
        // Sixty frames of 0.02 s make 1.2 s, and the remainder after whole clip lengths is the
        // looped position.
        Assert.Equal((1.2 % length), source.Time, 2);

        source.Pause();
        var held = source.Time;
        engine.Frame(Frame);
        Assert.Equal((false, true, held), (source.IsPlaying, source.IsPaused, source.Time));
        source.UnPause();
        engine.Frame(Frame);
        // The frame spent paused is not caught up: the position goes on from where it was held, by
        // one frame.
        Assert.Equal(held + Frame, source.Time, 4);
    }

    [Fact]
    public void A_source_whose_object_is_switched_off_falls_silent_and_leaves_the_mix()
    {
        var (engine, source) = OneSource(GameSounds.Skid);
        using var _ = engine;
        var mixer = AudioMixer.For(engine);
        source.Loop = true;
        source.Play();
        Assert.Contains(source, mixer.Sources);
        // Takes effect at once, with no frame needed between switching off and the checks.
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.DoesNotContain(source, mixer.Sources);
    }

    [Fact]
    public void A_source_asked_for_a_clip_before_it_was_registered_finds_it_once_it_is()
    {
        var (engine, source) = OneSource("test-registered-late");
        using var _ = engine;
        // A failed lookup gives null and is not remembered, so the same source finds the clip
        // after registration without its name being set again.
        Assert.Null(source.CurrentClip());
        var clip = new AudioClip("test-registered-late", new float[100]);
        AudioClips.Register(clip);
        Assert.Same(clip, source.CurrentClip());
    }
}
