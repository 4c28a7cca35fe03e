namespace Farelane.Platform;

/// <summary>Progress of a scene being built in the background.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(string name) => Name = name;

    public string Name { get; }

    /// <summary>True once the new scene has replaced the old one.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>Set when the builder failed; the old scene stays.</summary>
    public Exception? Error { get; internal set; }

    /// <summary>How far the builder has come, 0 to 1, as it reports; a loading screen shows it.</summary>
    public float Progress
    {
        get => Volatile.Read(ref _progress);
        internal set => Volatile.Write(ref _progress, Math.Clamp(value, 0, 1));
    }

    private float _progress;

    internal Task<Scene>? Build { get; set; }
}

/// <summary>
/// Scene builders by name, and the active scene. Loading builds the next scene on a worker while
/// the current one keeps running and drawing (its loading screen), then swaps at the start of a
/// frame: the old scene is destroyed, the new one wakes, and its objects start before their first
/// update.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine _engine;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private SceneLoad? _loading;

    internal SceneManager(Engine engine) => _engine = engine;

    public Scene? Active { get; private set; }

    public IEnumerable<string> Names => _builders.Keys;

    public bool IsLoading => _loading != null;

    /// <summary>
    /// While it answers true, a finished background load waits to be swapped in: a replay swaps
    /// at the frame the recording did, however long the build took on this machine.
    /// </summary>
    public Func<bool>? HoldSwap { get; set; }

    /// <summary>Raised on the main thread right after a new scene became active.</summary>
    public event Action<Scene>? Activated;

    /// <summary>Raised on the main thread when a frame takes a finished background load, built or failed.</summary>
    public event Action? LoadTaken;

    public void Register(string name, Action<Scene> builder) => _builders[name] = builder;

    public bool Has(string name) => _builders.ContainsKey(name);

    /// <summary>Builds and activates a scene at once (start-up and tests).</summary>
    public Scene Load(string name)
    {
        var scene = BuildScene(name);
        Swap(scene);
        return scene;
    }

    /// <summary>
    /// Starts building a scene on a worker at once, for a start-up that has other work to do in
    /// the meantime (opening the window); <see cref="Activate"/> makes it the active one.
    /// </summary>
    public Task<Scene> BuildAhead(string name)
    {
        if (!_builders.ContainsKey(name))
            throw new ArgumentException($"No scene named '{name}'. Known: {string.Join(", ", _builders.Keys)}.", nameof(name));
        return Task.Run(() => BuildScene(name));
    }

    /// <summary>
    /// Waits for a scene started with <see cref="BuildAhead"/> and activates it as <see cref="Load"/>
    /// does; a builder's exception comes out of here as it would out of <see cref="Load"/>.
    /// </summary>
    public Scene Activate(Task<Scene> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        var scene = build.GetAwaiter().GetResult();
        if (!ReferenceEquals(scene.Engine, _engine) || scene.IsRunning || scene.IsUnloaded)
            throw new ArgumentException("The scene was not built ahead for this engine, or has run already.", nameof(build));
        Swap(scene);
        return scene;
    }

    /// <summary>Builds a scene in the background; it replaces the active one at a later frame.</summary>
    public SceneLoad LoadAsync(string name)
    {
        if (!_builders.ContainsKey(name))
            throw new ArgumentException($"No scene named '{name}'. Known: {string.Join(", ", _builders.Keys)}.", nameof(name));
        if (_loading != null)
            return _loading;
        var op = new SceneLoad(name);
        op.Build = Task.Run(() => BuildScene(name, op));
        _loading = op;
        return op;
    }

    /// <summary>Waits for a background load to finish building (tests and headless runs).</summary>
    public void WaitForLoad()
    {
        if (_loading?.Build == null)
            return;
        try
        {
            _loading.Build.Wait();
        }
        catch (AggregateException)
        {
            // Reported by Poll.
        }
        Poll();
    }

    /// <summary>Waits for a background load to finish building; the next frame swaps it in.</summary>
    public void WaitForBuild()
    {
        try
        {
            _loading?.Build?.Wait();
        }
        catch (AggregateException)
        {
            // Reported by Poll.
        }
    }

    /// <summary>Called at the start of every frame: swaps in a finished background load.</summary>
    internal void Poll()
    {
        var op = _loading;
        if (op?.Build == null || !op.Build.IsCompleted || HoldSwap?.Invoke() == true)
            return;
        _loading = null;
        if (op.Build.IsFaulted)
        {
            op.Error = op.Build.Exception?.InnerException ?? op.Build.Exception;
            op.IsDone = true;
            _engine.Log.Info($"Scene '{op.Name}' failed to load: {op.Error?.Message}");
            LoadTaken?.Invoke();
            return;
        }
        Swap(op.Build.Result);
        op.IsDone = true;
        LoadTaken?.Invoke();
    }

    private Scene BuildScene(string name, SceneLoad? load = null)
    {
        if (!_builders.TryGetValue(name, out var builder))
            throw new ArgumentException($"No scene named '{name}'. Known: {string.Join(", ", _builders.Keys)}.", nameof(name));
        var scene = new Scene(_engine, name) { Loading = load };
        builder(scene);
        if (load != null)
            load.Progress = 1;
        return scene;
    }

    private void Swap(Scene next)
    {
        var old = Active;
        if (old != null)
        {
            _engine.Scheduler.CancelScene(old);
            old.Unload();
        }
        Active = next;
        // The clock belongs to the engine, not the scene: a scene left while paused must not
        // carry a stopped clock into the next one.
        _engine.Time.TimeScale = 1;
        _engine.Time.LevelLoadTime = _engine.Time.FrameTime;
        next.Run();
        Activated?.Invoke(next);
    }

    internal void UnloadAll()
    {
        Active?.Unload();
        Active = null;
    }
}
