/*
 * Pins the order in which behaviours get their callbacks as objects are created, activated,
 * deactivated and destroyed, and what happens when one throws. Tests build a scene through Build,
 * where recorders append "name.Callback" to one shared journal, then step the engine and compare
 * the journal entry by entry. Clearing the journal between phases limits the next comparison to
 * what followed. Destruction takes effect at the end of a frame, so those tests look both before
 * and after stepping.
 */
using Farelane.Platform;

namespace Farelane.Tests.SceneModel;

public class LifecycleTests
{
    /// <summary>Reads a component of another object in Awake: every object of the scene must exist by then.</summary>
    private sealed class Finder : Behaviour
    {
        public Recorder? Found;

        protected internal override void Awake() => Found = GameObject.Scene.FindObjectOfType<Recorder>();
    }

    /// <summary>Makes a batch of objects in its own Awake, while the scene's first batch is still waking.</summary>
    private sealed class Spawner : Behaviour
    {
        public List<string> Journal = [];

        protected internal override void Awake()
        {
            var scene = GameObject.Scene;
            // The bracket holds back waking until EndCreation. Record sets the journal and label
            // only after adding the component, so a recorder woken on the spot would note
            // "?.Awake" in a list of its own.
            scene.BeginCreation();
            scene.CreateObject("c1").Record(Journal);
            scene.CreateObject("c2").Record(Journal);
            scene.EndCreation();
        }
    }

    /// <summary>
    /// The scene has already woken when this returns, so the journal holds the Awake and OnEnable
    /// entries before any frame is run.
    /// </summary>
    private static (Engine Engine, List<string> Journal) Build(Action<Platform.Scene, List<string>> build)
    {
        var journal = new List<string>();
        var stage = new Stage(s => build(s, journal));
        return (stage.Engine, journal);
    }

    [Fact]
    public void ABatchMadeInAnAwakeWakesAtOnceAndTheOuterBatchGoesOn()
    {
        var (_, journal) = Build((s, j) =>
        {
            s.CreateObject("a").Record(j);
            s.CreateObject("spawner").AddComponent<Spawner>().Journal = j;
            s.CreateObject("b").Record(j);
        });
        // The inner batch wakes inside the spawner's Awake, so c1 and c2 stand between a and b
        // instead of queueing after b. Awake and OnEnable run as a pair for each object, not as
        // two passes over the batch.
        Assert.Equal(
            ["a.Awake", "a.OnEnable", "c1.Awake", "c1.OnEnable", "c2.Awake", "c2.OnEnable", "b.Awake", "b.OnEnable"],
            journal);
    }

    [Fact]
    public void EveryAwakeComesBeforeAnyStartAndStartBeforeTheFirstUpdate()
    {
        Finder? finder = null;
        var (engine, journal) = Build((s, j) =>
        {
            // Created before the recorders, so its Awake finds one only if waking waits until the
            // whole scene is built.
            finder = s.CreateObject("first").AddComponent<Finder>();
            s.CreateObject("a").Record(j);
            s.CreateObject("b").Record(j);
        });
        Assert.Equal(["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable"], journal);
        Assert.NotNull(finder!.Found);

        engine.Frame(0.02);
        engine.Frame(0.02);
        // The first frame runs both Starts and then both Updates, and the second adds Updates
        // alone.
        Assert.Equal(
            ["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "a.Start", "b.Start",
             "a.Update", "b.Update", "a.Update", "b.Update"],
            journal);
    }

    [Fact]
    public void AnObjectInactiveAtLoadWakesWhenFirstActivatedAndOnlyThen()
    {
        GameObject? later = null;
        var (engine, journal) = Build((s, j) =>
        {
            later = s.CreateObject("later");
            later.Record(j);
            // Switched off while the scene is still being built, so it is inactive before the
            // batch wakes and gets no Awake.
            later.SetActive(false);
        });
        engine.Seconds(0.1f);
        Assert.Empty(journal);

        later!.SetActive(true);
        // Activation calls Awake and OnEnable at once, without a frame. Start waits for the next
        // frame, where it comes just before the first Update.
        Assert.Equal(["later.Awake", "later.OnEnable"], journal);
        engine.Frame(0.02);
        Assert.Equal(["later.Awake", "later.OnEnable", "later.Start", "later.Update"], journal);

        journal.Clear();
        later.SetActive(false);
        engine.Frame(0.02);
        later.SetActive(true);
        engine.Frame(0.02);
        // No second Awake or Start: those run once in an object's life.
        Assert.Equal(["later.OnDisable", "later.OnEnable", "later.Update"], journal);
    }

    [Fact]
    public void DeactivatingAParentDisablesItsChildrenAndReactivatingRestoresThem()
    {
        GameObject? parent = null;
        Recorder? child = null;
        var (engine, journal) = Build((s, j) =>
        {
            parent = s.CreateObject("parent");
            // Only the child has a recorder, so the journal shows just what the parent's switch
            // does to it.
            child = parent.CreateChild("child").Record(j);
        });
        engine.Frame(0.02);
        journal.Clear();

        parent!.SetActive(false);
        Assert.False(child!.GameObject.ActiveInHierarchy);
        // The child's own flag stays set while its parent is off, so it becomes active again with
        // the parent and needs no call of its own.
        Assert.True(child.GameObject.ActiveSelf);
        engine.Frame(0.02);
        parent.SetActive(true);
        engine.Frame(0.02);
        // The frame run while the parent was off leaves no Update between the two entries.
        Assert.Equal(["child.OnDisable", "child.OnEnable", "child.Update"], journal);
    }

    [Fact]
    public void ADestroyedObjectLivesToTheEndOfTheFrameAndThenReadsAsGone()
    {
        Recorder? victim = null;
        var (engine, journal) = Build((s, j) =>
        {
            victim = s.CreateObject("victim").Record(j);
            victim.GameObject.Tag = "Passenger";
            victim.GameObject.CreateChild("seat").Record(j);
        });
        engine.Frame(0.02);
        journal.Clear();
        var obj = victim!.GameObject;
        var scene = obj.Scene;

        Behaviour.Destroy(obj);
        // Destroy only asks for removal: until the frame has run, the object is alive and can
        // still be found by name.
        Assert.True(obj.IsAlive());
        Assert.Same(obj, scene.Find("victim"));

        engine.Frame(0.02);
        Assert.False(obj.IsAlive());
        Assert.False(victim.IsAlive());
        Assert.Null(scene.Find("victim"));
        Assert.Null(scene.Find("seat"));
        Assert.Null(scene.FindWithTag("Passenger"));
        Assert.Null(scene.FindObjectOfType<Recorder>());
        Assert.Empty(scene.Objects);
        // The frame it was asked in still updated it; the children go first.
        Assert.Equal(["victim.Update", "seat.Update", "seat.OnDisable", "seat.OnDestroy", "victim.OnDisable", "victim.OnDestroy"], journal);

        journal.Clear();
        engine.Frame(0.02);
        // Destroying an object that is already gone does nothing, so there is no second OnDisable
        // or OnDestroy.
        Behaviour.Destroy(obj);
        engine.Frame(0.02);
        Assert.Empty(journal);
    }

    [Fact]
    public void DestroyWithADelayRemovesTheObjectOnceTheGameTimeHasPassed()
    {
        GameObject? obj = null;
        var (engine, _) = Build((s, j) => obj = s.CreateObject("smoke"));
        engine.Frame(0.02);
        Behaviour.Destroy(obj, 1.5f);

        // 1.4 seconds is short of the 1.5 asked for, and the further 0.1 reaches it.
        engine.Seconds(1.4f);
        Assert.True(obj.IsAlive());
        engine.Seconds(0.1f);
        Assert.False(obj.IsAlive());
    }

    [Fact]
    public void DestroyingABehaviourLeavesItsObjectAndEndsItsUpdates()
    {
        Recorder? r = null;
        var (engine, journal) = Build((s, j) => r = s.CreateObject("car").Record(j));
        engine.Frame(0.02);
        journal.Clear();

        // Passing the behaviour rather than its GameObject removes that component alone. It still
        // gets the Update of the frame it was asked in, and the second frame adds nothing.
        Behaviour.Destroy(r);
        engine.Frame(0.02);
        engine.Frame(0.02);
        Assert.Equal(["car.Update", "car.OnDisable", "car.OnDestroy"], journal);
        Assert.True(r!.GameObject.IsAlive());
        Assert.False(r.IsAlive());
        Assert.Null(r.GameObject.GetComponent<Recorder>());
    }

    private sealed class Faulty : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void ABehaviourThatThrowsIsLoggedAndTheOthersKeepRunning()
    {
        Recorder? r = null;
        var (engine, _) = Build((s, j) =>
        {
            // Placed before the recorder, so its exception comes first in the frame and would stop
            // "good" if it got out of the update loop.
            s.CreateObject("bad").AddComponent<Faulty>();
            r = s.CreateObject("good").Record(j);
        });
        engine.Seconds(0.1f);
        Assert.Equal(5, r!.Updates);
        // 0.1 seconds is five frames of 0.02. Five errors show that a throwing behaviour is called
        // again each frame, not switched off after the first failure.
        Assert.Equal(5, engine.ErrorCount);
        Assert.Contains(engine.Log.Recent(), l => l.Contains("Faulty on 'bad'", StringComparison.Ordinal));
    }
}
