using System.Numerics;
using Farelane.Game;
using Farelane.Game.missions;
using Farelane.Game.pedestrians;
using Farelane.Platform;
using Farelane.Platform.Audio;
using Farelane.Platform.Physics;
using Farelane.Platform.Rendering;
using Farelane.Platform.Services;
using Farelane.Tests.Kit;

namespace Farelane.Tests.Missions;

public sealed class CollisionTests : IDisposable
{
    // A waits first; D takes over after an accident; B is every offer's drop-off.
    private readonly RideStage _s = new(new Vector3(5, 0, 20), new Vector3(-5, 0, 30), new Vector3(5, 0, 100), new Vector3(5, 0, 300));
    private readonly GameObject _wall;
    private readonly GameObject _walker;

    public CollisionTests()
    {
        _wall = _s.Scene.CreateObject("Wall");
        _walker = _s.Scene.CreateObject("Walker");
        _walker.Tag = PeopleTags.Pedestrian;
    }

    public void Dispose() => _s.Dispose();

    private PassengerManager Ride => _s.Ride;

    private int SparkBursts => _s.Scene.System<Sparks>().LiveCount / Ride.SparkEffect.Count;

    private void Hit(GameObject other, float speed) => Ride.OnCollisionEnter(Crash(other, speed));

    private static Collision Crash(GameObject other, float speed) => new()
    {
        GameObject = other,
        RelativeVelocity = new Vector3(0, 0, -speed),
        Contacts = [new ContactPoint(new Vector3(0, 0.5f, 2.2f), -Vector3.UnitZ)],
    };

    private (int Small, int Big) Sounds => (Ride.smallCrash!.PlayCount, Ride.BigCrash!.PlayCount);

    [Theory]
    [InlineData(20f, 0.35f, 7f, 0, 1)]
    [InlineData(14f, 0.35f, 7f, 0, 1)]
    [InlineData(10f, 0.25f, 7f, 1, 0)]
    [InlineData(4f, 0.1f, 4f, 1, 0)]
    public void A_counted_hit_damages_spoils_comfort_and_sounds_by_its_speed(float v, float damage, float comfort, int small, int big)
    {
        Hit(_wall, v);
        Assert.Equal(damage, Ride.Condition.Damage, 5);
        Assert.Equal(comfort, Ride.totalCollisionForce, 5);
        Assert.Equal((small, big), Sounds);
        // Heard where it struck, as the sparks are.
        Assert.Equal(new Vector3(0, 0.5f, 2.2f), (big == 1 ? Ride.BigCrash : Ride.smallCrash).Transform.Position);
        Assert.False(Ride.cooledOff);
        Assert.Equal(1, SparkBursts);
    }

    [Fact]
    public void A_second_hit_within_the_cool_off_leaves_no_trace_and_three_full_hits_wreck_the_car()
    {
        Hit(_wall, 20);
        _s.Seconds(1);
        Hit(_wall, 20);
        Assert.Equal((0.35f, 7f, (0, 1)), (Ride.Condition.Damage, Ride.totalCollisionForce, Sounds));
        _s.Seconds(1.05f);
        Assert.True(Ride.cooledOff);
        Hit(_wall, 20);
        _s.Seconds(2.05f);
        Hit(_wall, 20);
        Assert.Equal(1.05f, Ride.Condition.Damage, 5);
        Assert.Equal(21f, Ride.totalCollisionForce, 5);
    }

    [Fact]
    public void A_crash_after_the_first_makes_no_garbage_with_its_sound_sparks_shake_vibration_and_cool_off()
    {
        Ride.isVib = true;
        Ride.cameraEffects = _s.Scene.CreateObject("Camera").AddComponent<CameraShake>();
        var crash = Crash(_wall, 20);
        Ride.OnCollisionEnter(crash);
        _s.Seconds(2.1f);
        var (bursts, shaking) = (0, false);
        var bytes = Allocated.Bytes(() =>
        {
            Ride.OnCollisionEnter(crash);
            _s.Frames(1);
            (bursts, shaking) = (SparkBursts, Ride.cameraEffects.IsShaking);
            _s.Seconds(2.1f);
        });
        Assert.Equal(0, bytes);
        Assert.Equal((1, true), (bursts, shaking));
        Assert.True(Ride.cooledOff);
        Assert.Equal((0.7f, (0, 2), 4), (Ride.Condition.Damage, Sounds, _s.Haptics.Count));
    }

    [Fact]
    public void A_pedestrian_costs_comfort_and_makes_a_noise_but_no_damage_and_no_cool_off()
    {
        Hit(_walker, 12);
        Hit(_walker, 3);
        Assert.Equal(0f, Ride.Condition.Damage);
        Assert.Equal(10f, Ride.totalCollisionForce, 5);
        Assert.Equal((1, 1), Sounds);
        Assert.True(Ride.cooledOff);
        Assert.Equal(0, SparkBursts);
    }

    [Fact]
    public void Vibration_follows_the_setting()
    {
        Hit(_wall, 20);
        Hit(_walker, 5);
        Assert.Equal(0, _s.Haptics.Count);

        _s.Seconds(2.1f);
        Ride.isVib = true;
        Hit(_wall, 20);
        Assert.Equal((2, HapticPulse.Medium, HapticPulse.Heavy), (_s.Haptics.Count, _s.Haptics.Recent(1), _s.Haptics.Recent(0)));
        _s.Seconds(2.1f);
        Hit(_walker, 5);
        Assert.Equal((3, HapticPulse.Medium), (_s.Haptics.Count, _s.Haptics.Recent(0)));
    }

    [Fact]
    public void The_vibration_setting_and_the_stored_damage_are_read_at_start()
    {
        using var s = new RideStage();
        Assert.False(s.Ride.isVib);
        Assert.Equal(0f, s.Ride.Condition.Damage);
        s.Engine.Store.SetInt(SaveKeys.IsVib, 1);
        s.Engine.Store.SetFloat(SaveKeys.Health("Taxi"), 0.6f);
        var car = s.Scene.CreateObject("Taxi");
        car.AddComponent<Rigidbody>().UseGravity = false;
        var ride = car.AddComponent<PassengerManager>();
        s.Frames(1);
        Assert.True(ride.isVib);
        Assert.Equal(0.6f, ride.Condition.Damage);
    }

    [Theory]
    [InlineData(1f, 500, false, 500, "$500")]
    [InlineData(1.5f, 500, true, 450, "$450")]
    [InlineData(1.5f, 30, true, 0, "$0")]
    public void Running_into_the_waiting_passenger_above_1_cancels_the_offer_and_fines_50_stored(float speed, int money, bool falls, int left, string shown)
    {
        _s.Desk.Wallet.Set(money);
        _s.Desk.totalMoney_TextDisplay!.Text = "$" + money;
        var person = _s.Passenger;
        var hitSound = _s.Scheduler.PeopleHit = _s.Scene.CreateObject("Hit").AddComponent<AudioSource>();
        _s.Driver.Speed = speed;
        _s.Frames(3);
        person.GetComponent<person_controller>()!.OnTriggerEnter(_s.Car.GetComponent<BoxCollider>()!);

        Assert.Equal(left, _s.Desk.Wallet.Balance);
        Assert.Equal(shown, _s.Desk.totalMoney_TextDisplay.Text);
        Assert.Equal(falls ? 1 : 0, hitSound.PlayCount);
        if (!falls)
        {
            Assert.Equal(1, _s.LogCount("Passenger is hit. But speed too slow"));
            Assert.Same(person, _s.Passenger);
            return;
        }
        Assert.Equal(left, _s.Engine.Store.GetInt(SaveKeys.TotalMoney, -1));
        Assert.Equal(Farelane.Game.pedestrians.PersonState.Hit, person.GetComponent<Farelane.Platform.Animation.Animator>()!.GetInteger(Farelane.Game.pedestrians.PersonState.Parameter));
        Assert.False(person.GetComponent<Collider>()!.Enabled);
        Assert.Equal("pedestrain accident!\n-$50", _s.Scheduler.msg!.Text);
        Assert.Equal(1, _s.LogCount("Mission cancelled"));
        Assert.Null(_s.Ride.Passenger);

        // A new offer on the next frame; the fallen passenger lies there for 10 s.
        _s.Driver.Speed = 0;
        _s.Frames(2);
        Assert.True(_s.Scheduler.inPickUps);
        Assert.NotNull(_s.Ride.Passenger);
        Assert.True(person.IsAlive());
        _s.Seconds(10);
        Assert.False(person.IsAlive());
    }

    [Fact]
    public void Only_an_object_tagged_car_makes_the_passenger_fall()
    {
        var person = _s.Passenger;
        _s.Driver.Speed = 3;
        _s.Frames(3);
        var box = _wall.AddComponent<BoxCollider>();
        person.GetComponent<person_controller>()!.OnTriggerEnter(box);
        Assert.Same(person, _s.Passenger);
        Assert.Equal(0, _s.LogCount("Mission cancelled"));
    }
}
