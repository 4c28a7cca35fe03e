using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.Physics;
using Farelane.Platform.UI;

namespace Farelane.Game.Vehicles;

/// <summary>
/// The player car's drive model: turns steering, throttle, foot brake and handbrake into steer
/// angles, wheel torques and body forces, once per physics step through <see cref="Move"/>.
/// It also holds the car's fuel and cruise state; the last safe spot on the road is kept by
/// <see cref="SafeSpot"/>, which the store operations below forward to.
/// </summary>
public sealed class CarController : Behaviour
{
    /// <summary>Gears of every car.</summary>
    public const int NoOfGears = 5;

    // Configuration, set by the scene.
    public CarDriveType CarDriveType = CarDriveType.FourWheelDrive;
    public WheelCollider[] WheelColliders = new WheelCollider[4];
    public GameObject[] WheelMeshes = new GameObject[4];
    public TyreEffect[] WheelEffects = new TyreEffect[4];
    public Vector3 CentreOfMassOffset;
    public float MaximumSteerAngle;
    public float SteerHelperAmount;
    public float TractionControlAmount;
    public float FullTorqueOverAllWheels;
    public float ReverseTorque;
    public float MaxHandbrakeTorque;
    public float Downforce = 100f;
    public SpeedType SpeedType;
    public float TopSpeed = 200;
    public float RevRangeBoundary = 1f;
    public float SlipLimit;
    public float BrakeTorque;

    /// <summary>The rear tyres' sideways grip, as a share, while the handbrake holds them.</summary>
    public float HandbrakeSideGrip = 0.4f;

    /// <summary>The gear lever: 1 is Drive, 0 is Reverse.</summary>
    [SceneRef] public Slider Gear = null!;

    /// <summary>Gear diagnostics of the last physics step: the speed share above which the car shifts up.</summary>
    public float UpShiftAt { get; private set; }

    /// <summary>The speed share below which the car shifts down.</summary>
    public float DownShiftAt { get; private set; }

    /// <summary>The speed as a share of the top speed, the figure both limits are compared with.</summary>
    public float SpeedShare { get; private set; }

    /// <summary>Fuel, damage and mileage of this car; its passenger manager shares it.</summary>
    public CarCondition Condition { get; } = new();

    // The lock that keeps the car still, cruise control, and the last safe spot.
    public bool CannotMove;
    public bool IsAutoCruising;
    public float AutoCruisingSpeed;
    public float OverrideAccelValue;
    public float CruiseRevs;
    public Vector3 LastKnownGoodPosition;
    public Quaternion LastKnownGoodRotation;

    /// <summary>The city's part of the safe spot's store keys ("" in the bundled city), set by the scene.</summary>
    public string SpotCity = "";

    private readonly SafeSpot _spot;
    private bool _handbrakeOn;
    private readonly float[] _rearSideStiffness = new float[2];

    // The tank as it is when the game ends or the car leaves the scene, so a quit keeps it.
    private bool _fuelKnown;

    public CarController() => _spot = new SafeSpot(this);

    private SafeSpot Spot => _spot;

    protected override void Awake()
    {
        // The roster activates the chosen car: put it back where it was last safely on the road.
        Spot.Restore();
    }

    protected override void Start()
    {
        var fuelKey = SaveKeys.Fuel(GameObject.Name);
        Condition.Fuel = Store.GetFloat(fuelKey, SaveKeys.FullTank);
        if (!(Condition.Fuel >= 0 && Condition.Fuel <= SaveKeys.FullTank))
        {
            Log.Info($"Store: '{fuelKey}' is not within 0 and a full tank; the tank starts full.");
            Condition.Fuel = SaveKeys.FullTank;
        }
        _fuelKnown = true;
        InvokeRepeating(nameof(UpdateLoc), 2, 4);
        SetUpDrive();
    }

    protected override void OnDestroy()
    {
        if (_fuelKnown)
            Store.SetFloat(SaveKeys.Fuel(GameObject.Name), Condition.Fuel);
    }

    /// <summary>Takes over the throttle and holds the car at the cruise speed.</summary>
    public void ApplyAutoCruise()
    {
        OverrideAccelValue = 1;
        CruiseRevs = Revs;
        TopSpeed = AutoCruisingSpeed;
    }

    public void StorePOS(string key, Vector3 pos) => Spot.StorePOS(key, pos);

    public Vector3 RetrivePOS(string key) => Spot.RetrivePOS(key);

    public void StoreRot(string key, Quaternion rot) => Spot.StoreRot(key, rot);

    public Quaternion RetriveRot(string key) => Spot.RetriveRot(key);

    /// <summary>Every few seconds: remember where the car is while it moves on the road.</summary>
    public void UpdateLoc() => Spot.UpdateLoc();

    // Run-time state.
    public Rigidbody Rigidbody = null!;
    public float SteerAngle;
    public int GearNum;
    public float GearFactor;
    public float OldRotation;
    public float CurrentTorque;

    public float AccelInput { get; private set; }

    public float BrakeInput { get; private set; }

    public float Revs { get; private set; }

    /// <summary>The body's speed in m/s times 2.23, whatever the speed unit says.</summary>
    public float CurrentSpeed => Rigidbody.Velocity.Length() * 2.23f;

    public float MaxSpeed => TopSpeed;

    public float CurrentSteerAngle => SteerAngle;

    private void SetUpDrive()
    {
        Rigidbody = GameObject.GetComponent<Rigidbody>()!;
        Rigidbody.CenterOfMass = CentreOfMassOffset;
        MaxHandbrakeTorque = float.MaxValue;
        CurrentTorque = FullTorqueOverAllWheels - (TractionControlAmount * FullTorqueOverAllWheels);
    }

    public void Move(float steering, float accel, float footbrake, float handbrake)
    {
        for (var i = 0; i < 4; i++)
        {
            var wheel = WheelColliders[i];
            var mesh = WheelMeshes[i].Transform;
            // A mesh beside its wheel under the car takes the pose in the car's frame: no inverse to work out.
            if (mesh.Parent == wheel.Transform.Parent && wheel.GetLocalPose(out var local, out var turn))
            {
                mesh.LocalPosition = local;
                mesh.LocalRotation = turn;
                continue;
            }
            wheel.GetWorldPose(out var position, out var rotation);
            mesh.SetPositionAndRotation(position, rotation);
        }

        steering = Math.Clamp(steering, -1, 1);
        AccelInput = accel = CannotMove ? 0 : Math.Clamp(accel, 0, 1);
        if (OverrideAccelValue != 0)
        {
            accel = Math.Clamp(OverrideAccelValue, 0, 1);
            AccelInput = accel;
        }

        BrakeInput = footbrake = -1 * Math.Clamp(footbrake, -1, 0);
        handbrake = Math.Clamp(handbrake, 0, 1);

        Condition.Fuel = Math.Clamp(Condition.Fuel - accel * Time.DeltaTime / Condition.Mileage, 0, SaveKeys.FullTank);

        SteerAngle = steering * MaximumSteerAngle;
        WheelColliders[0].SteerAngle = SteerAngle;
        WheelColliders[1].SteerAngle = SteerAngle;

        SteerHelper();
        ApplyDrive(accel, footbrake);
        CapSpeed();

        if (handbrake > 0f)
        {
            var hbTorque = handbrake * MaxHandbrakeTorque;
            WheelColliders[2].BrakeTorque = hbTorque;
            WheelColliders[3].BrakeTorque = hbTorque;
        }
        else if (_handbrakeOn)
        {
            // Let go at a standstill, where the foot brake's torque is not written afresh.
            WheelColliders[2].BrakeTorque = WheelColliders[3].BrakeTorque = CurrentSpeed > 0 ? BrakeTorque * footbrake : 0;
        }

        if ((handbrake > 0f) != _handbrakeOn)
            SetRearSideGrip(handbrake > 0f ? HandbrakeSideGrip : 1);
        _handbrakeOn = handbrake > 0f;

        CalculateRevs();
        GearChanging();
        AddDownForce();
        CheckForWheelSpin();
        TractionControl();
    }

    // Locked rear tyres slide sideways too: with the handbrake the tail steps out round the front.
    private void SetRearSideGrip(float share)
    {
        for (var i = 2; i < 4; i++)
        {
            if (share < 1)
                _rearSideStiffness[i - 2] = WheelColliders[i].SidewaysFriction.Stiffness;
            var curve = WheelColliders[i].SidewaysFriction;
            curve.Stiffness = share < 1 ? curve.Stiffness * share : _rearSideStiffness[i - 2];
            WheelColliders[i].SidewaysFriction = curve;
        }
    }

    private void ApplyDrive(float accel, float footbrake)
    {
        float thrustTorque;
        switch (CarDriveType)
        {
            case CarDriveType.FourWheelDrive:
                thrustTorque = Gear.Value > 0
                    ? accel * (CurrentTorque / 4f)
                    : -accel * (ReverseTorque / 4f);
                for (var i = 0; i < 4; i++)
                    WheelColliders[i].MotorTorque = thrustTorque;
                break;
            case CarDriveType.FrontWheelDrive:
                thrustTorque = accel * (CurrentTorque / 2f);
                WheelColliders[0].MotorTorque = WheelColliders[1].MotorTorque = thrustTorque;
                break;
            case CarDriveType.RearWheelDrive:
                thrustTorque = accel * (CurrentTorque / 2f);
                WheelColliders[2].MotorTorque = WheelColliders[3].MotorTorque = thrustTorque;
                break;
        }

        for (var i = 0; i < 4; i++)
        {
            if (CurrentSpeed > 0)
                WheelColliders[i].BrakeTorque = BrakeTorque * footbrake;
            else if (footbrake > 0)
                WheelColliders[i].BrakeTorque = 0f;
        }
    }

    private void CapSpeed()
    {
        var speed = Rigidbody.Velocity.Length();
        float factor;
        switch (SpeedType)
        {
            case SpeedType.MPH:
                factor = 2.23693629f;
                break;
            case SpeedType.KPH:
                factor = 3.6f;
                break;
            default:
                return;
        }

        if (speed * factor > TopSpeed)
            Rigidbody.Velocity = Vector3.Normalize(Rigidbody.Velocity) * (TopSpeed / factor);
    }

    private void SteerHelper()
    {
        for (var i = 0; i < 4; i++)
        {
            WheelColliders[i].GetGroundHit(out var hit);
            if (hit.Normal == Vector3.Zero)
                return; // a wheel off the ground: leave the velocity to the physics
        }

        var heading = Rotations.Heading(Transform.Rotation);
        // Across the 0/360 wrap the difference is large; skip the correction for that step.
        if (MathF.Abs(OldRotation - heading) < 10f)
        {
            var turn = (heading - OldRotation) * SteerHelperAmount;
            var rotation = Rotations.AngleAxis(turn, Vector3.UnitY);
            Rigidbody.Velocity = Vector3.Transform(Rigidbody.Velocity, rotation);
        }

        OldRotation = heading;
    }

    private void AddDownForce()
    {
        var body = WheelColliders[0].AttachedRigidbody!;
        body.AddForce(-Transform.Up * Downforce * body.Velocity.Length());
    }

    private void TractionControl()
    {
        switch (CarDriveType)
        {
            case CarDriveType.FourWheelDrive:
                for (var i = 0; i < 4; i++)
                    AdjustTorqueFromWheel(i);
                break;
            case CarDriveType.RearWheelDrive:
                AdjustTorqueFromWheel(2);
                AdjustTorqueFromWheel(3);
                break;
            case CarDriveType.FrontWheelDrive:
                AdjustTorqueFromWheel(0);
                AdjustTorqueFromWheel(1);
                break;
        }
    }

    private void AdjustTorqueFromWheel(int i)
    {
        WheelColliders[i].GetGroundHit(out var hit);
        AdjustTorque(hit.ForwardSlip);
    }

    internal void AdjustTorque(float forwardSlip)
    {
        if (forwardSlip >= SlipLimit && CurrentTorque >= 0)
        {
            CurrentTorque -= 10 * TractionControlAmount;
        }
        else
        {
            CurrentTorque += 10 * TractionControlAmount;
            if (CurrentTorque > FullTorqueOverAllWheels)
                CurrentTorque = FullTorqueOverAllWheels;
        }
    }

    private void CheckForWheelSpin()
    {
        for (var i = 0; i < 4; i++)
        {
            WheelColliders[i].GetGroundHit(out var hit);
            var effect = WheelEffects[i];
            if (MathF.Abs(hit.ForwardSlip) >= SlipLimit || MathF.Abs(hit.SidewaysSlip) >= SlipLimit)
            {
                effect.EmitTyreSmoke();
                if (!AnySkidSoundPlaying())
                    effect.PlayAudio();
                continue;
            }

            if (effect.PlayingAudio)
                effect.StopAudio();
            effect.EndSkidTrail();
        }
    }

    private bool AnySkidSoundPlaying()
    {
        for (var i = 0; i < 4; i++)
        {
            if (WheelEffects[i].PlayingAudio)
                return true;
        }

        return false;
    }

    private void GearChanging()
    {
        var f = MathF.Abs(CurrentSpeed / MaxSpeed);
        var upgearlimit = (1 / (float)NoOfGears) * (GearNum + 1);
        var downgearlimit = (1 / (float)NoOfGears) * GearNum;

        UpShiftAt = upgearlimit;
        DownShiftAt = downgearlimit;
        SpeedShare = f;

        if (GearNum > 0 && f < downgearlimit)
            GearNum--;

        if (f > upgearlimit && GearNum < NoOfGears - 1)
            GearNum++;
    }

    private void CalculateGearFactor()
    {
        var f = 1 / (float)NoOfGears;
        var targetGearFactor = InverseLerp(f * GearNum, f * (GearNum + 1), MathF.Abs(CurrentSpeed / MaxSpeed));
        GearFactor = Lerp(GearFactor, targetGearFactor, Time.DeltaTime * 5f);
    }

    private void CalculateRevs()
    {
        CalculateGearFactor();
        var gearNumFactor = GearNum / (float)NoOfGears;
        var revsRangeMin = ULerp(0f, RevRangeBoundary, CurveFactor(gearNumFactor));
        var revsRangeMax = ULerp(RevRangeBoundary, 1f, gearNumFactor);
        Revs = ULerp(revsRangeMin, revsRangeMax, GearFactor);
    }

    /// <summary>Bends a 0..1 value towards 1: 1 − (1 − factor)².</summary>
    public static float CurveFactor(float factor) => 1 - ((1 - factor) * (1 - factor));

    /// <summary>Unclamped linear interpolation.</summary>
    public static float ULerp(float from, float to, float value) => ((1.0f - value) * from) + (value * to);

    private static float Lerp(float a, float b, float t) => a + ((b - a) * Math.Clamp(t, 0, 1));

    private static float InverseLerp(float a, float b, float value) =>
        a == b ? 0 : Math.Clamp((value - a) / (b - a), 0, 1);
}
