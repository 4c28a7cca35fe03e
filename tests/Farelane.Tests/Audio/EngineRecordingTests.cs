using System.Diagnostics;
using Farelane.Desktop.Audio;
using Farelane.Tests.Desktop;

namespace Farelane.Tests.Audio;

/// <summary>The engine played for real through PulseAudio's null sink, recorded from its monitor.</summary>
[Collection(WindowTestGroup.Name)]
public sealed class EngineRecordingTests
{
    private const int Rate = 44100;
    private readonly XvfbFixture _x;

    public EngineRecordingTests(XvfbFixture x) => _x = x;

    [AudioWindowFact]
    public void TheEngineTestSceneIsHeardAndItsPitchClimbsWithTheRevs()
    {
        var problem = PulseAudio.Problem();
        Assert.True(problem == null, problem);
        using var dir = new TempFolder();
        var recorder = Process.Start(new ProcessStartInfo("parec")
        {
            ArgumentList = { "-d", "nullsink.monitor", "--rate=44100", "--channels=1", "--format=s16le", "--raw" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        })!;
        var recording = new MemoryStream();
        var copy = recorder.StandardOutput.BaseStream.CopyToAsync(recording);
        LaunchResult result;
        try
        {
            result = Launcher.Game(["--scene", "EngineTest", "--size", "320x180", "--data-dir", Path.Combine(dir.Path, "data")],
                new Dictionary<string, string?> { ["DISPLAY"] = _x.RequireDisplay() }, dir.Path);
            Thread.Sleep(300); // the last block still in the device
        }
        finally
        {
            recorder.Kill();
            recorder.WaitForExit();
            copy.Wait(TimeSpan.FromSeconds(5));
        }

        Assert.True(result.ExitCode == 0, result.Error);
        Assert.DoesNotContain(DesktopAudio.NoDeviceMessage, result.Error);
        var sound = ToSamples(recording.ToArray());

        // Pitch every quarter second where the engine is heard.
        var pitches = new List<float>();
        var window = 4096;
        for (var s = 0; s + window <= sound.Length; s += Rate / 4)
        {
            var part = sound.AsSpan(s, window);
            var pitch = Signal.Fundamental(part, Rate, 20, 400);
            if (Signal.Rms(part) > 0.02f && float.IsFinite(pitch))
                pitches.Add(pitch);
        }
        Assert.True(pitches.Count >= 12, $"the engine was heard in only {pitches.Count} quarter seconds of {sound.Length / (float)Rate:0.0} s recorded");
        var heard = string.Join(' ', pitches.Select(p => p.ToString("0", System.Globalization.CultureInfo.InvariantCulture)));
        var low = pitches.Take(3).Average();
        // The median of the last three: the quarter second in which the program quits can carry a
        // click that reads as one stray pitch.
        var high = pitches.TakeLast(3).Order().ElementAt(1);
        // The scene revs from 1500 to 6000 and holds there: 50 Hz to 200 Hz at the firing frequency.
        // How much of the low hold is heard depends on how fast the program starts; the top is exact.
        Assert.True(high is > 190 and < 210, $"6000 rpm sounds at {high:0} Hz; heard: {heard}");
        Assert.True(high > low * 2.5, $"the high revs sound at {high:0} Hz against {low:0} Hz; heard: {heard}");
        var rises = pitches.Zip(pitches.Skip(1), (a, b) => b >= a - 2).Count(r => r);
        Assert.True(rises >= pitches.Count - 2, $"the pitch does not climb steadily: {heard}");
    }

    private static float[] ToSamples(byte[] pcm)
    {
        var samples = new float[pcm.Length / 2];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = BitConverter.ToInt16(pcm, i * 2) / 32768f;
        return samples;
    }
}
