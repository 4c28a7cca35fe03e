using System.Collections;
using System.Numerics;
using Farelane.Game.Hud;
using Farelane.Game.Missions;
using Farelane.Platform;
using Farelane.Platform.Audio;
using Farelane.Platform.Text;
using Farelane.Platform.Time;
using Farelane.Platform.UI;

namespace Farelane.Game.Vehicles;

/// <summary>
/// The pause window and the rescue of a stuck car. Pause stops game time a moment after the
/// window opens and mutes the car; leaving asks first during a trip. The rescue puts a car that
/// stands still back on its last safe spot on the road for a fee, once the spot is free.
/// </summary>
public sealed class PauseAndRescue : Behaviour
{
    public const int Fee = 50;
    public const float PauseDelay = 0.2f;
    public const int ProbeAttempts = 50;

    /// <summary>The active car; the roster sets it.</summary>
    [SceneRef(Optional = true)] public GameObject? ActiveCar;

    public CarController? CarController;

    [SceneRef] public Template SpotProbe = null!;
    [SceneRef] public PopupWindow PausedPopup = null!;
    [SceneRef] public GameObject RespawnImage = null!;

    public CityHud? Hud;

    [SceneRef] public Slider Music = null!, Vibration = null!;

    /// <summary>The pause window's buttons, hidden while it asks whether to leave a trip, and the question.</summary>
    [SceneRef] public GameObject ToHideConfirm = null!, ToShowConfirm = null!;

    /// <summary>The career page over the pause window.</summary>
    [SceneRef(Optional = true)] public Career.CareerPage? Career;

    private PassengerManager? _ride;
    private bool _rescuing;

    // The HUD's windows the pause window hid, shown again as it closes.
    private readonly List<GameObject> _hiddenWindows = [];

    /// <summary>True from a rescue's press until its cool-down has ended.</summary>
    public bool IsRescuing => _rescuing;

    /// <summary>True while the pause window waits out its delay before stopping time.</summary>
    public bool IsPausePending => IsInvoking(nameof(PauseTime));

    protected override void Start()
    {
        if (ActiveCar is null)
            return;
        CarController = ActiveCar.GetComponent<CarController>();
        _ride = ActiveCar.GetComponent<PassengerManager>();
        Hud = _ride?.PassengerMainManager.Hud ?? FindObjectOfType<CityHud>();
    }

    public void ToggleCall()
    {
        HideWindowsUnder();
        PausedPopup.GameObject.SetActive(true);
        PausedPopup.Open();
        ToHideConfirm.SetActive(true);
        ToShowConfirm.SetActive(false);
        Invoke(nameof(PauseTime), PauseDelay);
        MuteCar(true);
        Vibration.SetValueWithoutNotify(StoredValues.IntWithin(Store, Log, SaveKeys.IsVib, 0, 0, 1));
        Music.SetValueWithoutNotify(StoredValues.IntWithin(Store, Log, SaveKeys.IsMusic, 0, 0, 1));
    }

    public void ShowMap() => ToggleCall();

    private void PauseTime() => Time.TimeScale = 0;

    public void Resume()
    {
        PausedPopup.Close();
        CancelPause();
        MuteCar(false);
        ShowWindowsUnder();
    }

    /// <summary>The windows the pause window has hidden, to come back as it closes.</summary>
    public IReadOnlyList<GameObject> HiddenWindows => _hiddenWindows;

    // Pause goes over the HUD's windows alone: those open are hidden, so none shows through it
    // nor takes the focus ring or a key, and each comes back as it was.
    private void HideWindowsUnder()
    {
        if (Hud is null || _hiddenWindows.Count > 0)
            return;
        Hide(Hud.WelcomePopup);
        Hide(Hud.NewMissionWindow);
        Hide(Hud.MissionCompletedWindow);
        Hide(Hud.BuyFuel);
        Hide(Hud.TowService);
    }

    private void Hide(PopupWindow? window)
    {
        if (!window.IsAlive() || !window!.IsOpen || !window.GameObject.ActiveSelf)
            return;
        _hiddenWindows.Add(window.GameObject);
        window.GameObject.SetActive(false);
    }

    private void ShowWindowsUnder()
    {
        foreach (var window in _hiddenWindows)
            if (window.IsAlive())
                window.SetActive(true);
        _hiddenWindows.Clear();
    }

    /// <summary>Cancels a pause still waiting and lets the clock run.</summary>
    public void CancelPause()
    {
        CancelInvoke(nameof(PauseTime));
        Time.TimeScale = 1;
    }

    public void GotoMenuConfirm()
    {
        if (Hud is not { Trip.InRide: true })
        {
            GoToMenu();
            return;
        }
        ToHideConfirm.SetActive(false);
        ToShowConfirm.SetActive(true);
    }

    public void GoToMenuCancel()
    {
        ToHideConfirm.SetActive(true);
        ToShowConfirm.SetActive(false);
    }

    public void GoToMenu()
    {
        CancelPause();
        LeaveCity.ToMenu(GameObject.Scene);
    }

    /// <summary>Escape (or the pad's B) in the city: the HUD's top window takes it first; otherwise it closes the pause window, or opens it.</summary>
    public void Back()
    {
        if (!PausedPopup.IsOpen)
        {
            Hud ??= FindObjectOfType<CityHud>();
            if (Hud is null || !Hud.Back())
                ToggleCall();
        }
        else if (ToShowConfirm.ActiveSelf)
            GoToMenuCancel();
        else
            Resume();
    }

    private void MuteCar(bool mute)
    {
        if (ActiveCar is null)
            return;
        foreach (var source in ActiveCar.GetComponentsInChildren<AudioSource>(includeInactive: true))
            source.Mute = mute;
    }

    public void RescueFromStuck()
    {
        // One rescue at a time: a second press while one runs would pay and probe twice.
        if (_rescuing || CarController is null || CarController.CurrentSpeed >= 1)
            return;
        _rescuing = true;
        RespawnImage.SetActive(true);
        StartCoroutine(Rescue());
    }

    private IEnumerator Rescue()
    {
        var car = CarController!;
        var spot = car.LastKnownGoodPosition;
        var turn = car.LastKnownGoodRotation;
        if (spot == Vector3.Zero)
        {
            // No safe spot in this visit yet: nothing moves, nothing is charged.
            RespawnImage.SetActive(false);
            _rescuing = false;
            yield break;
        }

        var probe = SpotProbe.Instantiate(spot, turn);
        var checker = probe.GetComponent<RescueSpotProbe>();
        var attempts = 0;
        while (!(checker is not { } c || c.IsReadyForReSpawn || attempts >= ProbeAttempts))
        {
            yield return new WaitForSeconds(0.1f);
            attempts++;
        }
        Destroy(probe);
        yield return WaitForEndOfFrame.Instance;

        if (_ride is not null)
            _ride.CooledOff = false;
        car.Transform.Position = spot;
        car.Transform.Rotation = turn;
        StartCoroutine(CoolDown());
        if (Hud is not null)
        {
            var before = Hud.Wallet.Balance;
            Hud.Wallet.Fine(Fee);
            Hud.Wallet.Save();
            Hud.Career.Fined(before - Hud.Wallet.Balance, Hud.Wallet.Balance);
            Hud.CollectionEffect.Audio.Play();
        }
        Store.SetFloat(SaveKeys.Fuel(car.GameObject.Name), car.Condition.Fuel);
    }

    private IEnumerator CoolDown()
    {
        yield return new WaitForSeconds(0.25f);
        if (_ride is not null)
            _ride.CooledOff = true;
        yield return new WaitForSeconds(1.75f);
        RespawnImage.SetActive(false);
        _rescuing = false;
    }
}
