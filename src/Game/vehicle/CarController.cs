using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.Physics;
using Farelane.Platform.UI;

namespace Farelane.Game.vehicle;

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
    public CarDriveType m_CarDriveType = CarDriveType.FourWheelDrive;
    /// <summary>
    /// The three wheel arrays are parallel and need four entries each. Wheels 0 and 1 steer; 2 and
    /// 3 take the handbrake.
    /// </summary>
    public WheelCollider[] m_WheelColliders = new WheelCollider[4];
    public GameObject[] m_WheelMeshes = new GameObject[4];
    public TyreEffect[] m_WheelEffects = new TyreEffect[4];
    public Vector3 m_CentreOfMassOffset;
    public float m_MaximumSteerAngle;
    /// <summary>
    /// Share of each heading change that the velocity is turned by: 0 leaves it alone, 1 turns it
    /// fully.
    /// </summary>
    public float m_SteerHelper;
    /// <summary>
    /// Sets both the share of torque withheld at the start and the size of each later adjustment;
    /// at 0 the torque stays at full.
    /// </summary>
    public float m_TractionControl;
    public float m_FullTorqueOverAllWheels;
    public float m_ReverseTorque;
    public float m_MaxHandbrakeTorque;
    public float m_Downforce = 100f;
    public SpeedType m_SpeedType;
    /// <summary>
    /// CapSpeed reads this in the unit of m_SpeedType. Gears and revs divide by it, so it must be
    /// above 0.
    /// </summary>
    public float m_Topspeed = 200;
    public float m_RevRangeBoundary = 1f;
    public float m_SlipLimit;
    public float m_BrakeTorque;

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
    public bool isCannotMove;
    public bool isAutoCruising;
    public float autoCruisingSpeed;
    /// <summary>
    /// Any value but 0 replaces the throttle. This class only sets it, so ending the cruise means
    /// clearing it and restoring m_Topspeed from outside.
    /// </summary>
    public float override_accel_value;
    public float CruiseRevs;
    public Vector3 lastknowngoodPos;
    public Quaternion lastknowngoodRot;

    private readonly SafeSpot _spot;

    // The tank as it is when the game ends or the car leaves the scene, so a quit keeps it.
    private bool _fuelKnown;

    /// <summary>
    /// Built here because a field initializer cannot pass this.
    /// </summary>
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
        // Full throttle pushes against the lowered top speed, and CapSpeed does the holding, so
        // autoCruisingSpeed must be in the unit of m_SpeedType.
        override_accel_value = 1;
        // Copied because the new top speed shifts the gear and rev fractions; the engine sound
        // follows this value while isAutoCruising is set.
        CruiseRevs = Revs;
        m_Topspeed = autoCruisingSpeed;
    }

    public void StorePOS(string key, Vector3 pos) => Spot.StorePOS(key, pos);

    public Vector3 RetrivePOS(string key) => Spot.RetrivePOS(key);

    public void StoreRot(string key, Quaternion rot) => Spot.StoreRot(key, rot);

    public Quaternion RetriveRot(string key) => Spot.RetriveRot(key);

    /// <summary>Every few seconds: remember where the car is while it moves on the road.</summary>
    public void UpdateLoc() => Spot.UpdateLoc();

    // Run-time state.
    public Rigidbody m_Rigidbody = null!;
    public float m_SteerAngle;
    /// <summary>
    /// Counts from 0, so it runs up to NoOfGears - 1.
    /// </summary>
    public int m_GearNum;
    /// <summary>
    /// Smoothed position within the current gear's speed band, from 0 to 1.
    /// </summary>
    public float m_GearFactor;
    /// <summary>
    /// Heading in degrees at the last step that had all four wheels on the ground.
    /// </summary>
    public float m_OldRotation;
    public float m_CurrentTorque;

    public float AccelInput { get; private set; }

    /// <summary>
    /// Positive, 0 to 1, although Move takes the foot brake as a negative number.
    /// </summary>
    public float BrakeInput { get; private set; }

    public float Revs { get; private set; }

    /// <summary>The body's speed in m/s times 2.23, whatever the speed unit says.</summary>
    public float CurrentSpeed => m_Rigidbody.Velocity.Length() * 2.23f;

    public float MaxSpeed => m_Topspeed;

    public float CurrentSteerAngle => m_SteerAngle;

    private void SetUpDrive()
    {
        m_Rigidbody = GameObject.GetComponent<Rigidbody>()!;
        m_Rigidbody.CenterOfMass = m_CentreOfMassOffset;
        // Replaces whatever the scene set, so even a slight pull of the handbrake gives an
        // enormous torque.
        m_MaxHandbrakeTorque = float.MaxValue;
        // With a full torque of 2000 and traction control of 0.25, the car starts with 1500.
        m_CurrentTorque = m_FullTorqueOverAllWheels - (m_TractionControl * m_FullTorqueOverAllWheels);
    }

    public void Move(float steering, float accel, float footbrake, float handbrake)
    {
        for (var i = 0; i < 4; i++)
        {
            var wheel = m_WheelColliders[i];
            var mesh = m_WheelMeshes[i].Transform;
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
        AccelInput = accel = isCannotMove ? 0 : Math.Clamp(accel, 0, 1);
        if (override_accel_value != 0)
        {
            accel = Math.Clamp(override_accel_value, 0, 1);
            AccelInput = accel;
        }

        BrakeInput = footbrake = -1 * Math.Clamp(footbrake, -1, 0);
        handbrake = Math.Clamp(handbrake, 0, 1);

        Condition.Fuel = Math.Clamp(Condition.Fuel - accel * Time.DeltaTime / Condition.Mileage, 0, SaveKeys.FullTank);

        m_SteerAngle = steering * m_MaximumSteerAngle;
        m_WheelColliders[0].SteerAngle = m_SteerAngle;
        m_WheelColliders[1].SteerAngle = m_SteerAngle;

        SteerHelper();
        ApplyDrive(accel, footbrake);
        CapSpeed();

        if (handbrake > 0f)
        {
            var hbTorque = handbrake * m_MaxHandbrakeTorque;
            m_WheelColliders[2].BrakeTorque = hbTorque;
            m_WheelColliders[3].BrakeTorque = hbTorque;
        }

        CalculateRevs();
        GearChanging();
        AddDownForce();
        CheckForWheelSpin();
        TractionControl();
    }

    private void ApplyDrive(float accel, float footbrake)
    {
        float thrustTorque;
        switch (m_CarDriveType)
        {
            case CarDriveType.FourWheelDrive:
                // Forward uses the torque traction control allows, reverse a fixed one. At half
                // throttle, 2000 gives each wheel 250.
                thrustTorque = Gear.Value > 0
                    ? accel * (m_CurrentTorque / 4f)
                    : -accel * (m_ReverseTorque / 4f);
                for (var i = 0; i < 4; i++)
                    m_WheelColliders[i].MotorTorque = thrustTorque;
                break;
            case CarDriveType.FrontWheelDrive:
                thrustTorque = accel * (m_CurrentTorque / 2f);
                m_WheelColliders[0].MotorTorque = m_WheelColliders[1].MotorTorque = thrustTorque;
                break;
            case CarDriveType.RearWheelDrive:
                thrustTorque = accel * (m_CurrentTorque / 2f);
                m_WheelColliders[2].MotorTorque = m_WheelColliders[3].MotorTorque = thrustTorque;
                break;
        }

        for (var i = 0; i < 4; i++)
        {
            // While the car moves, a released pedal writes 0 and so also clears what the handbrake
            // left in an earlier step.
            if (CurrentSpeed > 0)
                m_WheelColliders[i].BrakeTorque = m_BrakeTorque * footbrake;
            else if (footbrake > 0)
                m_WheelColliders[i].BrakeTorque = 0f;
        }
    }

    private void CapSpeed()
    {
        var speed = m_Rigidbody.Velocity.Length();
        float factor;
        switch (m_SpeedType)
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

        // Keeps the direction and shortens the velocity: with a top speed of 90 km/h, 26 m/s (93.6
        // km/h) becomes 25 m/s.
        if (speed * factor > m_Topspeed)
            m_Rigidbody.Velocity = Vector3.Normalize(m_Rigidbody.Velocity) * (m_Topspeed / factor);
    }

    private void SteerHelper()
    {
        // Returning early also leaves m_OldRotation alone, so the first step after landing
        // compares with the heading before take-off.
        for (var i = 0; i < 4; i++)
        {
            m_WheelColliders[i].GetGroundHit(out var hit);
            if (hit.Normal == Vector3.Zero)
                return; // a wheel off the ground: leave the velocity to the physics
        }

        var heading = Rotations.Heading(Transform.Rotation);
        // Across the 0/360 wrap the difference is large; skip the correction for that step.
        if (MathF.Abs(m_OldRotation - heading) < 10f)
        {
            // Turning from 40 to 42 degrees with a helper of 0.5 swings the velocity by 1 degree.
            var turn = (heading - m_OldRotation) * m_SteerHelper;
            var rotation = Rotations.AngleAxis(turn, Vector3.UnitY);
            m_Rigidbody.Velocity = Vector3.Transform(m_Rigidbody.Velocity, rotation);
        }

        // Stored even when the correction was skipped, so a wrap from 359 to 1 costs only one
        // step.
        m_OldRotation = heading;
    }

    private void AddDownForce()
    {
        var body = m_WheelColliders[0].AttachedRigidbody!;
        // Grows with speed and points along the car's own down: at 20 m/s and a factor of 100 it
        // is 2000, at rest 0.
        body.AddForce(-Transform.Up * m_Downforce * body.Velocity.Length());
    }

    private void TractionControl()
    {
        switch (m_CarDriveType)
        {
            case CarDriveType.FourWheelDrive:
                // Each driven wheel adjusts the shared torque in turn, so four gripping wheels at
                // 0.5 add 20 a step, up to the full torque.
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
        m_WheelColliders[i].GetGroundHit(out var hit);
        AdjustTorque(hit.ForwardSlip);
    }

    internal void AdjustTorque(float forwardSlip)
    {
        // The slip is signed here, so only forward slip at or over the limit cuts torque. Once
        // below 0, torque is raised again whatever the slip.
        if (forwardSlip >= m_SlipLimit && m_CurrentTorque >= 0)
        {
            m_CurrentTorque -= 10 * m_TractionControl;
        }
        else
        {
            m_CurrentTorque += 10 * m_TractionControl;
            if (m_CurrentTorque > m_FullTorqueOverAllWheels)
                m_CurrentTorque = m_FullTorqueOverAllWheels;
        }
    }

    private void CheckForWheelSpin()
    {
        for (var i = 0; i < 4; i++)
        {
            m_WheelColliders[i].GetGroundHit(out var hit);
            var effect = m_WheelEffects[i];
            // Unlike traction control, this takes slip in either direction, and sideways slip too.
            if (MathF.Abs(hit.ForwardSlip) >= m_SlipLimit || MathF.Abs(hit.SidewaysSlip) >= m_SlipLimit)
            {
                effect.EmitTyreSmoke();
                // Lets one skid sound play at a time across the four wheels.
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
            if (m_WheelEffects[i].PlayingAudio)
                return true;
        }

        return false;
    }

    private void GearChanging()
    {
        var f = MathF.Abs(CurrentSpeed / MaxSpeed);
        var upgearlimit = (1 / (float)NoOfGears) * (m_GearNum + 1);
        var downgearlimit = (1 / (float)NoOfGears) * m_GearNum;

        UpShiftAt = upgearlimit;
        DownShiftAt = downgearlimit;
        SpeedShare = f;

        if (m_GearNum > 0 && f < downgearlimit)
            m_GearNum--;

        if (f > upgearlimit && m_GearNum < NoOfGears - 1)
            m_GearNum++;
    }

    private void CalculateGearFactor()
    {
        var f = 1 / (float)NoOfGears;
        var targetGearFactor = InverseLerp(f * m_GearNum, f * (m_GearNum + 1), MathF.Abs(CurrentSpeed / MaxSpeed));
        // Closes part of the gap each step, a tenth at 0.02 s, so revs glide after a gear change.
        m_GearFactor = Lerp(m_GearFactor, targetGearFactor, Time.DeltaTime * 5f);
    }

    private void CalculateRevs()
    {
        CalculateGearFactor();
        var gearNumFactor = m_GearNum / (float)NoOfGears;
        // In gear 2 with a boundary of 1, the curve lifts 0.4 to 0.64, so revs span 0.64 to 1 and
        // read 0.82 halfway through the gear.
        var revsRangeMin = ULerp(0f, m_RevRangeBoundary, CurveFactor(gearNumFactor));
        var revsRangeMax = ULerp(m_RevRangeBoundary, 1f, gearNumFactor);
        Revs = ULerp(revsRangeMin, revsRangeMax, m_GearFactor);
    }

    /// <summary>Bends a 0..1 value towards 1: 1 − (1 − factor)².</summary>
    public static float CurveFactor(float factor) => 1 - ((1 - factor) * (1 - factor));

    /// <summary>Unclamped linear interpolation.</summary>
    public static float ULerp(float from, float to, float value) => ((1.0f - value) * from) + (value * to);

    /// <summary>
    /// Clamping t keeps a long time step from overshooting the target.
    /// </summary>
    private static float Lerp(float a, float b, float t) => a + ((b - a) * Math.Clamp(t, 0, 1));

    /// <summary>
    /// An empty range gives 0 instead of dividing by zero.
    /// </summary>
    private static float InverseLerp(float a, float b, float value) =>
        a == b ? 0 : Math.Clamp((value - a) / (b - a), 0, 1);
}
