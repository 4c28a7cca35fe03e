/*
 * Checks the lists a scene keeps: its objects, its root objects, its registries of behaviours by
 * kind, and the order in which behaviours are updated. NewScene gives an engine and a scene, and
 * the tests then create, reparent, switch off or destroy things and compare the lists by name or
 * id. The lists are expected to keep creation order, and whatever leaves and returns goes to the
 * end. Removals asked for with Destroy show only after a frame, while those by DestroyImmediate
 * show at once.
 */
using Farelane.Platform;
using Farelane.Platform.Rendering;

namespace Farelane.Tests.SceneModel;

/// <summary>The scene's object and root lists, and its registries of behaviours by kind.</summary>
public class SceneListTests
{
    private sealed class Counter : Behaviour
    {
        /// <summary>
        /// A count rather than a flag, so that waking twice can be told from waking once.
        /// </summary>
        public int Awakes;

        protected internal override void Awake() => Awakes++;
    }

    /// <summary>
    /// Without a build action the scene starts empty, and the test adds its objects to a scene that
    /// is already running.
    /// </summary>
    private static (Engine Engine, Platform.Scene Scene) NewScene(Action<Platform.Scene>? build = null)
    {
        var stage = new Stage(build, name: "Test");
        return (stage.Engine, stage.Scene);
    }

    private static string Names(IReadOnlyList<GameObject> list)
    {
        var names = new List<string>();
        for (var i = 0; i < list.Count; i++)
            names.Add(list[i].Name);
        return string.Join(",", names);
    }

    [Fact]
    public void ObjectsAndRootsKeepTheirOrderThroughDestructionAndReparenting()
    {
        var (engine, scene) = NewScene();
        var made = new GameObject[6];
        for (var i = 0; i < made.Length; i++)
            made[i] = scene.CreateObject("o" + i);
        // A reparented object leaves the root list but stays in the list of all objects.
        made[3].Transform.SetParent(made[0].Transform);
        made[4].Transform.SetParent(made[0].Transform);
        Assert.Equal("o0,o1,o2,o5", Names(scene.RootObjects));

        // The three removals cover a root in the middle, the last root and an object that is not a
        // root, and the rest must close up in order each time.
        Behaviour.Destroy(made[1]);
        Behaviour.Destroy(made[5]); // the last one
        Behaviour.Destroy(made[4]); // a child
        engine.Frame(0.02);
        Assert.Equal("o0,o2,o3", Names(scene.Objects));
        Assert.Equal("o0,o2", Names(scene.RootObjects));

        // Back to the root list: at its end, once.
        made[3].Transform.SetParent(null);
        made[3].Transform.SetParent(null);
        var late = scene.CreateObject("late");
        Assert.Equal("o0,o2,o3,late", Names(scene.RootObjects));
        Assert.Equal("o0,o2,o3,late", Names(scene.Objects));
        Assert.Equal(4, scene.Objects.Count(o => !o.IsDestroyed));

        // A whole tree goes, children and parent, and nothing of it stays listed.
        made[3].Transform.SetParent(made[0].Transform);
        // This makes "late" a grandchild of o0, so destroying o0 has to reach two levels down.
        late.Transform.SetParent(made[3].Transform);
        Behaviour.Destroy(made[0]);
        engine.Frame(0.02);
        Assert.Equal("o2", Names(scene.Objects));
        Assert.Equal("o2", Names(scene.RootObjects));
    }

    [Fact]
    public void WalkingTheRootsWhileMovingThemUnderAParentMeetsEachOnce()
    {
        var (_, scene) = NewScene();
        var holder = scene.CreateObject("holder");
        for (var i = 0; i < 5; i++)
            scene.CreateObject("r" + i);
        var met = new List<string>();
        // The loop takes roots out of the list it is walking. A plain index walk would miss some:
        // with r0 taken from index 1, r1 slides into its place and index 2 is already r2.
        foreach (var root in (IEnumerable<GameObject>)scene.RootObjects)
        {
            met.Add(root.Name);
            if (root != holder)
                root.Transform.SetParent(holder.Transform);
        }
        Assert.Equal("holder,r0,r1,r2,r3,r4", string.Join(",", met));
        Assert.Equal("holder", Names(scene.RootObjects));
    }

    [Fact]
    public void BehavioursAddedWhileBuildingWakeOnceEachAndADestroyedObjectNotAtAll()
    {
        Counter? first = null, second = null, gone = null;
        NewScene(s =>
        {
            var obj = s.CreateObject("two");
            first = obj.AddComponent<Counter>();
            // Two of the same type on one object must each be woken, so waking cannot go by object
            // or by type alone.
            second = obj.AddComponent<Counter>();
            var doomed = s.CreateObject("doomed");
            gone = doomed.AddComponent<Counter>();
            // Removed while the scene is still being built, before anything wakes, so its count
            // must stay at 0.
            s.DestroyImmediate(gone);
        });
        Assert.Equal((1, 1, 0), (first!.Awakes, second!.Awakes, gone!.Awakes));
    }

    [Fact]
    public void ARegistryFollowsItsKindAsBehavioursComeAndGo()
    {
        var (engine, scene) = NewScene(s => s.CreateObject("main").AddComponent<Camera>());
        // Fetched once and read again after each change below, so the checks hold only if this is
        // the live list and not a snapshot.
        var cameras = scene.Registered<Camera>();
        Assert.Single(cameras);
        Assert.Same(cameras, scene.Registered<Camera>());

        var off = scene.CreateObject("off").AddComponent<Camera>();
        off.Enabled = false; // listed: the reader decides what an enabled one is
        var inactive = scene.CreateObject("inactive").AddComponent<Camera>();
        // An inactive object's camera stays listed too, just as a disabled one does.
        inactive.GameObject.SetActive(false);
        scene.CreateObject("light").AddComponent<Light>();
        Assert.Equal(["main", "off", "inactive"], cameras.Select(c => c.GameObject.Name));

        Behaviour.Destroy(off);
        scene.DestroyImmediate(inactive);
        // Destroyed now: gone now; destroyed at the end of the frame: gone then.
        Assert.Equal(["main", "off"], cameras.Select(c => c.GameObject.Name));
        engine.Frame(0.02);
        Assert.Equal(["main"], cameras.Select(c => c.GameObject.Name));

        // Destroying the object takes its camera off the registry as well, while the registry of
        // lights keeps its own entry.
        Behaviour.Destroy(cameras[0].GameObject);
        engine.Frame(0.02);
        Assert.Empty(cameras);
        Assert.Single(scene.Registered<Light>());
    }
    private sealed class Ticker : Behaviour
    {
        public List<int>? Seen;
        /// <summary>
        /// Has to be set before the first frame, since Update adds to it without a null check.
        /// </summary>
        public int Id;
        public Ticker? SwitchOff;

        protected internal override void Update()
        {
            Seen!.Add(Id);
            // Switching another off during the visit: it is skipped, and back on it goes last.
            if (SwitchOff != null)
            {
                SwitchOff.Enabled = false;
                SwitchOff.Enabled = true;
                // Cleared after use so that the switch happens in one frame only. Otherwise the
                // target would be moved to the end again each frame.
                SwitchOff = null;
            }
        }
    }

    [Fact]
    public void FrameCallbacksKeepTheirOrderAsManyAreSwitchedOffAndOn()
    {
        var log = new List<int>();
        var tickers = new List<Ticker>();
        var (engine, _) = NewScene(s =>
        {
            for (var i = 0; i < 10; i++)
            {
                var t = s.CreateObject("t" + i).AddComponent<Ticker>();
                t.Seen = log;
                t.Id = i;
                tickers.Add(t);
            }
        });
        engine.Frame(0.02);
        Assert.Equal(Enumerable.Range(0, 10), log);

        // Every other one off, then two of them on again: they come back at the end, in that order.
        for (var i = 0; i < 10; i += 2)
            tickers[i].Enabled = false;
        // The order of these two calls, not the ids, decides who comes first, so 4 stands before
        // 0.
        tickers[4].Enabled = true;
        tickers[0].Enabled = true;
        log.Clear();
        engine.Frame(0.02);
        Assert.Equal([1, 3, 5, 7, 9, 4, 0], log);

        // One switched off and on by another during the visit is met once, after the rest.
        tickers[1].SwitchOff = tickers[7];
        log.Clear();
        engine.Frame(0.02);
        // Ticker 1 moves 7 from between 5 and 9 to the end before the visit gets there. So 7 is
        // passed over in its old place and met after 0 in the same frame.
        Assert.Equal([1, 3, 5, 9, 4, 0, 7], log);
        log.Clear();
        engine.Frame(0.02);
        // The new order lasts into the next frame, where nothing is switched.
        Assert.Equal([1, 3, 5, 9, 4, 0, 7], log);

        Behaviour.Destroy(tickers[5].GameObject);
        // A ticker destroyed now may still be updated in this frame, so the frame is run and its
        // entries dropped before the order is checked.
        engine.Frame(0.02);
        log.Clear();
        engine.Frame(0.02);
        Assert.Equal([1, 3, 9, 4, 0, 7], log);
    }
}
