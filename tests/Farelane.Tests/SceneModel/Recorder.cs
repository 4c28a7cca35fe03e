using Farelane.Platform;

namespace Farelane.Tests.SceneModel;

/// <summary>Writes each callback it gets to a shared journal as "name.Callback".</summary>
internal class Recorder : Behaviour
{
    public List<string> Journal = [];
    public string Label = "?";

    public int Updates;

    protected void Note(string what) => Journal.Add(Label + "." + what);

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update()
    {
        Updates++;
        Note("Update");
    }
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}

internal static class RecorderExtensions
{
    /// <summary>Adds a recorder while the scene is being built (before it wakes).</summary>
    public static Recorder Record(this GameObject obj, List<string> journal, string? label = null)
    {
        var r = obj.AddComponent<Recorder>();
        r.Journal = journal;
        r.Label = label ?? obj.Name;
        return r;
    }
}
