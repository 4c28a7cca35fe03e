using System.Collections;
using Farelane.Platform.Physics;
using Farelane.Platform.Time;

namespace Farelane.Platform;

/// <summary>
/// The base of every component with a life of its own. The engine calls the overridden callbacks
/// only; a behaviour that does not override Update is never visited for it.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal Callbacks Callbacks { get; private set; }
    internal bool Awakened { get; set; }
    internal bool Live { get; set; }
    internal bool Started { get; set; }
    internal bool StartQueued { get; set; }

    // Where this behaviour sits in its scene's fixed, frame and late callback lists (-1: in none),
    // so taking it out is one look, not a search through thousands of entries.
    internal int FixedSlot = -1;
    internal int UpdateSlot = -1;
    internal int LateSlot = -1;

    /// <summary>A disabled behaviour gets no updates; switching calls OnEnable or OnDisable.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (!IsDestroyed)
                GameObject.Scene.RefreshLiveness(this);
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy, and not destroyed.</summary>
    public bool IsActiveAndEnabled => Live;

    public Engine Engine => GameObject.Scene.Engine;

    protected GameTime Time => GameObject.Scene.Engine.Time;

    protected Input.InputState Input => GameObject.Scene.Engine.Input;

    protected Store.PrefsStore Store => GameObject.Scene.Engine.Store;

    protected GameLog Log => GameObject.Scene.Engine.Log;

    /// <summary>The physics of this behaviour's scene.</summary>
    protected PhysicsWorld Physics => GameObject.Scene.System<PhysicsWorld>();

    internal void Bind(GameObject owner)
    {
        Attach(owner);
        Callbacks = CallbackTable.For(GetType());
    }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }

    // Scheduling by operation name: the name is resolved to the method once per type, and the
    // call bound to this behaviour is kept, so scheduling it again makes no new delegate.
    private (string Name, Action Call)[] _scheduledCalls = [];

    internal Action? ScheduledCall(string name)
    {
        foreach (var (n, call) in _scheduledCalls)
            if (string.Equals(n, name, StringComparison.Ordinal))
                return call;
        return null;
    }

    internal void KeepScheduledCall(string name, Action call) => _scheduledCalls = [.. _scheduledCalls, (name, call)];

    public void Invoke(string methodName, float delay) => Engine.Scheduler.Invoke(this, methodName, delay, -1);

    /// <summary>Binds a call that is invoked later, so its first invoke during play makes nothing.</summary>
    public void PrepareInvoke(string methodName) => Engine.Scheduler.Bind(this, methodName);

    public void InvokeRepeating(string methodName, float firstDelay, float period) =>
        Engine.Scheduler.Invoke(this, methodName, firstDelay, period);

    public void CancelInvoke(string methodName) => Engine.Scheduler.Cancel(this, methodName);

    public void CancelInvoke() => Engine.Scheduler.Cancel(this, null);

    public bool IsInvoking(string methodName) => Engine.Scheduler.IsInvoking(this, methodName);

    public Coroutine StartCoroutine(IEnumerator routine) => Engine.Coroutines.Start(this, routine, null);

    /// <summary>Starts a sequence that nobody stops by hand or waits for; it makes no handle, so no garbage of its own.</summary>
    public void RunCoroutine(IEnumerator routine) => Engine.Coroutines.Run(this, routine);

    public Coroutine? StartCoroutine(string methodName) => Engine.Coroutines.Start(this, methodName);

    public void StopCoroutine(Coroutine? routine) => Engine.Coroutines.Stop(routine);

    public void StopCoroutine(string methodName) => Engine.Coroutines.Stop(this, methodName);

    public void StopAllCoroutines() => Engine.Coroutines.StopAll(this);

    // Finding things, as components commonly need.
    public T? FindObjectOfType<T>() where T : class => GameObject.Scene.FindObjectOfType<T>();

    public GameObject? FindWithTag(string tag) => GameObject.Scene.FindWithTag(tag);

    public static void Destroy(GameObject? obj, float delay = 0) => obj?.Scene.Destroy(obj, delay);

    public static void Destroy(Component? component, float delay = 0)
    {
        if (component is null || component.IsDestroyed)
            return;
        component.GameObject.Scene.DestroyComponent(component, delay);
    }
}
