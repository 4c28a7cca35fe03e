using Farelane.Game.Controls;
using Farelane.Platform;
using Farelane.Platform.Audio;
using Farelane.Platform.Input;
using Farelane.Platform.Rendering;
using Farelane.Platform.UI;

namespace Farelane.Game.Vehicles;

/// <summary>
/// Holds the driver's steering and vertical input, reads the pedals' axis and the keys, switches
/// the brake lights, and drives the car once per physics step. At the keys and the pad the brake
/// held at a standstill puts the lever in R and backs up, and the throttle at a standstill then
/// puts it back in D; the handbrake, the horn and the look back answer there too.
/// </summary>
public sealed class CarUserControl : Behaviour
{
    /// <summary>The axis the pedals set: +1 accelerator, −1 brake, 0 neither.</summary>
    public const string VerticalAxis = "Vertical";

    /// <summary>The gear lever (1 Drive, 0 Reverse); the same one the car reads.</summary>
    [SceneRef] public Slider Gear = null!;

    public CarController Car = null!;

    /// <summary>Steering: −1 full left, 1 full right; written by the steering controls and the keys.</summary>
    public float SteerInput;

    /// <summary>Throttle when positive, brake when negative; set anew every physics step.</summary>
    public float ThrottleInput;

    /// <summary>The car's reverse-view camera.</summary>
    [SceneRef] public GameObject? RevCam;

    public List<MeshRenderer> TailLights = [];

    public bool TailLightsOff;

    /// <summary>While set the car brakes fully, whatever the pedals say.</summary>
    public bool IsBraking;

    /// <summary>
    /// The on-screen driving controls. While they are hidden (a passenger getting in or out, a
    /// window up) the keys do not drive either; without them the keys always do. A window's
    /// backdrop keeps the pointer off the controls, so while one shows the keys hold back too.
    /// </summary>
    [SceneRef(Optional = true)] public GameObject? Controls;

    private OpenWindows? _windows;

    private bool KeysDrive => (Controls == null || Controls.ActiveInHierarchy) && !(_windows ??= GameObject.Scene.System<OpenWindows>()).Any;

    /// <summary>How fast a held steering key turns the steering towards full lock, in input per second (full in 0.17 s).</summary>
    public float KeySteerRise = 6f;

    /// <summary>How fast the steering comes back to centre once the key is let go, or turns back through it (0.125 s).</summary>
    public float KeySteerReturn = 8f;

    /// <summary>Below this speed (km/h) the car counts as standing, for the brake's reverse and the throttle's way back to D.</summary>
    public float StandstillBelow = 1f;

    /// <summary>Seconds the brake is held at a standstill before the lever goes to R: a stop is not a reverse.</summary>
    public float ReverseAfter = 0.25f;

    /// <summary>The horn, played while its key is held.</summary>
    [SceneRef(Optional = true)] public AudioSource? Horn;

    /// <summary>The lever is in R because the brake was held at a standstill (not by the lever or its key).</summary>
    public bool BrakeReversing => _brakeReverse;

    /// <summary>The handbrake is pulled this step.</summary>
    public bool Handbrake { get; private set; }

    /// <summary>The view behind the car shows because its key is held.</summary>
    public bool LookingBack { get; private set; }

    private bool _brakeReverse;
    private float _standingFor;

    /// <summary>Below this speed (km/h) the front wheels get their full lock.</summary>
    public float FullLockBelow = 10f;

    /// <summary>At this speed (km/h) the lock is half the full lock; it keeps narrowing beyond.</summary>
    public float HalfLockAt = 50f;

    // The arrow keys moved the steering last and bring it back when let go.
    private bool _keysSteer;
    private float _keyH;

    /// <summary>The steering keys are turning the wheels, or bringing them back.</summary>
    public bool KeysSteer => _keysSteer;

    protected override void Awake()
    {
        Car = GameObject.GetComponent<CarController>()!;
        TailLightsOff = true;
        for (var i = 0; i < TailLights.Count; i++)
            TailLights[i].Enabled = false;
    }

    protected override void FixedUpdate()
    {
        var keys = KeysDrive;
        var throttleHeld = keys && (Input.GetActionKey(GameAction.Accelerate) || Input.GetPadValue(GameAction.Accelerate) >= 0.5f);
        var brakeHeld = keys && (Input.GetActionKey(GameAction.Brake) || Input.GetPadValue(GameAction.Brake) >= 0.5f);
        if (IsBraking)
        {
            ThrottleInput = -1;
            BrakeLightsOn();
        }
        else if (FollowBrakeReverse(throttleHeld, brakeHeld))
        {
            // Backing up on the brake: the brake drives, the throttle brakes.
            ThrottleInput = brakeHeld ? 1 : throttleHeld ? -1 : 0;
            if (ThrottleInput < 0)
                BrakeLightsOn();
            else
                BrakeLightsOff();
        }
        else
        {
            ThrottleInput = Input.GetAxis(VerticalAxis);
            if (keys && Input.GetActionKey(GameAction.Accelerate))
            {
                ThrottleInput = 1;
                BrakeLightsOff();
            }
            else if (keys && Input.GetActionKey(GameAction.Brake))
            {
                ThrottleInput = -1;
                BrakeLightsOn();
            }
            else if (ThrottleInput == -1)
            {
                BrakeLightsOn();
            }
            else if (ThrottleInput >= 0)
            {
                BrakeLightsOff();
            }

            // A partial brake leaves the lights as they were.
        }

        if (keys)
        {
            if (Input.GetActionDown(GameAction.Gear))
                Gear.Value = Gear.Value == 1 ? 0 : 1;

            // A pad steers through the same axis the steering wheel follows; the keys ramp.
            var padSteer = Input.GetAxis(PlayerControls.SteerAxis);
            if (padSteer != 0)
                SteerInput = padSteer;
            if (Input.GetActionKey(GameAction.SteerRight))
                KeySteer(1);
            else if (Input.GetActionKey(GameAction.SteerLeft))
                KeySteer(-1);
            else if (_keysSteer)
                KeySteer(0);
        }
        else if (_keysSteer)
        {
            // Hidden controls: a key let go while they were up still brings the wheel back.
            KeySteer(0);
        }

        Handbrake = keys && Input.GetAction(GameAction.Handbrake);
        SoundHorn(keys && Input.GetAction(GameAction.Horn));
        LookBack(keys && Input.GetAction(GameAction.LookBack));
        Car.Move(SteerInput * LockShare(), ThrottleInput, ThrottleInput, Handbrake ? 1 : 0);
    }

    /// <summary>
    /// Puts the lever in R when the brake is held at a standstill, and back in D when the throttle
    /// is pressed at a standstill after that; true while it is in that R. Only cars that reverse
    /// under power do it; a lever moved by hand ends it.
    /// </summary>
    private bool FollowBrakeReverse(bool throttleHeld, bool brakeHeld)
    {
        var standing = Car.Rigidbody.Velocity.Length() * 3.6f < StandstillBelow;
        _standingFor = standing ? _standingFor + Time.DeltaTime : 0;
        if (_brakeReverse && Gear.Value == 1)
            _brakeReverse = false;
        if (_brakeReverse)
        {
            if (throttleHeld && !brakeHeld && standing)
            {
                _brakeReverse = false;
                Gear.Value = 1;
                return false;
            }
            return true;
        }
        if (brakeHeld && !throttleHeld && Gear.Value == 1 && _standingFor >= ReverseAfter && Car.CarDriveType == CarDriveType.FourWheelDrive && !Car.CannotMove)
        {
            _brakeReverse = true;
            Gear.Value = 0;
            return true;
        }
        return false;
    }

    private void SoundHorn(bool held)
    {
        if (Horn is null || held == Horn.IsPlaying)
            return;
        if (held)
            Horn.Play();
        else
            Horn.Stop();
    }

    /// <summary>The rear camera while the key is held; let go, the view is the gear's again.</summary>
    private void LookBack(bool held)
    {
        if (held == LookingBack)
            return;
        LookingBack = held;
        RevCam?.SetActive(held || Gear.Value != 1);
    }

    /// <summary>Keys ramp the steering as a stick would, so a tap is a lane change and a hold is a corner.</summary>
    private void KeySteer(float towards)
    {
        // The ramp keeps its own value: the on-screen wheel writes h every step from its own angle.
        var back = towards == 0 || _keyH * towards < 0;
        var step = (back ? KeySteerReturn : KeySteerRise) * Time.DeltaTime;
        _keyH = MathF.Abs(towards - _keyH) <= step ? towards : _keyH + (MathF.Sign(towards - _keyH) * step);
        SteerInput = _keyH;
        _keysSteer = towards != 0 || _keyH != 0;
    }

    /// <summary>The share of the full lock the wheels get at the car's speed: all of it at walking pace, less and less when fast.</summary>
    private float LockShare()
    {
        var kmh = Car.Rigidbody.Velocity.Length() * 3.6f;
        var over = MathF.Max(0, kmh - FullLockBelow);
        var span = MathF.Max(1, HalfLockAt - FullLockBelow);
        return 1 / (1 + (over / span));
    }

    private void BrakeLightsOn()
    {
        if (!TailLightsOff)
            return;
        TailLightsOff = false;
        for (var i = 0; i < TailLights.Count; i++)
            TailLights[i].Enabled = true;
    }

    private void BrakeLightsOff()
    {
        if (TailLightsOff)
            return;
        TailLightsOff = true;
        for (var i = 0; i < TailLights.Count; i++)
            TailLights[i].Enabled = false;
    }
}
