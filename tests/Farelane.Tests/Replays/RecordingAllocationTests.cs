using Farelane.Desktop.CommandLine;
using Farelane.Desktop.Replays;
using Farelane.Platform.Replays;
using Farelane.Platform.Store;
using Farelane.Scenes.Developer;
using Farelane.Tests.Kit;

namespace Farelane.Tests.Replays;

/// <summary>Recording costs nothing per frame: its room is made at the start and grows by rare chunks.</summary>
[Collection(AllocationChecks.Name)]
public class RecordingAllocationTests
{
    [Fact]
    public void RecordingABusyDriveAllocatesNothingPerFrame()
    {
        using var engine = ScriptedDrive.Engine(PrefsStore.InMemory(), 1);
        var recorder = new InputRecorder(engine, ReplayStart.HeaderFor(new LaunchOptions(), EmptyScene.Name, engine, null));
        var frame = 0;
        // Every kind of input changing every frame: the largest frames there are, but a pad's name.
        engine.ScriptedInput = input =>
        {
            ScriptedDrive.Play(input, 400 + frame);
            input.Wheel = frame % 3;
            input.ScreenSize = new System.Numerics.Vector2(1280 + frame % 2, 720);
        };
        engine.Scenes.Load(EmptyScene.Name);
        for (; frame < 200; frame++)
            engine.Frame(ScriptedDrive.FrameLength(frame));
        var chunks = recorder.Chunks;

        var bytes = Allocated.Bytes(() =>
        {
            for (; frame < 5200; frame++)
                engine.Frame(ScriptedDrive.FrameLength(frame));
        });

        Assert.Equal(0, bytes);
        Assert.Equal(chunks, recorder.Chunks);
        Assert.True(recorder.FrameBytes > 5200 * 20, $"{recorder.FrameBytes} bytes for 5200 frames: the frames were not busy");
        Assert.Equal(5200, ReplayFile.Read(recorder.ToBytes()).Frames);
    }
}
