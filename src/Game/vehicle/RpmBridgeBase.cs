using Farelane.Platform;
using Farelane.Platform.Physics;

namespace Farelane.Game.vehicle;

/// <summary>
/// Feeds an engine sound from the drive model every frame: revs, speed, the pedal, reversing, and
/// a short gear-change cue after each change of gear on the bridge's own gear counter, and after
/// the drive torque changes direction.
/// </summary>
public abstract class RpmBridgeBase<TSound> : Behaviour where TSound : EngineSoundBase
{
    /// <summary>Gears of the bridge's own counter.</summary>
    public static int NoOfGears = 5;

    [SceneRef] public CarController kestraCar = null!;
    public GameObject? car;
    public float gasPedalSensity = 0.1f;
    [SceneRef] public TSound res = null!;
    public float carMaxRPM = 7000;
    public float maxRPMSensity = 200;
    public WheelCollider? wheelWithTorque;
    /// <summary>The driven wheel whose torque tells forward from reverse.</summary>
    [SceneRef] public GameObject wheel = null!;
    public int m_GearNum;
    public bool changingGear;
    public float waitAtShifting = 0.2f;
    public int onoff;

    // When each running cue ends, in game seconds. Cues overlap; each clears the flag at its own end.
    private readonly List<double> _cueEnds = new(8);
    private bool _topSpeedPassed;

    /// <summary>Whether the pedal is heard released during a cue.</summary>
    protected abstract bool ReleasesPedalWhileShifting { get; }

    /// <summary>Number of cues still waiting to end.</summary>
    public int RunningCues => _cueEnds.Count;

    protected override void Start()
    {
        car = Transform.Root.GameObject;
        wheelWithTorque = wheel.GetComponent<WheelCollider>();
        res.RevLimit = carMaxRPM - maxRPMSensity;
        PassTopSpeedOnce();
    }

    protected override void Update()
    {
        EndDueCues();
        var drive = kestraCar;
        var torque = wheelWithTorque?.MotorTorque ?? 0;
        res.Rpm = carMaxRPM * drive.Revs;
        res.Speed = drive.CurrentSpeed;
        res.Shifting = changingGear;

        var accel = drive.AccelInput;
        if (accel >= gasPedalSensity)
        {
            if (ReleasesPedalWhileShifting)
            {
                res.GasPedalPressed = !changingGear;
                res.Reversing = false;
            }
            else
            {
                res.GasPedalPressed = true;
            }
        }

        if (accel > -gasPedalSensity && accel < gasPedalSensity)
        {
            res.GasPedalPressed = false;
            if (torque > 0)
                res.Reversing = false;
        }

        if (torque < 0)
        {
            res.GasPedalPressed = true;
            if (res.ReverseGearSoundEnabled)
                res.Reversing = true;
            if (onoff == 1)
            {
                StartCue();
                onoff = 0;
            }
        }
        else if (torque != 0 && onoff == 0)
        {
            StartCue();
            onoff = 1;
        }

        CountGears(drive);
    }

    /// <summary>The drive model's gear rule, run on the bridge's own counter.</summary>
    private void CountGears(CarController drive)
    {
        var f = MathF.Abs(drive.CurrentSpeed / drive.m_Topspeed);
        var g = m_GearNum;
        var n = NoOfGears;
        if (m_GearNum > 0 && f < m_GearNum / (float)n)
        {
            m_GearNum--;
            StartCue();
        }
        if (f > (g + 1) / (float)n && m_GearNum < n - 1)
        {
            m_GearNum++;
            StartCue();
        }
    }

    private void PassTopSpeedOnce()
    {
        if (_topSpeedPassed)
            return;
        // Only the top speed at the start: a cruise control that lowers it later is not heard.
        res.TopSpeed = kestraCar.m_Topspeed;
        _topSpeedPassed = true;
    }

    private void StartCue()
    {
        changingGear = true;
        _cueEnds.Add(Time.TimeAsDouble + waitAtShifting);
    }

    private void EndDueCues()
    {
        var now = Time.TimeAsDouble + 1e-6; // 0.2f is a hair over 0.2 s: do not lose a frame to it
        for (var i = _cueEnds.Count - 1; i >= 0; i--)
        {
            if (_cueEnds[i] > now)
                continue;
            _cueEnds.RemoveAt(i);
            changingGear = false;
        }
    }
}
