using Farelane.Platform;
using Farelane.Platform.Physics;

namespace Farelane.Game.Vehicles;

/// <summary>
/// Feeds an engine sound from the drive model every frame: revs, speed, the pedal, reversing, and
/// a short gear-change cue after each change of gear on the bridge's own gear counter, and after
/// the drive torque changes direction.
/// </summary>
public abstract class EngineSoundBridgeBase<TSound> : Behaviour where TSound : EngineSoundBase
{
    /// <summary>Gears of the bridge's own counter.</summary>
    public static int NoOfGears = 5;

    [SceneRef] public CarController DriveModel = null!;
    public GameObject? CarObject;
    public float GasPedalSensitivity = 0.1f;
    [SceneRef] public TSound Sound = null!;
    public float CarMaxRpm = 7000;
    public float MaxRpmSensitivity = 200;
    public WheelCollider? WheelWithTorque;
    /// <summary>The driven wheel whose torque tells forward from reverse.</summary>
    [SceneRef] public GameObject Wheel = null!;
    public int GearNum;
    public bool ChangingGear;
    public float WaitAtShifting = 0.2f;
    public int TorqueApplied;

    // When each running cue ends, in game seconds. Cues overlap; each clears the flag at its own end.
    private readonly List<double> _cueEnds = new(8);
    private bool _topSpeedPassed;

    /// <summary>Whether the pedal is heard released during a cue.</summary>
    protected abstract bool ReleasesPedalWhileShifting { get; }

    /// <summary>Number of cues still waiting to end.</summary>
    public int RunningCues => _cueEnds.Count;

    protected override void Start()
    {
        CarObject = Transform.Root.GameObject;
        WheelWithTorque = Wheel.GetComponent<WheelCollider>();
        Sound.RevLimit = CarMaxRpm - MaxRpmSensitivity;
        PassTopSpeedOnce();
    }

    protected override void Update()
    {
        EndDueCues();
        var drive = DriveModel;
        var torque = WheelWithTorque?.MotorTorque ?? 0;
        Sound.Rpm = CarMaxRpm * drive.Revs;
        Sound.Speed = drive.CurrentSpeed;
        Sound.Shifting = ChangingGear;

        var accel = drive.AccelInput;
        if (accel >= GasPedalSensitivity)
        {
            if (ReleasesPedalWhileShifting)
            {
                Sound.GasPedalPressed = !ChangingGear;
                Sound.Reversing = false;
            }
            else
            {
                Sound.GasPedalPressed = true;
            }
        }

        if (accel > -GasPedalSensitivity && accel < GasPedalSensitivity)
        {
            Sound.GasPedalPressed = false;
            if (torque > 0)
                Sound.Reversing = false;
        }

        if (torque < 0)
        {
            Sound.GasPedalPressed = true;
            if (Sound.ReverseGearSoundEnabled)
                Sound.Reversing = true;
            if (TorqueApplied == 1)
            {
                StartCue();
                TorqueApplied = 0;
            }
        }
        else if (torque != 0 && TorqueApplied == 0)
        {
            StartCue();
            TorqueApplied = 1;
        }

        CountGears(drive);
    }

    /// <summary>The drive model's gear rule, run on the bridge's own counter.</summary>
    private void CountGears(CarController drive)
    {
        var f = MathF.Abs(drive.CurrentSpeed / drive.TopSpeed);
        var g = GearNum;
        var n = NoOfGears;
        if (GearNum > 0 && f < GearNum / (float)n)
        {
            GearNum--;
            StartCue();
        }
        if (f > (g + 1) / (float)n && GearNum < n - 1)
        {
            GearNum++;
            StartCue();
        }
    }

    private void PassTopSpeedOnce()
    {
        if (_topSpeedPassed)
            return;
        // Only the top speed at the start: a cruise control that lowers it later is not heard.
        Sound.TopSpeed = DriveModel.TopSpeed;
        _topSpeedPassed = true;
    }

    private void StartCue()
    {
        ChangingGear = true;
        _cueEnds.Add(Time.TimeAsDouble + WaitAtShifting);
    }

    private void EndDueCues()
    {
        var now = Time.TimeAsDouble + 1e-6; // 0.2f is a hair over 0.2 s: do not lose a frame to it
        for (var i = _cueEnds.Count - 1; i >= 0; i--)
        {
            if (_cueEnds[i] > now)
                continue;
            _cueEnds.RemoveAt(i);
            ChangingGear = false;
        }
    }
}
