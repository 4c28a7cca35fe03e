/*
 * Opens desktop audio with an opener that finds no device, then plays on for fifty frames. The
 * fallback backend must be shared by later calls to Open, log a single line and still let sources
 * keep time.
 */
using Farelane.Desktop.Audio;
using Farelane.Platform;
using Farelane.Platform.Audio;
using Farelane.Scenes.Sounds;

namespace Farelane.Tests.Audio;

public class DesktopAudioTests
{
    [Fact]
    public void AMissingDeviceIsReportedOnceAndTheGamePlaysOnSilently()
    {
        GameSounds.Load();
        AudioSource source = null!;
        using var stage = new Stage(scene => source = scene.CreateObject("Speaker").AddComponent<AudioSource>());
        var engine = stage.Engine;
        var log = engine.Log;
        var asked = 0;
        // Counts its calls, which shows that the second Open reuses the first backend instead of
        // trying the device again.
        bool NoDevice()
        {
            asked++;
            return false;
        }

        var backend = DesktopAudio.Open(engine, NoDevice);
        Assert.Same(backend, DesktopAudio.Open(engine, NoDevice)); // a second window, a scene reload
        source.Clip = GameSounds.Crash;
        for (var i = 0; i < 50; i++)
        {
            // Play is called at frames 0, 10, 20, 30 and 40, and each call rewinds the clip.
            // Frames 40 to 49 then give 10 × 0.02 = 0.2 s.
            if (i % 10 == 0)
                source.Play();
            source.PlayOneShot(GameSounds.Coins);
            engine.Frame(0.02);
            backend.Update();
        }

        Assert.False(backend.IsDevice);
        Assert.Equal(1, asked);
        Assert.Single(log.Recent(), l => l.StartsWith("audio:", StringComparison.Ordinal));
        Assert.True(source.IsPlaying);
        Assert.Equal(0.2f, source.Time, 3); // played again ten frames ago
    }
}
