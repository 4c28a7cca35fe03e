using Farelane.Game.Vehicles;
using Farelane.Platform;
using Farelane.Platform.Replays;
using Farelane.Scenes;

namespace Farelane.Tests.Replays;

/// <summary>
/// A drive of keys, pointer and pad, recorded through the input seam, plays back from its file
/// to the same state bit for bit; the replay's engine gets no script, only the recording.
/// </summary>
public class ScriptedDriveReplayTests
{
    [Fact]
    public void TwoMinutesOfKeysPointerAndPadReplayToTheSameState()
    {
        // Two minutes of game time at the uneven frames' mean length.
        const int Frames = 120 * 54;
        var (bytes, hash, recorded) = ScriptedDrive.Record(MainScene.Name, Frames);
        var car = recorded.ActiveScene!.FindObjectOfType<CarManager>()!.ActiveCar.Transform;
        var (replayed, engine) = ScriptedDrive.Replay(bytes);
        var replayedCar = engine.ActiveScene!.FindObjectOfType<CarManager>()!.ActiveCar.Transform;
        Assert.True(System.Numerics.Vector3.Distance(car.Position, CarStart()) > 30,
            $"the car ended at {car.Position}: the scripted drive hardly drove, nothing was compared");
        Assert.Equal(car.Position, replayedCar.Position);
        Assert.Equal(hash, replayed);
        Assert.Equal(recorded.Time.FixedStepCount, engine.Time.FixedStepCount);
        recorded.Dispose();
        engine.Dispose();
    }

    [Fact]
    public void TheRecordingIsWhatMovedTheCar()
    {
        // The same replay with its frames but none of its input would be another drive: a
        // recording that missed the input would still pass the test above by luck otherwise.
        var (bytes, hash, recorded) = ScriptedDrive.Record(MainScene.Name, 1500);
        var (idleBytes, idleHash, idle) = ScriptedDrive.Record(MainScene.Name, 1500, static (_, _) => { });
        Assert.NotEqual(hash, idleHash);
        Assert.True(bytes.Length > idleBytes.Length + 1500, $"{bytes.Length} bytes against {idleBytes.Length} idle");
        Assert.Equal(idleHash, ScriptedDrive.Replay(idleBytes).Hash);
        recorded.Dispose();
        idle.Dispose();
    }

    private static System.Numerics.Vector3 CarStart()
    {
        using var engine = ScriptedDrive.Engine(Platform.Store.PrefsStore.InMemory(), 4);
        return engine.Scenes.Load(MainScene.Name).FindObjectOfType<CarManager>()!.ActiveCar.Transform.Position;
    }
}
