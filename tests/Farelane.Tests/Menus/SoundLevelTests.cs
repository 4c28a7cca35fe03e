/*
 * Checks volume settings from two sides: a menu slider seen through a stage's mixer and store, and
 * a bare mixer's channels on their own. The slider test gives one in-memory store to two stages in
 * turn, so the second menu has to take its value from what the first one saved.
 */
using Farelane.Game;
using Farelane.Platform.Audio;
using Farelane.Platform.Store;

namespace Farelane.Tests.Menus;

/// <summary>The settings' volume sliders reach the mixer at once, are kept, and come back on the next start.</summary>
public sealed class SoundLevelTests
{
    [Theory]
    [InlineData(0, "volumeMaster")]
    [InlineData(1, "volumeEngine")]
    [InlineData(2, "volumeEffects")]
    [InlineData(3, "volumeMusic")]
    public void ASliderMovedIsHeardAtOnceAndKept(int level, string key)
    {
        var store = PrefsStore.InMemory();
        using var stage = new FlowStage(store);
        var mixer = AudioMixer.For(stage.Engine);
        var slider = stage.Menu.Volumes[level];
        slider.Value = 0.3f;

        // Slider 0 is the master volume, kept apart from the channels; 1 to 3 are engine, effects
        // and music.
        var heard = level == 0 ? mixer.Master : mixer.ChannelVolume(level switch { 1 => AudioChannel.Engine, 2 => AudioChannel.Effects, _ => AudioChannel.Music });
        Assert.Equal(0.3f, heard, 3);
        Assert.Equal(0.3f, store.GetFloat(key), 3);

        using var again = new FlowStage(store);
        Assert.Equal(0.3f, again.Menu.Volumes[level].Value, 3);
    }

    [Fact]
    public void TheMusicChannelScalesOnlyMusicSources()
    {
        var mixer = new AudioMixer();
        mixer.SetChannelVolume(AudioChannel.Music, 0);
        Assert.Equal(0, mixer.ChannelVolume(AudioChannel.Music));
        Assert.Equal(1, mixer.ChannelVolume(AudioChannel.Engine));
        // Not-a-number must end as silence: the untouched 1 becomes 0.
        mixer.SetChannelVolume(AudioChannel.Engine, float.NaN);
        Assert.Equal(0, mixer.ChannelVolume(AudioChannel.Engine));
    }
}
