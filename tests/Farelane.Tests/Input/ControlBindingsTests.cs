/*
 * Checks the rules of ControlBindings, which ties game actions to keys and pad controls, and of
 * ControlsFile, which saves them to a folder and loads them back. Rebind answers null when it
 * accepts and a message when it refuses. The load tests put a file in a temporary folder, load it
 * into fresh bindings and look at the bindings that result, the entries in the log and what became
 * of the file.
 */
using Farelane.Game.Controls;
using Farelane.Platform;
using Farelane.Platform.Input;

namespace Farelane.Tests.Input;

public sealed class ControlBindingsTests
{
    /// <summary>
    /// The old keys go down first and stay down, so the zeros show that they have lost their
    /// actions, and the later readings can come only from W and A.
    /// </summary>
    [Fact]
    public void AReboundKeyDrivesAndTheOldOneNoLongerDoes()
    {
        using var rig = new CarRig();
        var input = rig.Engine.Input;
        // W and A start as the second keys of these same actions, so this also shows that an
        // action may take its own second key as its first.
        Assert.Null(input.Bindings.Rebind(GameAction.Accelerate, Key.W));
        Assert.Null(input.Bindings.Rebind(GameAction.SteerLeft, Key.A));

        input.SetKey(Key.Up, true);
        input.SetKey(Key.Left, true);
        rig.Steps(2);
        Assert.Equal((0f, 0f), (rig.Car.Control.ThrottleInput, rig.Car.Control.SteerInput));

        input.SetKey(Key.W, true);
        input.SetKey(Key.A, true);
        rig.Steps(2);
        Assert.Equal(1f, rig.Car.Control.ThrottleInput);
        // The throttle is full after two steps, but the steering is still on its way, so only its
        // sign is checked.
        Assert.True(rig.Car.Control.SteerInput < 0, "the rebound key steers left (the keys ramp the steering)");
    }

    /// <summary>
    /// Tries five refusals in a row: a key and a trigger that other actions hold, a reserved key, a
    /// reserved pad button and a dead zone of 0.9. For the two conflicts the message has to name
    /// the action that holds the control.
    /// </summary>
    [Fact]
    public void AConflictOrAReservedControlIsRefusedAndChangesNothing()
    {
        var b = new ControlBindings();
        var changes = 0;
        b.Changed += () => changes++;

        Assert.Contains("brake", b.Rebind(GameAction.Accelerate, Key.Down), StringComparison.Ordinal);
        Assert.NotNull(b.Rebind(GameAction.Map, Key.F11));
        Assert.Contains("accelerate", b.Rebind(GameAction.Brake, PadControl.RightTrigger), StringComparison.Ordinal);
        Assert.NotNull(b.Rebind(GameAction.Camera, PadControl.A));
        Assert.NotNull(b.SetDeadZone(0.9f));
        // Read before the accepted changes below, so the count of 0 covers the refusals alone.
        Assert.Equal((Key.Up, PadControl.LeftTrigger, 0), (b.KeyFor(GameAction.Accelerate), b.PadFor(GameAction.Brake), changes));

        Assert.Null(b.Rebind(GameAction.Accelerate, Key.Up)); // its own key again: no conflict
        // Moves the brake off its default trigger, so that RestoreDefaults has something to undo.
        Assert.Null(b.Rebind(GameAction.Brake, PadControl.RightStickUp));
        b.RestoreDefaults();
        Assert.Equal(PadControl.LeftTrigger, b.PadFor(GameAction.Brake));
    }

    /// <summary>
    /// Gear and accelerate are given controls other than their defaults, Slash and RightTrigger, so
    /// the fresh bindings can match only by reading the file.
    /// </summary>
    [Fact]
    public void BindingsRoundTripThroughControlsJson()
    {
        using var data = new TempFolder();
        var log = GameLog.Quiet();
        var b = new ControlBindings();
        b.Rebind(GameAction.Gear, Key.G);
        b.Rebind(GameAction.Accelerate, PadControl.RightStickUp);
        b.SetDeadZone(0.2f);
        Assert.True(ControlsFile.Save(data.Path, b, log));

        var read = new ControlBindings();
        ControlsFile.Load(data.Path, read, log);
        Assert.Equal((Key.G, PadControl.RightStickUp, 0.2f), (read.KeyFor(GameAction.Gear), read.PadFor(GameAction.Accelerate), read.DeadZone));
        Assert.Empty(log.Recent());
    }

    /// <summary>
    /// The third row has three faults and must still give a single message. A quoted "7" is refused
    /// as an unknown key name, while a bare 7 is refused for its type. Brake ends as Down in each
    /// row: either its entry is unusable or missing and the default stands, or, when given twice,
    /// the last value is Down itself.
    /// </summary>
    public static TheoryData<string, string, bool> BadFiles => new()
    {
        // content, what the one message names, whether the good entry (gear = G) survives
        { """{ "keys": { "gear": "G", "fly": "F" } }""", "unknown action 'fly'", true },
        { """{ "keys": { "gear": "G", "brake": "Hyperspace" } }""", "no key 'Hyperspace'", true },
        { """{ "keys": { "gear": "G", "brake": 7 }, "pad": [1], "deadZone": "big" }""", "Number, not a name", true },
        { """{ "keys": { "gear": "G", "brake": "7" } }""", "no key '7'", true },
        { """{ "keys": { "gear": "G", "map": "G" } }""", "keys.map: G is already gear", true },
        { """{ "keys": { "gear": "G", "brake": "S", "brake": "Down" } }""", "keys.brake: given twice; the last one, 'Down', is taken", true },
        { "\u0000\u0001binary\u00ff\u00fe", "not JSON", false },
    };

    /// <summary>
    /// The count covers the entries that were taken: with gear, brake and the unknown fly, two are
    /// kept. When map repeats gear's G, only gear is kept and the wording turns singular.
    /// </summary>
    public static TheoryData<string, string> FileMessages => new()
    {
        // content, what the message says happened
        { """{ "keys": { "gear": "G", "map": "G" } }""", "has entries the game cannot use (keys.map: G is already gear); moved it to" },
        { """{ "keys": { "gear": "G", "map": "G" } }""", "and kept 1 good entry; the others use their defaults" },
        { """{ "keys": { "gear": "G", "brake": "S", "fly": "F" } }""", "and kept 2 good entries; the others use their defaults" },
        { """{ "keys": { "fly": "F" }, "pad": { "brake": "Wings" } }""", "and kept none of its entries; every control uses its default" },
        { "\u0000\u0001binary\u00ff\u00fe", "is unreadable (" },
    };

    [Theory]
    [MemberData(nameof(FileMessages))]
    public void TheControlsMessageSaysWhatHappenedToTheFile(string content, string says)
    {
        using var data = new TempFolder();
        File.WriteAllText(data.File(ControlsFile.FileName), content);
        var log = GameLog.Quiet();

        ControlsFile.Load(data.Path, new ControlBindings(), log);

        // Compares only a part of the message, which leaves the name the file is moved to out of
        // the test.
        Assert.Contains(says, Assert.Single(log.Recent()), StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadControlsFileKeepsWhatItCanSaysSoOnceAndIsSetAside(string content, string named, bool gearKept)
    {
        using var data = new TempFolder();
        File.WriteAllText(data.File(ControlsFile.FileName), content);
        var log = GameLog.Quiet();
        var b = new ControlBindings();

        ControlsFile.Load(data.Path, b, log);

        // Slash is the default for gear, so G shows that the good entry was kept, and Slash that
        // the whole content was given up.
        Assert.Equal(gearKept ? Key.G : Key.Slash, b.KeyFor(GameAction.Gear));
        Assert.Equal(Key.Down, b.KeyFor(GameAction.Brake));
        Assert.Contains(named, Assert.Single(log.Recent()), StringComparison.Ordinal);
        // The file set aside keeps its name and gains ".corrupt-" with a varying ending, hence the
        // pattern.
        Assert.Single(Directory.GetFiles(data.Path, ControlsFile.FileName + ".corrupt-*"));
    }

    [Fact]
    public void AHugeControlsFileIsSetAsideUnread()
    {
        using var data = new TempFolder();
        // Sets a length of 10 << 20, or 10,485,760 bytes, without writing any content. The inner
        // using closes the file before Load has to move it.
        using (var f = File.Create(data.File(ControlsFile.FileName)))
            f.SetLength(10 << 20);
        var log = GameLog.Quiet();
        var b = new ControlBindings();

        ControlsFile.Load(data.Path, b, log);

        Assert.Equal(Key.Up, b.KeyFor(GameAction.Accelerate));
        Assert.Contains("far larger than a settings file", Assert.Single(log.Recent()), StringComparison.Ordinal);
        Assert.False(File.Exists(data.File(ControlsFile.FileName)));
    }

    // A file as the game wrote it before the handbrake, the horn, the look back and the second keys.
    private const string EarlierFile = """
        { "keys": { "steerLeft": "Left", "steerRight": "Right", "accelerate": "Space", "brake": "Down", "gear": "Slash",
                    "pauseBack": "Escape", "camera": "W", "map": "M" },
          "pad": { "steerLeft": "LeftStickLeft", "steerRight": "LeftStickRight", "accelerate": "RightTrigger", "brake": "LeftTrigger",
                   "gear": "LeftBumper", "pauseBack": "Start", "camera": "Y", "map": "Back" },
          "deadZone": 0.2 }
        """;

    /// <summary>
    /// An action missing from the file gets its default unless the file has already given that key
    /// away. Horn and look back get H and B, but the handbrake's Space already belongs to
    /// accelerate, so it stays unbound. That is no fault: nothing is logged and no file is set
    /// aside.
    /// </summary>
    [Fact]
    public void AnEarlierFileReadsAsItWasAndANewDefaultItsKeysTookIsLeftUnbound()
    {
        using var data = new TempFolder();
        File.WriteAllText(data.File(ControlsFile.FileName), EarlierFile);
        var log = GameLog.Quiet();
        var b = new ControlBindings();

        ControlsFile.Load(data.Path, b, log);

        Assert.Empty(log.Recent());
        Assert.Empty(Directory.GetFiles(data.Path, ControlsFile.FileName + ".corrupt-*"));
        Assert.Equal((Key.Space, Key.W, PadControl.LeftBumper, 0.2f), (b.KeyFor(GameAction.Accelerate), b.KeyFor(GameAction.Camera), b.PadFor(GameAction.Gear), b.DeadZone));
        // The player's Space and W stand; the handbrake and the second accelerator key give way.
        Assert.Equal((Key.None, Key.None), (b.KeyFor(GameAction.Handbrake), b.SecondKeyFor(GameAction.Accelerate)));
        Assert.Equal(PadControl.None, b.PadFor(GameAction.Handbrake));
        Assert.Equal((Key.H, Key.B, Key.A), (b.KeyFor(GameAction.Horn), b.KeyFor(GameAction.LookBack), b.SecondKeyFor(GameAction.SteerLeft)));

        // Written again and read back, it is the same set.
        Assert.True(ControlsFile.Save(data.Path, b, log));
        var again = new ControlBindings();
        ControlsFile.Load(data.Path, again, log);
        Assert.Empty(log.Recent());
        // Goes through the actions by number, from SteerLeft up to but not including Count, so a
        // new action is compared only if its number lies in that range.
        for (var a = GameAction.SteerLeft; a < GameAction.Count; a++)
            Assert.Equal((b.KeyFor(a), b.SecondKeyFor(a), b.PadFor(a)), (again.KeyFor(a), again.SecondKeyFor(a), again.PadFor(a)));
    }

    /// <summary>
    /// By default W is accelerate's second key and Space the handbrake's first. Giving W to the
    /// horn empties the second slot and ActionOf follows, while asking for Space is refused with
    /// the handbrake named. RestoreDefaults then hands W back to accelerate.
    /// </summary>
    [Fact]
    public void ASecondKeyGivesWayToAKeyThePlayerBindsButAFirstKeyIsRefused()
    {
        var b = new ControlBindings();
        Assert.Null(b.Rebind(GameAction.Horn, Key.W));
        Assert.Equal((Key.W, Key.None), (b.KeyFor(GameAction.Horn), b.SecondKeyFor(GameAction.Accelerate)));
        Assert.Equal(GameAction.Horn, b.ActionOf(Key.W));
        Assert.Equal(GameAction.SteerLeft, b.ActionOf(Key.A));
        Assert.Contains("handbrake", b.Rebind(GameAction.Horn, Key.Space), StringComparison.Ordinal);
        b.RestoreDefaults();
        Assert.Equal((Key.H, Key.W), (b.KeyFor(GameAction.Horn), b.SecondKeyFor(GameAction.Accelerate)));
    }
}
