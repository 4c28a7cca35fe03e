using System.Collections;
using System.Numerics;
using Farelane.Game.Hud;
using Farelane.Game.People;
using Farelane.Platform;
using Farelane.Platform.Physics;
using Farelane.Platform.Text;
using Farelane.Platform.Time;

namespace Farelane.Game.Missions;

/// <summary>
/// Every crash of the car damages it, spoils the passenger's comfort and is felt (sound, sparks,
/// shake, vibration); a short cool-off keeps one crash from counting many times. Hitting the
/// waiting passenger cancels the offer and costs a fine.
/// </summary>
public sealed class RideCollisions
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

    public const string AccidentMessage = "PEDESTRIAN ACCIDENT!\n-$50";

    private static readonly WaitForSeconds CoolOffWait = new(CoolOffSeconds);

    private readonly PassengerManager _ride;

    private readonly CoolOff _coolOff;

    public RideCollisions(PassengerManager ride)
    {
        _ride = ride;
        _coolOff = new CoolOff(ride);
    }

    /// <summary>The car has hit something.</summary>
    public void Crash(Collision collision)
    {
        var r = _ride;
        if (!r.CooledOff)
            return;
        var v = collision.RelativeVelocity.Length();
        if (!collision.GameObject.CompareTag(PeopleTags.Pedestrian))
        {
            r.CooledOff = false;
            r.RunCoroutine(_coolOff.Again());
            r.Condition.Damage += Math.Clamp(v * 0.5f, 0, ImpactCap) * 0.05f;
            if (collision.Contacts.Count > 0)
                r.SparkEffect.Burst(collision.Contacts[0].Point);
            if (r.IsVibrationOn)
                r.VibrationsManager.MediumImpact();
            r.CameraEffects?.Shake();
            if (r.IsVibrationOn)
                r.VibrationsManager.HeavyImpact();
        }
        else if (r.IsVibrationOn)
        {
            r.VibrationsManager.MediumImpact();
        }

        // The crash is heard where the car struck, where the sparks fly.
        var crash = v > BigCrashSpeed ? r.BigCrash : r.SmallCrash;
        if (collision.Contacts.Count > 0)
            crash.Transform.Position = collision.Contacts[0].Point;
        crash.Play();
        r.TotalCollisionForce += Math.Clamp(v, 0, ImpactCap);
    }

    /// <summary>The wait after a counted crash, one kept for every crash: a crash makes no sequence.</summary>
    private sealed class CoolOff(PassengerManager ride) : KeptSequence
    {
        private int _step;

        public CoolOff Again()
        {
            _step = 0;
            Begin();
            return this;
        }

        protected override bool Advance(out object? wait)
        {
            if (_step++ == 0)
            {
                wait = CoolOffWait;
                return true;
            }
            ride.CooledOff = true;
            wait = null;
            return false;
        }
    }

    /// <summary>The car has run into the waiting passenger.</summary>
    public void Fall()
    {
        var r = _ride;
        if (!(r.Speed > AccidentSpeed))
        {
            r.GameLog.Info("Passenger is hit. But speed too slow");
            return;
        }
        var person = r.Passenger;
        if (!person.IsAlive())
            return;

        r.Ride.StopWaving();
        var scheduler = r.PassengerMainManager;
        scheduler.PeopleHit?.Play();
        RideSequence.SetState(person, PersonState.Hit);
        var trigger = person!.GetComponent<Collider>();
        if (trigger != null)
            trigger.Enabled = false;
        OfferPool.PutBackZone(r.PickZone);
        r.PickZone = null;
        scheduler.ShowMessage(AccidentMessage, 2);
        TakeAccidentFine();
        scheduler.InPickUps = false;
        r.GameLog.Info("Mission cancelled");

        if (r.MovetoCar)
            CancelBoarding();
        Behaviour.Destroy(person, 10);
        OfferPool.PutBackZone(r.DropZone);
        r.DropZone = null;
        r.Passenger = null;
        r.MovetoCar = false;
    }

    // Hit while walking to the door: the ride had begun, so the desk, the route and the controls
    // go back to how they are between rides.
    private void CancelBoarding()
    {
        var r = _ride;
        r.PassengerMainManager.Hud.Trip.InRide = false;
        r.DistanceText.SetActive(false);
        r.FareUI.SetActive(false);
        r.UIControls.SetActive(true);
        r.LineDrawer.Clear();
    }

    /// <summary>
    /// Takes the $50 fine, never below zero, and stores the balance at once: a player who quit
    /// before the next pay would otherwise get the fine back.
    /// </summary>
    public void TakeAccidentFine()
    {
        var hud = _ride.PassengerMainManager.Hud;
        var wallet = hud.Wallet;
        var before = wallet.Balance;
        wallet.Fine(AccidentFine);
        wallet.Save();
        hud.Career.Fined(before - wallet.Balance, wallet.Balance);
    }
}
