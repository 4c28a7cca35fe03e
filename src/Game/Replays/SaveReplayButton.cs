using Farelane.Platform;
using Farelane.Platform.Replays;
using Farelane.Platform.UI;

namespace Farelane.Game.Replays;

/// <summary>
/// The pause window's SAVE REPLAY: keeps the drive so far in the data folder's "replays" folder,
/// named by the date and time, and says so on the button until the window opens again. A run
/// without a save folder (a replay playing) keeps nothing: a replay never writes the player's files.
/// </summary>
public sealed class SaveReplayButton : Behaviour
{
    public const string Folder = "replays";
    public const string Prefix = "drive";
    public const string Ready = "SAVE REPLAY";
    public const string Saved = "REPLAY SAVED";
    public const string NotSaved = "CANNOT SAVE";

    [SceneRef] public TextLabel Label = null!;

    /// <summary>Where the last press kept the drive, or null.</summary>
    public string? LastSaved { get; private set; }

    protected override void OnEnable()
    {
        if (Label is not null)
            Label.Text = Ready;
    }

    public void Save()
    {
        LastSaved = SaveDrive(Engine);
        Label.Text = LastSaved != null ? Saved : NotSaved;
    }

    /// <summary>Writes the engine's recording into the replays folder beside the save; returns the path, or null.</summary>
    public static string? SaveDrive(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.Recording is not { } recording || engine.Store.FilePath is not { } save || Path.GetDirectoryName(save) is not { } data)
            return null;
        var folder = Path.Combine(data, Folder);
        try
        {
            var path = ReplayFile.SaveNew(folder, Prefix, DateTime.Now, recording.ToBytes());
            engine.Log.Info($"replay: the drive so far ({recording.Frames} frames) kept in {path}");
            return path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            engine.Log.Warning($"replay: could not keep the drive in {folder} ({ex.Message})");
            return null;
        }
    }
}
