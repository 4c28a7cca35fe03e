/*
 * Checks how scenes are registered by name, built on another thread and swapped in. A background
 * load goes through LoadAsync, and the engine's frames carry out the swap once the builder is
 * done. A scene built ahead instead waits for an explicit Activate. Journals of recorder callbacks
 * show when each scene wakes and is destroyed, and captured thread ids show where the builder ran.
 * Failed builds must leave the active scene as it was.
 */
using Farelane.Platform;
using Farelane.Scenes;

namespace Farelane.Tests.SceneModel;

public class SceneLoadTests
{
    /// <summary>Reads the money when it wakes in the next scene, as the city's HUD does.</summary>
    private sealed class MoneyReader : Behaviour
    {
        /// <summary>
        /// Starts at -1 so that a reader whose Start has not run can be told from one that read 0.
        /// </summary>
        public int Money = -1;

        protected internal override void Start() => Money = Store.GetInt("totalMoney");
    }

    [Fact]
    public void ABackgroundLoadKeepsTheOldSceneRunningThenSwapsAndDestroysIt()
    {
        using var engine = Quiet.Engine();
        var journal = new List<string>();
        // Holds the builder in the middle of its work, so the test can run frames while the load
        // is surely unfinished.
        using var gate = new ManualResetEventSlim();
        var testThread = Environment.CurrentManagedThreadId;
        // Starts as the test's own thread, so the later check fails unless the builder really ran
        // on another one.
        var builderThread = testThread;
        Recorder? menu = null;
        MoneyReader? reader = null;
        engine.Scenes.Register("MainMenu_", s => menu = s.CreateObject("menu").Record(journal));
        engine.Scenes.Register("Main", s =>
        {
            builderThread = Environment.CurrentManagedThreadId;
            // The limit turns a gate that is never opened into a failed build instead of a thread
            // that waits for ever.
            Assert.True(gate.Wait(TimeSpan.FromSeconds(10)));
            var city = s.CreateObject("city");
            city.Record(journal);
            reader = city.AddComponent<MoneyReader>();
        });
        var menuScene = engine.Scenes.Load("MainMenu_");
        engine.Frame(0.02);
        engine.Store.SetInt("totalMoney", 2000);

        var load = engine.Scenes.LoadAsync("Main");
        // A second request for a scene that is still loading returns the running load and does not
        // start another.
        Assert.Same(load, engine.Scenes.LoadAsync("Main"));
        var updatesBefore = menu!.Updates;
        engine.Frames(10);
        Assert.Equal(updatesBefore + 10, menu.Updates);
        Assert.False(load.IsDone);
        Assert.Same(menuScene, engine.ActiveScene);
        Assert.DoesNotContain("city.Awake", journal);

        journal.Clear();
        gate.Set();
        var waited = System.Diagnostics.Stopwatch.StartNew();
        // The load is completed by running frames, so the loop must keep stepping the engine. The
        // short sleep gives the builder time, and the limit ends the loop if the load never
        // finishes.
        while (!load.IsDone && waited.Elapsed < TimeSpan.FromSeconds(10))
        {
            engine.Frame(0.02);
            Thread.Sleep(1);
        }
        Assert.True(load.IsDone);
        Assert.Null(load.Error);
        Assert.NotEqual(testThread, builderThread);

        Assert.Equal("Main", engine.ActiveScene!.Name);
        Assert.False(menu.GameObject.IsAlive());
        Assert.True(menuScene.IsUnloaded);
        Assert.Null(engine.ActiveScene.Find("menu"));
        var swap = journal.IndexOf("menu.OnDestroy");
        // IndexOf gives -1 for a missing entry, which would pass the order check below, so
        // presence is checked first.
        Assert.True(swap >= 0);
        Assert.True(swap < journal.IndexOf("city.Awake"), string.Join(", ", journal));
        Assert.Contains("city.Start", journal);
        // The amount was stored while the menu was active, so reading it here shows that the store
        // outlives the swap.
        Assert.Equal(2000, reader!.Money);
        // The level clock restarts at the swap: the ten frames run earlier would alone have made
        // it 0.2.
        Assert.True(engine.Time.TimeSinceLevelLoad < 0.05f);
    }

    [Fact]
    public void AFailedLoadIsReportedAndTheOldSceneStays()
    {
        using var engine = Quiet.Engine();
        var journal = new List<string>();
        Recorder? menu = null;
        engine.Scenes.Register("MainMenu_", s => menu = s.CreateObject("menu").Record(journal));
        engine.Scenes.Register("Main", _ => throw new InvalidDataException("city.map line 3: bad field"));
        engine.Scenes.Load("MainMenu_");

        var load = engine.Scenes.LoadAsync("Main");
        // Waits for the builder to end, and the frame after it lets the engine take up the result.
        engine.Scenes.WaitForLoad();
        engine.Frame(0.02);

        Assert.True(load.IsDone);
        Assert.IsType<InvalidDataException>(load.Error);
        Assert.Equal("MainMenu_", engine.ActiveScene!.Name);
        Assert.True(menu!.GameObject.IsAlive());
        Assert.Contains(engine.Log.Recent(), l => l.Contains("city.map line 3", StringComparison.Ordinal));
        // An unregistered name throws at the call itself, unlike a failing builder, whose
        // exception ends up in the load's Error.
        Assert.Throws<ArgumentException>(() => engine.Scenes.LoadAsync("Nowhere"));
    }

    [Fact]
    public void ASceneBuiltAheadWakesOnlyWhenActivatedAndItsBuildersErrorComesOutUnwrapped()
    {
        using var engine = Quiet.Engine();
        var journal = new List<string>();
        var builderThread = -1;
        engine.Scenes.Register("Main", s =>
        {
            builderThread = Environment.CurrentManagedThreadId;
            s.CreateObject("city").Record(journal);
        });
        engine.Scenes.Register("Broken", _ => throw new SceneDataException("cars.json", 3, "mass: must be above 0"));
        Scene? activated = null;
        engine.Scenes.Activated += s => activated = s;

        var build = engine.Scenes.BuildAhead("Main");
        // Waits without running a frame, so the checks below see a finished build that the engine
        // has not been stepped over.
        Assert.True(SpinWait.SpinUntil(() => build.IsCompleted, TimeSpan.FromSeconds(10)));
        Assert.Empty(journal); // built, not woken
        Assert.Null(engine.ActiveScene);
        var scene = engine.Scenes.Activate(build);

        Assert.NotEqual(Environment.CurrentManagedThreadId, builderThread);
        Assert.Same(scene, engine.ActiveScene);
        Assert.Same(scene, activated);
        // No frame has run since Activate, so the scene was woken inside that call.
        Assert.Contains("city.Awake", journal);
        Assert.Throws<ArgumentException>(() => engine.Scenes.Activate(build)); // it has run already

        // Assert.Throws accepts only the exact type, so an AggregateException around the builder's
        // error would fail here. The build may still be running when Activate is called, which
        // therefore has to wait for it.
        var broken = Assert.Throws<SceneDataException>(() => engine.Scenes.Activate(engine.Scenes.BuildAhead("Broken")));
        Assert.Contains("mass: must be above 0", broken.Message, StringComparison.Ordinal);
        Assert.Same(scene, engine.ActiveScene);
    }
}
