using System.Text;
using Farelane.Platform;
using Farelane.Platform.Diagnostics;
using Farelane.Platform.Display;
using Farelane.Tests.Kit;

namespace Farelane.Tests.Store;

/// <summary>The settings files beside the save (display.json, controls.json) as a hostile player leaves them.</summary>
public sealed class SettingsFileTests
{
    // Written byte for byte: '\xff' is the byte 0xFF, never valid UTF-8; "\\ud800" is a lone surrogate escape.
    [Theory]
    [InlineData("display.json", "{\"mode\":\"\xff\"}")]
    [InlineData("display.json", "{\"\xff\":1}")]
    [InlineData("display.json", "{\"mode\":\"windowed\",\"x\\ud800\":1}")]
    [InlineData("display.json", "{\"mode\":\"\\ud800\"}")]
    [InlineData("controls.json", "{\"keys\":{\"accelerate\":\"\xff\"}}")]
    [InlineData("controls.json", "{\"keys\":{\"\\udc00\":\"W\"}}")]
    public void TextThatIsNotUtf8IsSetAsideWithOneMessageAndTheDefaultsUsed(string name, string latin1)
    {
        using var data = new TempFolder();
        File.WriteAllBytes(data.File(name), Encoding.Latin1.GetBytes(latin1));

        string[] lines;
        if (name == DisplaySettingsFile.FileName)
        {
            var log = GameLog.Quiet();
            Assert.Equal(DisplaySettings.Default, DisplaySettingsFile.Load(data.Path, log));
            lines = [.. log.Recent()];
        }
        else
        {
            // controls.json is read by every run, the headless one too.
            var run = Launcher.InProcess("--headless", "--frames", "2", "--scene", "Axes", "--data-dir", data.Path);
            Assert.True(run.ExitCode == 0, run.Text);
            lines = [.. File.ReadAllLines(data.File(LogFile.FileName)).Where(l => l.Contains(name, StringComparison.Ordinal))];
        }

        Assert.Contains("not valid UTF-8", Assert.Single(lines), StringComparison.Ordinal);
        Assert.Single(Directory.GetFiles(data.Path, name + ".corrupt-*"));
    }
}
