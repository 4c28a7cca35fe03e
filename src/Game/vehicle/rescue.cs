using System.Collections;
using System.Numerics;
using Farelane.Game.hud;
using Farelane.Game.missions;
using Farelane.Platform;
using Farelane.Platform.Audio;
using Farelane.Platform.Text;
using Farelane.Platform.Time;
using Farelane.Platform.UI;

namespace Farelane.Game.vehicle;

/// <summary>
/// The pause window and the rescue of a stuck car. Pause stops game time a moment after the
/// window opens and mutes the car; leaving asks first during a trip. The rescue puts a car that
/// stands still back on its last safe spot on the road for a fee, once the spot is free.
/// </summary>
public sealed class rescue : Behaviour
{
    public const int Fee = 50;
    public const float PauseDelay = 0.2f;
    public const int ProbeAttempts = 50;

    /// <summary>The active car; the roster sets it.</summary>
    [SceneRef(Optional = true)] public GameObject? ActiveCar;

    public CarController? carController;

    [SceneRef] public Template respawn_Collision_Checker = null!;
    [SceneRef] public PopupWindow PausedPopup = null!;
    [SceneRef] public GameObject respawnimg = null!;

    public UI_Updater? uI_Updater;

    [SceneRef] public Slider Music = null!, Vibration = null!;

    /// <summary>The pause window's buttons, hidden while it asks whether to leave a trip, and the question.</summary>
    [SceneRef] public GameObject ToHide_Confirm = null!, ToShow_Confirm = null!;

    private PassengerManager? _ride;
    private bool _rescuing;

    /// <summary>True from a rescue's press until its cool-down has ended.</summary>
    public bool IsRescuing => _rescuing;

    /// <summary>True while the pause window waits out its delay before stopping time.</summary>
    public bool IsPausePending => IsInvoking(nameof(PauseTime));

    protected override void Start()
    {
        if (ActiveCar is null)
            return;
        carController = ActiveCar.GetComponent<CarController>();
        _ride = ActiveCar.GetComponent<PassengerManager>();
        uI_Updater = _ride?.passengerMainManager.uiUpdater ?? FindObjectOfType<UI_Updater>();
    }

    public void toggleCall()
    {
        PausedPopup.GameObject.SetActive(true);
        PausedPopup.Open();
        ToHide_Confirm.SetActive(true);
        ToShow_Confirm.SetActive(false);
        Invoke(nameof(PauseTime), PauseDelay);
        MuteCar(true);
        Vibration.SetValueWithoutNotify(Store.GetInt(SaveKeys.IsVib) == 1 ? 1 : 0);
        Music.SetValueWithoutNotify(Store.GetInt(SaveKeys.IsMusic) == 1 ? 1 : 0);
    }

    public void showmap() => toggleCall();

    private void PauseTime() => Time.TimeScale = 0;

    public void Resume()
    {
        PausedPopup.Close();
        CancelPause();
        MuteCar(false);
    }

    /// <summary>Cancels a pause still waiting and lets the clock run.</summary>
    public void CancelPause()
    {
        CancelInvoke(nameof(PauseTime));
        Time.TimeScale = 1;
    }

    public void GotoMenuConfirm()
    {
        if (uI_Updater is not { Trip.InRide: true })
        {
            GoToMenu();
            return;
        }
        ToHide_Confirm.SetActive(false);
        ToShow_Confirm.SetActive(true);
    }

    public void GoToMenuCancel()
    {
        ToHide_Confirm.SetActive(true);
        ToShow_Confirm.SetActive(false);
    }

    public void GoToMenu()
    {
        CancelPause();
        LeaveCity.ToMenu(GameObject.Scene);
    }

    /// <summary>Escape in the city: closes the pause window, or opens it.</summary>
    public void Back()
    {
        if (!PausedPopup.IsOpen)
            toggleCall();
        else if (ToShow_Confirm.ActiveSelf)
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

    public void rescuefromStuck()
    {
        // One rescue at a time: a second press while one runs would pay and probe twice.
        if (_rescuing || carController is null || carController.CurrentSpeed >= 1)
            return;
        _rescuing = true;
        respawnimg.SetActive(true);
        StartCoroutine(Rescue());
    }

    private IEnumerator Rescue()
    {
        var car = carController!;
        var spot = car.lastknowngoodPos;
        var turn = car.lastknowngoodRot;
        if (spot == Vector3.Zero)
        {
            // No safe spot in this visit yet: nothing moves, nothing is charged.
            respawnimg.SetActive(false);
            _rescuing = false;
            yield break;
        }

        var probe = respawn_Collision_Checker.Instantiate(spot, turn);
        var checker = probe.GetComponent<Respawn_collision_checker>();
        var attempts = 0;
        while (!(checker is not { } c || c.isReadyForReSpawn || attempts >= ProbeAttempts))
        {
            yield return new WaitForSeconds(0.1f);
            attempts++;
        }
        Destroy(probe);
        yield return WaitForEndOfFrame.Instance;

        if (_ride is not null)
            _ride.cooledOff = false;
        car.Transform.Position = spot;
        car.Transform.Rotation = turn;
        StartCoroutine(CoolDown());
        if (uI_Updater is not null)
        {
            uI_Updater.Wallet.Fine(Fee);
            uI_Updater.Wallet.Save();
            uI_Updater.collectionEffect.aud.Play();
        }
        Store.SetFloat(SaveKeys.Fuel(car.GameObject.Name), car.Condition.Fuel);
    }

    private IEnumerator CoolDown()
    {
        yield return new WaitForSeconds(0.25f);
        if (_ride is not null)
            _ride.cooledOff = true;
        yield return new WaitForSeconds(1.75f);
        respawnimg.SetActive(false);
        _rescuing = false;
    }
}
