/*
 * Checks how the game ends a frame: which renderer names count as software, how the frame rate
 * overlay averages, and whether overlapping the swap changes the picture or breaks a frame cap.
 * The first class calls the code directly. The second starts whole game runs on the fixture's
 * display, picks the mode with FARELANE_FRAME_OVERLAP, and judges them by exit code, screenshot
 * and the timing figures matched in their output.
 */
using System.Text.RegularExpressions;
using Farelane.Desktop.Diagnostics;
using Farelane.Desktop.Rendering;

namespace Farelane.Tests.Desktop;

public sealed class FrameSwapTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("zink Vulkan 1.3(llvmpipe (LLVM 15.0.6, 256 bits) (MESA_LLVMPIPE))", true)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData(null, false)]
    public void OnlyARasteriserOnTheCpuSwapsBehindTheNextUpdate(string? renderer, bool software) =>
        Assert.Equal(software, FrameSwap.IsSoftware(renderer));

    [Fact]
    public void TheFrameRateOverlayAveragesTheLastThirtyFramesAndSkipsEmptyOnes()
    {
        var fps = new FpsText();
        Assert.Equal(0, fps.Fps);
        // Forty frames overfill the window of thirty, so old ones must drop out: averaging all 55
        // would give about 35.
        for (var i = 0; i < 40; i++)
            fps.Add(1 / 30f);
        // Counted, it would push out one 1/30 s frame and give 30 / 0.717, about 42.
        fps.Add(0); // the first frame of a run has no length
        for (var i = 0; i < 15; i++)
            fps.Add(1 / 60f);
        Assert.Equal(40, fps.Fps); // half at 30, half at 60: 30 frames in 0.75 s
    }
}

[Collection(WindowTestGroup.Name)]
public sealed class FrameSwapWindowTests(XvfbFixture x)
{
    [WindowFact]
    public void EitherEndOfFrameShowsTheSamePictureAndSaysHowLateItIsShown()
    {
        using var dir = new TempFolder();
        var shots = new List<Picture>();
        foreach (var behind in new[] { "0", "1" })
        {
            var file = Path.Combine(dir.Path, $"axes-{behind}.png");
            var result = Launcher.Game(
                ["--scene", "Axes", "--frames", "12", "--size", "320x180", "--screenshot", file, "--data-dir", Path.Combine(dir.Path, "data")],
                new Dictionary<string, string?> { ["DISPLAY"] = x.RequireDisplay(), ["FARELANE_FRAME_OVERLAP"] = behind }, dir.Path);

            Assert.True(result.ExitCode == 0, $"overlap {behind}: exit {result.ExitCode}: {result.Error}");
            var latency = Regex.Match(result.Output, @"shown_latency_us_p50=(\d+)");
            // The && keeps Parse from running on an empty group when the figure is missing.
            Assert.True(latency.Success && long.Parse(latency.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) > 0, result.Output);
            shots.Add(Picture.Load(file));
        }
        Assert.Equal(0, shots[0].Differences(shots[1]));
    }

    [WindowFact]
    public void AFrameCapHoldsWhenTheFramesSwapBehind()
    {
        using var dir = new TempFolder();
        var data = Path.Combine(dir.Path, "data");
        // WriteAllText creates no folders, and the cap has to be on disk before the game starts.
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "display.json"), "{\"frameCap\":30}");
        var result = Launcher.Game(
            ["--scene", "Axes", "--frames", "20", "--data-dir", data],
            new Dictionary<string, string?> { ["DISPLAY"] = x.RequireDisplay(), ["FARELANE_FRAME_OVERLAP"] = "1" }, dir.Path);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
        var frame = Regex.Match(result.Output, @"frame_ms_p50=([0-9.]+)");
        Assert.True(frame.Success, result.Output);
        var ms = double.Parse(frame.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        // A cap of 30 means 33.3 ms a frame; an uncapped median at 60 Hz, 16.7 ms, falls below the
        // range.
        Assert.InRange(ms, 31, 45);
    }
}
