using System.Collections;
using Farelane.Game.hud;
using Farelane.Platform;
using Farelane.Platform.Time;
using Farelane.Platform.UI;

namespace Farelane.Game.menus;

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

    [SceneRef] public UI_Updater ui_updater = null!;
    public RewardedVideo? rewardedAd;
    public string rewardedAdID = AdSettings.DefaultAdUnitId;
    public int currentRewardType;
    [SceneRef] public GameObject PleaseWait = null!;
    [SceneRef] public TextLabel debuginfo = null!;

    /// <summary>The platform's video service.</summary>
    [SceneRef] public RewardedVideoService service = null!;

    /// <summary>Checks made by the last show sequence, for the developer overlay.</summary>
    public int checksMade;

    private readonly RewardedVideoEventQueue _mainThread = new();
    private EventHandler<EventArgs>? _onLoaded;
    private EventHandler<AdFailedEventArgs>? _onFailed;
    private EventHandler<EventArgs>? _onClosed;
    private EventHandler<RewardEventArgs>? _onEarned;
    private Action? _handleLoaded, _handleClosed, _handleEarned;

    protected override void Awake()
    {
        // Each report is posted to the main thread from the service's thread; the handlers bound
        // once here run only when the queue is drained.
        _handleLoaded = () => RewardedAd_OnAdLoaded(this, EventArgs.Empty);
        _handleClosed = () => HandleRewardedAdClosed(this, EventArgs.Empty);
        _handleEarned = () => HandleSucessfulAd(this, new RewardEventArgs(RewardedVideoService.UnitReward));
        _onLoaded = (_, _) => _mainThread.Post(_handleLoaded);
        _onClosed = (_, _) => _mainThread.Post(_handleClosed);
        _onEarned = (_, _) => _mainThread.Post(_handleEarned);
        _onFailed = (sender, e) => _mainThread.Post(() => HandledFailedToShow(sender, e));
    }

    protected override void Start()
    {
        service.Initialize(static () => { });
        RequestRewardedVideo();
    }

    protected override void Update() => _mainThread.Drain();

    /// <summary>Reports waiting to be handled on the main thread.</summary>
    public int PendingReports => _mainThread.Count;

    public void RequestRewardedVideo()
    {
        rewardedAd = service.CreateVideo(rewardedAdID);
        rewardedAd.Loaded += _onLoaded;
        rewardedAd.FailedToLoad += _onFailed;
        rewardedAd.Closed += _onClosed;
        rewardedAd.EarnedReward += _onEarned;
        rewardedAd.LoadAd(AdRequest.CreateDefault());
    }

    public void ShowRewardedVideoAd() => StartCoroutine(ShowSequence());

    private IEnumerator ShowSequence()
    {
        PleaseWait.SetActive(true);
        RequestRewardedVideo();
        checksMade = 0;
        var c = 0f;
        while (true)
        {
            c += CheckSeconds;
            yield return Check;
            checksMade++;
            if (rewardedAd != null && rewardedAd.IsLoaded())
            {
                PleaseWait.SetActive(false);
                rewardedAd.Show();
                yield break;
            }
            if (!(c < WaitLimit))
                break;
        }
        PleaseWait.SetActive(false);
        rewardedAd?.Show(); // an unloaded video shows nothing
    }

    public void HandleSucessfulAd(object? sender, RewardEventArgs args)
    {
        ui_updater.reward();
        RequestRewardedVideo();
    }

    public void HandledFailedToShow(object? sender, AdFailedEventArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        debuginfo.Text = args.Error.ToString();
    }

    public void HandleRewardedAdClosed(object? sender, EventArgs args) { }

    public void RewardedAd_OnAdLoaded(object? sender, EventArgs args) { }
}
