using Farelane.Platform;

namespace Farelane.Game.Menus;

/// <summary>
/// The desktop's rewarded-video service: a simulated ad network. A video loads after the
/// settings' delay (or fails to, with no fill), then plays full-screen for five seconds with a
/// countdown and a close button; watching to the end earns the reward, closing early does not.
/// Loads and playback run on real time, as a network and a video do, so a paused game still
/// plays its video. Every event is raised on the service's worker thread.
/// </summary>
public sealed class RewardedVideoService : Behaviour
{
    /// <summary>The reward the ad unit gives, reported with every earned video.</summary>
    public static readonly Reward UnitReward = new("coins", 1);

    public AdSettings Settings = AdSettings.Default;

    /// <summary>How long a video plays before its reward is earned, real seconds.</summary>
    public float VideoSeconds = 5;

    /// <summary>The full-screen player; made on first show when the scene gives none.</summary>
    public RewardedVideoScreen? Screen;

    /// <summary>The colours of the video's screen, read when the screen is first made.</summary>
    public RewardedVideoLook Look = new();

    private readonly RewardedVideoWorker _worker = new();
    private readonly List<RewardedVideo> _loading = [];

    public bool IsInitialized { get; private set; }

    /// <summary>The video on screen now, if any.</summary>
    public RewardedVideo? Playing { get; private set; }

    /// <summary>Real seconds the video on screen has played.</summary>
    public float PlayedSeconds { get; private set; }

    /// <summary>The managed id of the thread that raises the events, once it has raised one.</summary>
    public int EventThreadId => _worker.ThreadId;

    private double Now => Time.RealtimeSinceStartup;

    /// <summary>Gets the service ready; the completion handler runs on the service's thread.</summary>
    public void Initialize(Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        IsInitialized = true;
        Report(_worker.Raise(onComplete));
    }

    /// <summary>A fresh video for an ad unit, not yet loaded.</summary>
    public RewardedVideo CreateVideo(string adUnitId)
    {
        ArgumentException.ThrowIfNullOrEmpty(adUnitId);
        return new RewardedVideo(this, adUnitId);
    }

    internal void Load(RewardedVideo video, AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (video.State is RewardedVideoState.Loading or RewardedVideoState.Loaded or RewardedVideoState.Shown)
            return;
        video.State = RewardedVideoState.Loading;
        video.DueAt = Now + Settings.LoadSeconds;
        _loading.Add(video);
    }

    internal void Show(RewardedVideo video)
    {
        if (!video.IsLoaded())
        {
            Log.Info($"Rewarded video for '{video.AdUnitId}' is not ready; nothing to show.");
            return;
        }
        if (Playing != null)
        {
            Log.Info("A rewarded video is already playing.");
            return;
        }
        video.State = RewardedVideoState.Shown;
        Playing = video;
        PlayedSeconds = 0;
        if (Screen == null)
            Screen = RewardedVideoScreen.Create(GameObject, this);
        Screen.Open();
    }

    /// <summary>The viewer closes the video: before its end it earns nothing.</summary>
    public void CloseVideo()
    {
        if (Playing is { } video)
            Finish(video, earned: false);
    }

    protected override void Update()
    {
        // Loads: in order of their request; a load completing now is ready before its event.
        for (var i = 0; i < _loading.Count; i++)
        {
            var video = _loading[i];
            if (video.DueAt > Now + 1e-9)
                continue;
            _loading.RemoveAt(i--);
            if (Settings.NoFill)
            {
                video.State = RewardedVideoState.Failed;
                var error = new AdError(3, "No fill: the network has no video for ad unit '" + video.AdUnitId + "'.");
                Report(_worker.Raise(() => video.RaiseFailed(error)));
            }
            else
            {
                video.State = RewardedVideoState.Loaded;
                Report(_worker.Raise(video.RaiseLoaded));
            }
        }

        if (Playing is { } playing)
        {
            PlayedSeconds += Time.UnscaledDeltaTime;
            if (PlayedSeconds >= VideoSeconds - 1e-6f)
                Finish(playing, earned: true);
        }
    }

    private void Finish(RewardedVideo video, bool earned)
    {
        Playing = null;
        Screen?.Close();
        if (earned)
            Report(_worker.Raise(() => video.RaiseEarned(UnitReward)));
        Report(_worker.Raise(video.RaiseClosed));
    }

    private void Report(Exception? error)
    {
        if (error != null)
            Log.Info("Rewarded video: an event handler failed: " + error);
    }

    protected override void OnDestroy() => _worker.Dispose();
}
