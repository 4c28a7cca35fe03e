using System.Collections;
using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.Physics;
using Farelane.Platform.Text;
using Farelane.Platform.Time;

namespace Farelane.Game.missions;

/// <summary>
/// Every crash of the car damages it, spoils the passenger's comfort and is felt (sound, sparks,
/// shake, vibration); a short cool-off keeps one crash from counting many times. Hitting the
/// waiting passenger cancels the offer and costs a fine.
/// </summary>
public sealed partial class PassengerManager
{
    /// <summary>Seconds after a counted collision before the next one counts.</summary>
    public const float CoolOffSeconds = 2;

    /// <summary>Impact speeds are clamped to this for damage and comfort, m/s.</summary>
    public const float ImpactCap = 7;

    /// <summary>Above this impact speed the big crash plays, m/s.</summary>
    public const float BigCrashSpeed = 10;

    /// <summary>Hitting the waiting passenger at this speed or slower does nothing, m/s.</summary>
    public const float AccidentSpeed = 1;

    public const int AccidentFine = 50;

    private const string AccidentMessage = "pedestrain accident!\n-$50";

    private static readonly WaitForSeconds CoolOffWait = new(CoolOffSeconds);
    private static readonly WaitForSeconds SparkLife = new(2);

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!cooledOff)
            return;
        var v = collision.RelativeVelocity.Length();
        if (!collision.GameObject.CompareTag("Pedestrian"))
        {
            cooledOff = false;
            StartCoroutine(Cooloff());
            remainingHealth += Math.Clamp(v * 0.5f, 0, ImpactCap) * 0.05f;
            if (SparkEffect != null && collision.Contacts.Count > 0)
                Destroy(SparkEffect.Instantiate(collision.Contacts[0].Point, Quaternion.Identity), 2);
            if (isVib)
                VibrationsManager?.MediumImpact();
            cameraEffects?.Shake();
            if (isVib)
                VibrationsManager?.HeavyImpact();
        }
        else if (isVib)
        {
            VibrationsManager?.MediumImpact();
        }

        if (v > BigCrashSpeed)
            BigCrash?.Play();
        else
            smallCrash?.Play();
        totalCollisionForce += Math.Clamp(v, 0, ImpactCap);
    }

    private IEnumerator Cooloff()
    {
        yield return CoolOffWait;
        cooledOff = true;
    }

    /// <summary>The car has run into the waiting passenger.</summary>
    public void fall()
    {
        if (!(Speed > AccidentSpeed))
        {
            Log.Info("Passenger is hit. But speed too slow");
            return;
        }
        var person = Passenger;
        if (!person.IsAlive())
            return;

        if (_lookAtCar != null)
        {
            StopCoroutine(_lookAtCar);
            _lookAtCar = null;
        }
        passengerMainManager?.PeopleHit?.Play();
        SetState(person, 6);
        var trigger = person!.GetComponent<Collider>();
        if (trigger != null)
            trigger.Enabled = false;
        Destroy(PickZone);
        PickZone = null;
        passengerMainManager?.showMessage(AccidentMessage, 2);
        TakeAccidentFine();
        if (passengerMainManager != null)
            passengerMainManager.inPickUps = false;
        Log.Info("Mission cancelled");

        if (MovetoCar)
            CancelBoarding();
        Destroy(person, 10);
        Destroy(DropZone);
        DropZone = null;
        Passenger = null;
        MovetoCar = false;
    }

    // Hit while walking to the door: the ride had begun, so the desk, the route and the controls
    // go back to how they are between rides.
    private void CancelBoarding()
    {
        var desk = Desk;
        if (desk != null)
            desk.inmission = false;
        distUI?.SetActive(false);
        FareUI?.SetActive(false);
        UIControls?.SetActive(true);
        lineDrawer?.clear();
    }

    /// <summary>
    /// Takes the $50 fine, never below zero, and stores the balance at once: a player who quit
    /// before the next pay would otherwise get the fine back.
    /// </summary>
    public void TakeAccidentFine()
    {
        var desk = Desk;
        if (desk == null)
            return;
        if (desk.totalMoney >= AccidentFine)
        {
            desk.totalMoney -= AccidentFine;
            if (desk.totalMoney_TextDisplay != null)
                desk.totalMoney_TextDisplay.Text = Formats.Money(desk.totalMoney);
        }
        else
        {
            desk.totalMoney = 0;
            if (desk.totalMoney_TextDisplay != null)
                desk.totalMoney_TextDisplay.Text = "$0";
        }
        Store.SetInt(SaveKeys.TotalMoney, desk.totalMoney);
    }
}
