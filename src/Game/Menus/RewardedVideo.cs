namespace Farelane.Game.Menus;

/// <summary>
/// One rewarded video of the service: made for an ad unit, loaded with a request, shown once. Its
/// events come from the service's worker thread, never from the game's; a subscriber hands them
/// over to the main thread itself (see <see cref="RewardedVideoEvents"/>).
/// </summary>
public sealed class RewardedVideo
{
    private readonly RewardedVideoService _service;

    internal RewardedVideo(RewardedVideoService service, string adUnitId)
    {
        _service = service;
        AdUnitId = adUnitId;
    }

    public string AdUnitId { get; }

    internal RewardedVideoState State { get; set; }

    /// <summary>Real time at which a load in progress completes.</summary>
    internal double DueAt { get; set; }

    public event EventHandler<EventArgs>? Loaded;

    public event EventHandler<AdFailedEventArgs>? FailedToLoad;

    /// <summary>The viewer has closed the video, watched to the end or not.</summary>
    public event EventHandler<EventArgs>? Closed;

    /// <summary>The viewer has watched the video to the end.</summary>
    public event EventHandler<RewardEventArgs>? EarnedReward;

    public void LoadAd(AdRequest request) => _service.Load(this, request);

    public bool IsLoaded() => State == RewardedVideoState.Loaded;

    /// <summary>Plays the video full-screen; a video that has not loaded shows nothing.</summary>
    public void Show() => _service.Show(this);

    internal void RaiseLoaded() => Loaded?.Invoke(this, EventArgs.Empty);

    internal void RaiseFailed(AdError error) => FailedToLoad?.Invoke(this, new AdFailedEventArgs(error));

    internal void RaiseClosed() => Closed?.Invoke(this, EventArgs.Empty);

    internal void RaiseEarned(Reward reward) => EarnedReward?.Invoke(this, new RewardEventArgs(reward));
}

internal enum RewardedVideoState
{
    New,
    Loading,
    Loaded,
    Failed,
    Shown,
}

/// <summary>What a load asks for. The game asks for the default: no targeting.</summary>
public sealed class AdRequest
{
    private AdRequest() { }

    public static AdRequest CreateDefault() => new();
}

/// <summary>Why a video did not load; its text form describes it.</summary>
public sealed class AdError(int code, string message)
{
    public int Code { get; } = code;

    public string Message { get; } = message;

    public override string ToString() => $"Error {Code}: {Message}";
}

public sealed class AdFailedEventArgs(AdError error) : EventArgs
{
    public AdError Error { get; } = error;
}

/// <summary>The reward the ad unit is set up to give; the game decides what it pays itself.</summary>
public sealed record Reward(string Type, double Amount);

public sealed class RewardEventArgs(Reward reward) : EventArgs
{
    public Reward Reward { get; } = reward;
}
