/*
 * Covers what a collision does to a ride: damage, lost comfort, sound, sparks, vibration and the
 * pause before the next hit counts. Most tests build a collision by hand and pass it to the ride's
 * handler, so speed and contact are exact and no physics has to bring them about. The last ones
 * call the waiting passenger's trigger instead, which can cancel the offer and fine the player.
 * Time matters throughout: a wall hit is ignored until the cool-off of the last one has run out.
 */
using System.Numerics;
using Farelane.Game;
using Farelane.Game.Missions;
using Farelane.Game.People;
using Farelane.Platform;
using Farelane.Platform.Audio;
using Farelane.Platform.Physics;
using Farelane.Platform.Rendering;
using Farelane.Platform.Services;
using Farelane.Tests.Kit;

namespace Farelane.Tests.Missions;

/// <summary>
/// Sharing a collection with the other allocation checks keeps xUnit from running them in parallel
/// with this class.
/// </summary>
[Collection(AllocationChecks.Name)]
public sealed class CollisionTests : IDisposable
{
    // A waits first; D takes over after an accident; B is every offer's drop-off.
    private readonly RideStage _s = new(new Vector3(5, 0, 20), new Vector3(-5, 0, 30), new Vector3(5, 0, 100), new Vector3(5, 0, 300));
    private readonly GameObject _wall;
    private readonly GameObject _walker;

    /// <summary>
    /// xUnit makes a new instance for each case, so damage and sounds start from nothing. Only the
    /// walker gets a tag, and that alone tells the two apart in a hit.
    /// </summary>
    public CollisionTests()
    {
        _wall = _s.Scene.CreateObject("Wall");
        _walker = _s.Scene.CreateObject("Walker");
        _walker.Tag = PeopleTags.Pedestrian;
    }

    public void Dispose() => _s.Dispose();

    private PassengerManager Ride => _s.Ride;

    /// <summary>
    /// Whole bursts still alive, by integer division: once some of a burst's sparks have died it
    /// counts as none, so read this soon after the hit.
    /// </summary>
    private int SparkBursts => _s.Scene.System<Sparks>().LiveCount / Ride.SparkEffect.Count;

    private void Hit(GameObject other, float speed) => Ride.OnCollisionEnter(Crash(other, speed));

    /// <summary>
    /// A contact at the front of the car, struck along -Z at the given speed.
    /// </summary>
    private static Collision Crash(GameObject other, float speed) => new()
    {
        GameObject = other,
        RelativeVelocity = new Vector3(0, 0, -speed),
        Contacts = [new ContactPoint(new Vector3(0, 0.5f, 2.2f), -Vector3.UnitZ)],
    };

    private (int Small, int Big) Sounds => (Ride.SmallCrash!.PlayCount, Ride.BigCrash!.PlayCount);

    /// <summary>
    /// The rows fit damage of speed / 40 held at 0.35, and comfort lost equal to the speed but held
    /// at 7. Speed 4 gives 0.1 and 4, 10 gives 0.25 and 7, 14 just reaches the damage limit and 20
    /// gets no further. The big sound takes over somewhere between 10 and 14.
    /// </summary>
    [Theory]
    [InlineData(20f, 0.35f, 7f, 0, 1)]
    [InlineData(14f, 0.35f, 7f, 0, 1)]
    [InlineData(10f, 0.25f, 7f, 1, 0)]
    [InlineData(4f, 0.1f, 4f, 1, 0)]
    public void ACountedHitDamagesSpoilsComfortAndSoundsByItsSpeed(float v, float damage, float comfort, int small, int big)
    {
        Hit(_wall, v);
        Assert.Equal(damage, Ride.Condition.Damage, 5);
        Assert.Equal(comfort, Ride.TotalCollisionForce, 5);
        Assert.Equal((small, big), Sounds);
        // Heard where it struck, as the sparks are.
        Assert.Equal(new Vector3(0, 0.5f, 2.2f), (big == 1 ? Ride.BigCrash : Ride.SmallCrash).Transform.Position);
        Assert.False(Ride.CooledOff);
        Assert.Equal(1, SparkBursts);
    }

    [Fact]
    public void ASecondHitWithinTheCoolOffLeavesNoTraceAndThreeFullHitsWreckTheCar()
    {
        Hit(_wall, 20);
        _s.Seconds(1);
        Hit(_wall, 20);
        Assert.Equal((0.35f, 7f, (0, 1)), (Ride.Condition.Damage, Ride.TotalCollisionForce, Sounds));
        // This makes 2.05 s since the first hit. The ignored one at 1 s must not have started the
        // wait again.
        _s.Seconds(1.05f);
        Assert.True(Ride.CooledOff);
        Hit(_wall, 20);
        _s.Seconds(2.05f);
        Hit(_wall, 20);
        // Three of the four hits count: 3 x 0.35 is 1.05, so damage is not cut off at 1, and 3 x 7
        // is 21.
        Assert.Equal(1.05f, Ride.Condition.Damage, 5);
        Assert.Equal(21f, Ride.TotalCollisionForce, 5);
    }

    [Fact]
    public void ACrashAfterTheFirstMakesNoGarbageWithItsSoundSparksShakeVibrationAndCoolOff()
    {
        Ride.IsVibrationOn = true;
        Ride.CameraEffects = _s.Scene.CreateObject("Camera").AddComponent<CameraShake>();
        // Built outside the measured part, since the collision and its contact array would count
        // as garbage themselves.
        var crash = Crash(_wall, 20);
        Ride.OnCollisionEnter(crash);
        _s.Seconds(2.1f);
        // Taken one frame after the hit, inside the measured part, because sparks and shake would
        // be over by the time of the asserts.
        var (bursts, shaking) = (0, false);
        var bytes = Allocated.Bytes(() =>
        {
            Ride.OnCollisionEnter(crash);
            _s.Frames(1);
            (bursts, shaking) = (SparkBursts, Ride.CameraEffects.IsShaking);
            _s.Seconds(2.1f);
        });
        Assert.Equal(0, bytes);
        Assert.Equal((1, true), (bursts, shaking));
        Assert.True(Ride.CooledOff);
        // Two counted hits: 2 x 0.35 damage, two big sounds and two pulses each.
        Assert.Equal((0.7f, (0, 2), 4), (Ride.Condition.Damage, Sounds, _s.Haptics.Count));
    }

    [Fact]
    public void APedestrianCostsComfortAndMakesANoiseButNoDamageAndNoCoolOff()
    {
        Hit(_walker, 12);
        Hit(_walker, 3);
        Assert.Equal(0f, Ride.Condition.Damage);
        // 12 is held at 7 and 3 counts in full, which makes 10. Both hits count at once, as no
        // cool-off lies between them.
        Assert.Equal(10f, Ride.TotalCollisionForce, 5);
        Assert.Equal((1, 1), Sounds);
        Assert.True(Ride.CooledOff);
        Assert.Equal(0, SparkBursts);
    }

    [Fact]
    public void VibrationFollowsTheSetting()
    {
        Hit(_wall, 20);
        Hit(_walker, 5);
        Assert.Equal(0, _s.Haptics.Count);

        // Lets the silent wall hit's cool-off run out; otherwise the next one would be ignored and
        // give no pulse.
        _s.Seconds(2.1f);
        Ride.IsVibrationOn = true;
        Hit(_wall, 20);
        // Recent(0) is the newest pulse, so a hard wall hit gives medium and then heavy.
        Assert.Equal((2, HapticPulse.Medium, HapticPulse.Heavy), (_s.Haptics.Count, _s.Haptics.Recent(1), _s.Haptics.Recent(0)));
        _s.Seconds(2.1f);
        Hit(_walker, 5);
        Assert.Equal((3, HapticPulse.Medium), (_s.Haptics.Count, _s.Haptics.Recent(0)));
    }

    [Fact]
    public void TheVibrationSettingAndTheStoredDamageAreReadAtStart()
    {
        using var s = new RideStage();
        Assert.False(s.Ride.IsVibrationOn);
        Assert.Equal(0f, s.Ride.Condition.Damage);
        // The first ride has already started, so these values are for a second one. Its stored
        // damage is found by the object's name, which must match the key.
        s.Engine.Store.SetInt(SaveKeys.IsVib, 1);
        s.Engine.Store.SetFloat(SaveKeys.Health("Taxi"), 0.6f);
        var car = s.Scene.CreateObject("Taxi");
        car.AddComponent<Rigidbody>().UseGravity = false;
        var ride = car.AddComponent<PassengerManager>();
        s.Frames(1);
        Assert.True(ride.IsVibrationOn);
        Assert.Equal(0.6f, ride.Condition.Damage);
    }

    /// <summary>
    /// The limit itself is harmless: at exactly 1 nothing is taken. Above it $50 goes, and a player
    /// with $30 ends at 0, not at -20.
    /// </summary>
    [Theory]
    [InlineData(1f, 500, false, 500, "$500")]
    [InlineData(1.5f, 500, true, 450, "$450")]
    [InlineData(1.5f, 30, true, 0, "$0")]
    public void RunningIntoTheWaitingPassengerAbove1CancelsTheOfferAndFines50Stored(float speed, int money, bool falls, int left, string shown)
    {
        _s.Desk.Wallet.Set(money);
        _s.Desk.TotalMoneyText!.Text = "$" + money;
        var person = _s.Passenger;
        var hitSound = _s.Scheduler.PeopleHit = _s.Scene.CreateObject("Hit").AddComponent<AudioSource>();
        _s.Driver.Speed = speed;
        _s.Frames(3);
        person.GetComponent<PassengerTrigger>()!.OnTriggerEnter(_s.Car.GetComponent<BoxCollider>()!);

        Assert.Equal(left, _s.Desk.Wallet.Balance);
        Assert.Equal(shown, _s.Desk.TotalMoneyText.Text);
        Assert.Equal(falls ? 1 : 0, hitSound.PlayCount);
        // Too slow to hurt: only a log line, and the same passenger keeps waiting.
        if (!falls)
        {
            Assert.Equal(1, _s.LogCount("Passenger is hit. But speed too slow"));
            Assert.Same(person, _s.Passenger);
            return;
        }
        Assert.Equal(left, _s.Engine.Store.GetInt(SaveKeys.TotalMoney, -1));
        Assert.Equal(Farelane.Game.People.PersonState.Hit, person.GetComponent<Farelane.Platform.Animation.Animator>()!.GetInteger(Farelane.Game.People.PersonState.Parameter));
        Assert.False(person.GetComponent<Collider>()!.Enabled);
        Assert.Equal("PEDESTRIAN ACCIDENT!\n-$50", _s.Scheduler.Message!.Text);
        Assert.Equal(1, _s.LogCount("Mission cancelled"));
        Assert.Null(_s.Ride.Passenger);

        // A new offer on the next frame; the fallen passenger lies there for 10 s.
        _s.Driver.Speed = 0;
        _s.Frames(2);
        Assert.True(_s.Scheduler.InPickUps);
        Assert.NotNull(_s.Ride.Passenger);
        Assert.True(person.IsAlive());
        _s.Seconds(10);
        Assert.False(person.IsAlive());
    }

    [Fact]
    public void OnlyAnObjectTaggedCarMakesThePassengerFall()
    {
        var person = _s.Passenger;
        // Fast enough to knock the passenger down, so only the wall's missing tag can prevent it.
        _s.Driver.Speed = 3;
        _s.Frames(3);
        var box = _wall.AddComponent<BoxCollider>();
        person.GetComponent<PassengerTrigger>()!.OnTriggerEnter(box);
        Assert.Same(person, _s.Passenger);
        Assert.Equal(0, _s.LogCount("Mission cancelled"));
    }
}
