/*
 * Keeps a scene's objects and moves their behaviours through waking, enabling, starting, updating
 * and destruction. While the scene is being built or a creation batch is open, objects that gain
 * behaviours only queue; Run or the outermost EndCreation then drains the queue through
 * WakePending and WakeBehaviours. RefreshLiveness decides whether a behaviour is live, and
 * RunPendingStarts puts a newly live one into the update lists after its Start. Destruction is
 * queued too, and ProcessDestruction carries it out. User callbacks may re-enter nearly all of
 * this, so flags are set before callbacks run and loops go by index.
 */
using System.Numerics;

namespace Farelane.Platform;

/// <summary>
/// The objects of one loaded scene and the lists of behaviours the engine visits. Objects made
/// while the scene is being built, or inside a creation batch, are awakened together at its end,
/// so every object exists before any Awake reads another.
/// </summary>
public sealed class Scene
{
    private readonly ObjectList _objects = new(roots: false);
    private readonly ObjectList _roots = new(roots: true);
    /// <summary>
    /// Not readonly, because WakePending swaps this list with an empty one instead of copying it.
    /// </summary>
    private List<GameObject> _unawakened = [];
    private readonly List<GameObject> _activationScratch = [];
    private readonly List<Behaviour> _pendingStart = [];
    private readonly List<GameObject> _destroyNow = [];
    private readonly List<Component> _destroyComponents = [];
    /// <summary>
    /// Due is an absolute frame time in seconds, not the delay left.
    /// </summary>
    private readonly List<(GameObject Obj, double Due)> _destroyLater = [];
    private readonly List<ISceneSystem> _systems = [];
    private readonly List<ISteppedSystem> _stepped = [];
    private readonly List<IComponentRegistry> _registries = [];
    private int _batchDepth;
    private int _creationCounter;

    internal readonly CallbackList FixedUpdates = new(Callbacks.FixedUpdate);
    internal readonly CallbackList Updates = new(Callbacks.Update);
    internal readonly CallbackList LateUpdates = new(Callbacks.LateUpdate);

    public Scene(Engine engine, string name)
    {
        Engine = engine;
        Name = name;
    }

    public Engine Engine { get; }

    /// <summary>The background load building this scene, while it is built; null otherwise.</summary>
    internal SceneLoad? Loading { get; init; }

    /// <summary>A builder tells how far it has come (0 to 1), for the loading screen of the scene it replaces.</summary>
    public void ReportBuildProgress(float fraction)
    {
        // Loading keeps its value after the build, so the IsRunning test stops a running scene
        // from moving the progress. A scene built without a background load has no Loading and
        // ignores the report.
        if (Loading != null && !IsRunning)
            Loading.Progress = fraction;
    }

    public string Name { get; }

    /// <summary>True once the scene has been made active: from then on objects wake as they are made.</summary>
    public bool IsRunning { get; private set; }

    public bool IsUnloaded { get; private set; }

    public IReadOnlyList<GameObject> RootObjects => _roots;

    /// <summary>Every live object, in creation order.</summary>
    public IReadOnlyList<GameObject> Objects => _objects;

    /// <summary>
    /// Waking waits in two cases: before Run, whatever the batch depth, and in a running scene
    /// while a batch is open.
    /// </summary>
    private bool Deferred => !IsRunning || _batchDepth > 0;

    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new GameObject(this, name) { CreationIndex = _creationCounter++ };
        _objects.Add(obj);
        // A new object starts as a root; SetParent then takes it out of the roots through
        // OnReparent. Passing false keeps the local pose, so the object sits at its parent's own
        // pose.
        _roots.Add(obj);
        if (parent != null)
            obj.Transform.SetParent(parent, false);
        return obj;
    }

    public GameObject CreateObject(string name, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var obj = CreateObject(name, parent);
        // Both values are in world space, and the setters convert them through the parent. Neither
        // conversion reads the object's own pose, so their order does not matter.
        obj.Transform.Position = position;
        obj.Transform.Rotation = rotation;
        return obj;
    }

    /// <summary>Objects made until the matching <see cref="EndCreation"/> wake together.</summary>
    public void BeginCreation() => _batchDepth++;

    public void EndCreation()
    {
        if (_batchDepth == 0)
            throw new InvalidOperationException("EndCreation without BeginCreation.");
        _batchDepth--;
        // With two nested batches the first EndCreation leaves the depth at 1 and wakes nothing;
        // the second reaches 0 and wakes both batches' objects. In a scene still being built even
        // depth 0 wakes nothing, and the queue waits for Run.
        if (!Deferred)
            WakePending();
    }

    public T System<T>() where T : class, ISceneSystem, new()
    {
        // The first system assignable to T answers, so asking for an interface or base type can
        // return an existing derived one.
        foreach (var s in _systems)
            if (s is T found)
                return found;
        var made = new T();
        // Listed before Attach, so an Attach that leads back to System for the same type finds
        // this instance instead of making a second.
        _systems.Add(made);
        if (made is ISteppedSystem stepped)
            _stepped.Add(stepped);
        made.Attach(this);
        if (made is IFrameSystem frame)
            CreateObject(typeof(T).Name).AddComponent<FrameSystemDriver>().System = frame;
        return made;
    }

    /// <summary>Every behaviour of type <typeparamref name="T"/> in the scene, kept as they come and go.</summary>
    public IReadOnlyList<T> Registered<T>() where T : class
    {
        // Registries are told apart by their exact type argument: a base type and a type derived
        // from it each get their own.
        for (var i = 0; i < _registries.Count; i++)
            if (_registries[i] is ComponentRegistry<T> found)
                return found.Items;
        var made = new ComponentRegistry<T>(this);
        _registries.Add(made);
        return made.Items;
    }

    internal void OnBehaviourDestroyed(Behaviour b)
    {
        for (var i = 0; i < _registries.Count; i++)
            _registries[i].Removed(b);
    }

    public T? FindSystem<T>() where T : class, ISceneSystem
    {
        foreach (var s in _systems)
            if (s is T found)
                return found;
        return null;
    }

    // ----- finding -----

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        // Walks the scene's objects on each call; for repeated lookups Registered keeps a list
        // instead.
        foreach (var o in _objects)
        {
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy))
                continue;
            var c = o.GetComponent<T>();
            if (c != null)
                return c;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var o in _objects)
            if (!o.IsDestroyed && (includeInactive || o.ActiveInHierarchy))
                o.GetComponents(list);
        return list;
    }

    public GameObject? Find(string name)
    {
        // Among active objects of the same name the earliest created wins; the comparison is
        // exact, including case.
        foreach (var o in _objects)
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.Name == name)
                return o;
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var o in _objects)
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.CompareTag(tag))
                return o;
        return null;
    }

    public List<GameObject> FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var o in _objects)
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.CompareTag(tag))
                list.Add(o);
        return list;
    }

    // ----- life cycle -----

    internal void Run()
    {
        // Set before waking: while Deferred is true RefreshLiveness returns at once, so behaviours
        // would awake without being enabled or queued for Start.
        IsRunning = true;
        WakePending();
    }

    internal void OnComponentAdded(Behaviour b)
    {
        // Registries hear of the behaviour even when waking is deferred, so a registered list can
        // hold behaviours whose Awake has not run.
        for (var i = 0; i < _registries.Count; i++)
            _registries[i].Added(b);
        var obj = b.GameObject;
        if (Deferred)
        {
            // The flag queues an object once, however many behaviours it is given.
            if (!obj.PendingWake)
            {
                obj.PendingWake = true;
                _unawakened.Add(obj);
            }
            return;
        }
        // On an inactive object Awake is put off until RefreshActivation finds it active.
        if (obj.ActiveInHierarchy)
            Wake(b);
        RefreshLiveness(b);
    }

    internal void OnReparent(GameObject obj, Transform? oldParent, Transform? newParent)
    {
        // Keeps the roots in step: gaining a first parent removes the object, losing its parent
        // adds it, and moving between two parents changes nothing. A destroyed object is not added
        // back when DestroyTree detaches it.
        if (oldParent == null)
            _roots.Remove(obj);
        if (newParent == null && !obj.IsDestroyed)
            _roots.Add(obj);
    }

    private readonly List<List<GameObject>> _activationCopies = [];
    private readonly List<List<GameObject>> _wakeBatches = [];
    private int _wakeDepth;
    private int _activationDepth;

    internal void RefreshActivation(GameObject obj)
    {
        _activationScratch.Clear();
        obj.UpdateActiveInHierarchy(_activationScratch);
        // While waking is deferred only the activity state is updated; WakeBehaviours reads it
        // when the queued objects wake.
        if (Deferred || _activationScratch.Count == 0)
            return;
        // Copy: callbacks may activate or deactivate further objects. The copies are kept, one
        // per depth of such nesting, so switching objects on and off makes no garbage.
        if (_activationDepth == _activationCopies.Count)
            _activationCopies.Add([]);
        var changed = _activationCopies[_activationDepth++];
        changed.AddRange(_activationScratch);
        try
        {
            for (var n = 0; n < changed.Count; n++)
            {
                var o = changed[n];
                if (o.IsDestroyed)
                    continue;
                WakeBehaviours(o);
                if (!o.ActiveInHierarchy)
                    Engine.Coroutines.StopAll(o);
            }
        }
        finally
        {
            changed.Clear();
            _activationDepth--;
        }
    }

    private void WakePending()
    {
        // Creation order: an object and then its children, as they were made.
        while (_unawakened.Count > 0)
        {
            // The batch trades lists with the queue rather than copying it (a city's worth of
            // objects); an Awake that wakes more objects takes the next depth's list.
            if (_wakeDepth == _wakeBatches.Count)
                _wakeBatches.Add([]);
            // After the swap the queue is an empty list and this depth's slot holds the batch.
            // Slots at or above the current depth are empty, because each batch is cleared before
            // its depth is given back.
            var batch = _unawakened;
            _unawakened = _wakeBatches[_wakeDepth];
            _wakeBatches[_wakeDepth++] = batch;
            try
            {
                // Objects queue in the order they first gained a behaviour, which may differ from
                // creation: if object 4 got one before object 3, 3 still wakes first. Indices are
                // unique, so the unstable sort cannot vary the order.
                batch.Sort(static (a, b) => a.CreationIndex.CompareTo(b.CreationIndex));
                WakeBatch(batch);
            }
            finally
            {
                batch.Clear();
                _wakeDepth--;
            }
        }
    }

    private void WakeBatch(List<GameObject> batch)
    {
        foreach (var o in batch)
        {
            // Cleared before waking, so a behaviour added to this object in a batch opened by one
            // of its callbacks can queue it again.
            o.PendingWake = false;
            if (!o.IsDestroyed)
                WakeBehaviours(o);
        }
    }

    /// <summary>Wakes an active object's behaviours and brings each one's place in the update lists up to date.</summary>
    private void WakeBehaviours(GameObject o)
    {
        var behaviours = o.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            // Awake and OnEnable run as a pair for each behaviour before the next one's Awake. On
            // an inactive object only the refresh runs, which disables whatever was live.
            if (o.ActiveInHierarchy)
                Wake(b);
            RefreshLiveness(b);
        }
    }

    private void Wake(Behaviour b)
    {
        if (b.Awakened || b.IsDestroyed)
            return;
        // Set before the call, so Awake cannot run twice if it leads back here; one that throws
        // still counts as awakened.
        b.Awakened = true;
        Call(b, static x => x.Awake());
    }

    internal void RefreshLiveness(Behaviour b)
    {
        if (Deferred)
            return;
        var obj = b.GameObject;
        var should = !b.IsDestroyed && !obj.IsDestroyed && b.Enabled && obj.ActiveInHierarchy && b.Awakened;
        // Acts only on a change, so repeated calls do nothing. Live is set before each callback,
        // so a nested refresh sees the new state.
        if (should && !b.Live)
        {
            b.Live = true;
            Call(b, static x => x.OnEnable());
            // OnEnable may switch its own behaviour off; the nested refresh has then run
            // OnDisable, and the behaviour must not be queued or registered.
            if (!b.Live)
                return;
            // A behaviour that has started rejoins the update lists directly; Start runs only
            // once. StartQueued keeps one queue entry when it goes on, off and on again before
            // Start.
            if (b.Started)
                Register(b);
            else if (!b.StartQueued)
            {
                b.StartQueued = true;
                _pendingStart.Add(b);
            }
        }
        else if (!should && b.Live)
        {
            b.Live = false;
            // One that has not started is in no update list yet. Its queue entry stays, and
            // RunPendingStarts passes over it if it is still off.
            if (b.Started)
                Unregister(b);
            Call(b, static x => x.OnDisable());
        }
    }

    /// <summary>Runs Start for behaviours that became live since the last call.</summary>
    internal void RunPendingStarts()
    {
        // Count is read each turn, so behaviours that go live during a Start are started in this
        // same call.
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var b = _pendingStart[i];
            b.StartQueued = false;
            // StartQueued is already cleared, so a behaviour skipped for being off is queued
            // afresh when it goes live again.
            if (!b.Live || b.Started)
                continue;
            b.Started = true;
            Call(b, static x => x.Start());
            if (b.Live)
                Register(b);
        }
        _pendingStart.Clear();
    }

    private void Register(Behaviour b)
    {
        // Each flag stands for one list, so a behaviour with Update and LateUpdate joins two.
        // Unregister must test the same flags.
        if ((b.Callbacks & Callbacks.FixedUpdate) != 0)
            FixedUpdates.Add(b);
        if ((b.Callbacks & Callbacks.Update) != 0)
            Updates.Add(b);
        if ((b.Callbacks & Callbacks.LateUpdate) != 0)
            LateUpdates.Add(b);
    }

    private void Unregister(Behaviour b)
    {
        if ((b.Callbacks & Callbacks.FixedUpdate) != 0)
            FixedUpdates.Remove(b);
        if ((b.Callbacks & Callbacks.Update) != 0)
            Updates.Remove(b);
        if ((b.Callbacks & Callbacks.LateUpdate) != 0)
            LateUpdates.Remove(b);
    }

    private void Call(Behaviour b, Action<Behaviour> callback)
    {
        // An exception is reported against its behaviour and goes no further, so one failing
        // callback does not stop the others in the loop.
        try
        {
            callback(b);
        }
        catch (Exception ex)
        {
            Engine.ReportError(b, ex);
        }
    }

    internal void StepSystems(float dt)
    {
        // Systems advance in the order they were made; one made during this loop is advanced in
        // the same step.
        for (var i = 0; i < _stepped.Count; i++)
            _stepped[i].Advance(dt);
    }

    // ----- destruction -----

    internal void Destroy(GameObject obj, float delay)
    {
        if (obj.IsDestroyed || obj.Scene != this)
            return;
        if (delay > 0)
        {
            // DestroyPending stays unset, so an immediate Destroy can still overtake this entry,
            // which then finds the object destroyed and does nothing.
            _destroyLater.Add((obj, Engine.Time.FrameTime + Time.GameTime.Seconds(delay)));
            return;
        }
        if (!obj.DestroyPending)
        {
            obj.DestroyPending = true;
            _destroyNow.Add(obj);
        }
    }

    internal void DestroyComponent(Component c, float delay)
    {
        if (c is Transform)
            throw new InvalidOperationException("A transform goes with its object; destroy the object.");
        if (delay > 0)
        {
            // Rare in practice; a short sequence keeps the bookkeeping in one place.
            Engine.Coroutines.StartDetached(DestroyAfter(c, delay));
            return;
        }
        _destroyComponents.Add(c);
    }

    private System.Collections.IEnumerator DestroyAfter(Component c, float delay)
    {
        yield return new Time.WaitForSeconds(delay);
        // The component may have been destroyed during the wait, for instance with its object.
        if (!c.IsDestroyed)
            _destroyComponents.Add(c);
    }

    /// <summary>Carries out the destruction asked for this frame, and the delayed ones now due.</summary>
    internal void ProcessDestruction()
    {
        var now = Engine.Time.FrameTime;
        // Runs backwards so RemoveAt does not shift entries still to be visited. Destroy with no
        // delay fills the queue emptied below, so due objects go in this same call; the tiny
        // tolerance absorbs rounding in the times.
        for (var i = _destroyLater.Count - 1; i >= 0; i--)
        {
            if (_destroyLater[i].Due <= now + 1e-9)
            {
                Destroy(_destroyLater[i].Obj, 0);
                _destroyLater.RemoveAt(i);
            }
        }
        for (var i = 0; i < _destroyComponents.Count; i++)
        {
            var c = _destroyComponents[i];
            // A component asked for twice is queued twice; the second entry finds it destroyed.
            if (c.IsDestroyed || c is not Behaviour b)
                continue;
            b.Enabled = false;
            FinishBehaviour(b);
            c.GameObject.RemoveBehaviour(b);
        }
        _destroyComponents.Clear();
        // Objects that callbacks destroy during this loop are taken in the same pass. Components
        // asked for here wait for the next call, since their loop is over.
        for (var i = 0; i < _destroyNow.Count; i++)
            DestroyTree(_destroyNow[i]);
        _destroyNow.Clear();
    }

    private void DestroyTree(GameObject obj)
    {
        // An object queued alongside its ancestor may already have gone with it.
        if (obj.IsDestroyed)
            return;
        // Children go before their parent, last first, because each one detaches itself: with
        // three children the indices run 2, 1, 0.
        for (var i = obj.Transform.ChildCount - 1; i >= 0; i--)
            DestroyTree(obj.Transform.GetChild(i).GameObject);
        var behaviours = obj.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            // OnDisable runs for the object's live behaviours before any OnDestroy in the next
            // loop. It is done directly because RefreshLiveness would still count the object as
            // alive here.
            if (b.Live)
            {
                b.Live = false;
                if (b.Started)
                    Unregister(b);
                Call(b, static x => x.OnDisable());
            }
        }
        for (var i = 0; i < behaviours.Count; i++)
            FinishBehaviour(behaviours[i]);
        // Marked before detaching, so OnReparent does not put the object back among the roots.
        obj.IsDestroyed = true;
        obj.Transform.IsDestroyed = true;
        var parent = obj.Transform.Parent;
        if (parent != null && !parent.GameObject.IsDestroyed)
            obj.Transform.SetParent(null, true);
        _roots.Remove(obj);
        _objects.Remove(obj);
    }

    private void FinishBehaviour(Behaviour b)
    {
        if (b.IsDestroyed)
            return;
        // A behaviour that never awakened gets no OnDestroy.
        if (b.Awakened)
            Call(b, static x => x.OnDestroy());
        b.IsDestroyed = true;
        OnBehaviourDestroyed(b);
        Engine.Scheduler.Cancel(b, null);
        Engine.Coroutines.StopAll(b);
    }

    /// <summary>Destroys everything: the scene is being replaced.</summary>
    internal void Unload()
    {
        foreach (var root in _roots.ToArray())
            Destroy(root, 0);
        _destroyLater.Clear();
        // Objects go before the systems shut down, so OnDisable and OnDestroy still run while the
        // systems are in place.
        ProcessDestruction();
        foreach (var s in _systems)
            s.Shutdown();
        _systems.Clear();
        _stepped.Clear();
        foreach (var r in _registries)
            r.Clear();
        IsUnloaded = true;
        // With IsRunning false, Deferred holds again, so behaviours added to this scene from now
        // on only queue.
        IsRunning = false;
    }
}
