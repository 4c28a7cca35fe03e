using System.Collections;
using Farelane.Game.Hud;
using Farelane.Platform;
using Farelane.Platform.Time;
using Farelane.Platform.UI;

namespace Farelane.Game.Menus;

/// <summary>
/// The one component that talks to the rewarded-video service. A caller sets what the next reward
/// is for and asks for a video; the broker fetches a fresh one, waits a bounded time for it behind
/// a waiting indicator, shows it, and hands an earned reward to the HUD. The service reports on a
/// thread of its own: every report is queued and handled here at the start of the next update,
/// on the main thread.
/// </summary>
public sealed class AdManager : Behaviour
{
    public const int RewardDoublePay = 0;
    public const int RewardFuel = 1;
    public const int RewardTow = 2;

    /// <summary>The show sequence checks this often for the video, game seconds.</summary>
    public const float CheckSeconds = 0.2f;

    /// <summary>It gives up once the checks add up to this.</summary>
    public const float WaitLimit = 8;

    private static readonly WaitForSeconds Check = new(CheckSeconds);

    [SceneRef] public CityHud Hud = null!;
    public RewardedVideo? RewardedAd;
    public string RewardedAdID = AdSettings.DefaultAdUnitId;
    public int CurrentRewardType;
    [SceneRef] public GameObject PleaseWait = null!;
    [SceneRef] public TextLabel DebugInfo = null!;

    /// <summary>The platform's video service.</summary>
    [SceneRef] public RewardedVideoService Service = null!;

    /// <summary>Checks made by the last show sequence, for the developer overlay.</summary>
    public int ChecksMade;

    private readonly RewardedVideoEvents _mainThread = new();
    private EventHandler<EventArgs>? _onLoaded;
    private EventHandler<AdFailedEventArgs>? _onFailed;
    private EventHandler<EventArgs>? _onClosed;
    private EventHandler<RewardEventArgs>? _onEarned;
    private Action? _handleLoaded, _handleClosed, _handleEarned;

    protected override void Awake()
    {
        // Each report is posted to the main thread from the service's thread; the handlers bound
        // once here run only when the queue is drained.
        _handleLoaded = () => RewardedAdOnAdLoaded(this, EventArgs.Empty);
        _handleClosed = () => HandleRewardedAdClosed(this, EventArgs.Empty);
        _handleEarned = () => HandleSucessfulAd(this, new RewardEventArgs(RewardedVideoService.UnitReward));
        _onLoaded = (_, _) => _mainThread.Post(_handleLoaded);
        _onClosed = (_, _) => _mainThread.Post(_handleClosed);
        _onEarned = (_, _) => _mainThread.Post(_handleEarned);
        _onFailed = (sender, e) => _mainThread.Post(() => HandledFailedToShow(sender, e));
    }

    protected override void Start()
    {
        Service.Initialize(static () => { });
        RequestRewardedVideo();
    }

    protected override void Update() => _mainThread.Drain();

    /// <summary>Reports waiting to be handled on the main thread.</summary>
    public int PendingReports => _mainThread.Count;

    public void RequestRewardedVideo()
    {
        RewardedAd = Service.CreateVideo(RewardedAdID);
        RewardedAd.Loaded += _onLoaded;
        RewardedAd.FailedToLoad += _onFailed;
        RewardedAd.Closed += _onClosed;
        RewardedAd.EarnedReward += _onEarned;
        RewardedAd.LoadAd(AdRequest.CreateDefault());
    }

    public void ShowRewardedVideoAd() => StartCoroutine(ShowSequence());

    private IEnumerator ShowSequence()
    {
        PleaseWait.SetActive(true);
        RequestRewardedVideo();
        ChecksMade = 0;
        var c = 0f;
        while (true)
        {
            c += CheckSeconds;
            yield return Check;
            ChecksMade++;
            if (RewardedAd != null && RewardedAd.IsLoaded())
            {
                PleaseWait.SetActive(false);
                RewardedAd.Show();
                yield break;
            }
            if (!(c < WaitLimit))
                break;
        }
        PleaseWait.SetActive(false);
        RewardedAd?.Show(); // an unloaded video shows nothing
    }

    public void HandleSucessfulAd(object? sender, RewardEventArgs args)
    {
        Hud.Reward();
        RequestRewardedVideo();
    }

    public void HandledFailedToShow(object? sender, AdFailedEventArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        DebugInfo.Text = args.Error.ToString();
    }

    public void HandleRewardedAdClosed(object? sender, EventArgs args) { }

    public void RewardedAdOnAdLoaded(object? sender, EventArgs args) { }
}
