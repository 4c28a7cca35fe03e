/*
 * Calls the save button's code directly on scripted engines, without a window. An InputRecorder
 * attached to an engine supplies the drive, and SaveDrive returns the path of the file it wrote,
 * or null when it kept nothing.
 */
using Farelane.Desktop.CommandLine;
using Farelane.Desktop.Replays;
using Farelane.Game.Replays;
using Farelane.Platform.Replays;
using Farelane.Platform.Store;
using Farelane.Scenes.Developer;
using Farelane.Tests.Kit;

namespace Farelane.Tests.Replays;

/// <summary>The pause window's SAVE REPLAY: a new file each press in the replays folder, none from a replay.</summary>
public class SaveReplayTests
{
    [Fact]
    public void EachSaveKeepsTheDriveSoFarInANewFileOfTheReplaysFolder()
    {
        using var dir = new TempFolder();
        using var engine = ScriptedDrive.Engine(PrefsStore.Open(dir.Path, Quiet.Log()), 2);
        // The recorder is not held in a variable because it works through the engine it is given.
        // It must be attached before the scene loads and frames run, or the file would miss the
        // drive's start.
        _ = new InputRecorder(engine, ReplayStart.HeaderFor(new LaunchOptions(), EmptyScene.Name, engine, dir.Path));
        engine.Scenes.Load(EmptyScene.Name);
        engine.RunFor(1);

        // Two presses within the same second: two files, the second with the longer drive.
        var first = SaveReplayButton.SaveDrive(engine);
        engine.RunFor(0.5);
        var second = SaveReplayButton.SaveDrive(engine);

        Assert.NotNull(first);
        Assert.NotNull(second);
        Assert.NotEqual(first, second);
        Assert.Equal(Path.Combine(dir.Path, SaveReplayButton.Folder), Path.GetDirectoryName(first));
        Assert.Equal(60, ReplayFile.Read(File.ReadAllBytes(first)).Frames);
        // One second ran 60 frames and the next half second 30 more. A total of 90 shows that
        // saving neither ends the recording nor restarts it.
        Assert.Equal(90, ReplayFile.Read(File.ReadAllBytes(second)).Frames);
    }

    [Fact]
    public void AReplayPlayingOrARunWithoutARecordingKeepsNothing()
    {
        using var replaying = ScriptedDrive.Engine(PrefsStore.InMemory(), 2);
        // Has a recorder but null where the saving test passes its data folder; the second engine
        // is the reverse, with a folder and no recorder.
        _ = new InputRecorder(replaying, ReplayStart.HeaderFor(new LaunchOptions(), EmptyScene.Name, replaying, null));
        using var dir = new TempFolder();
        using var unrecorded = ScriptedDrive.Engine(PrefsStore.Open(dir.Path, Quiet.Log()), 2);

        Assert.Null(SaveReplayButton.SaveDrive(replaying));
        Assert.Null(SaveReplayButton.SaveDrive(unrecorded));
        Assert.False(Directory.Exists(Path.Combine(dir.Path, SaveReplayButton.Folder)));
    }
}
