using Farelane.Game.Vehicles;
using Farelane.Platform;
using Farelane.Platform.Rendering;

namespace Farelane.Scenes.Developer;

/// <summary>
/// Revs an engine sound on a fixed schedule: a hold at the low revs, a steady climb to the high
/// revs with the pedal down, a hold there, then the program quits.
/// </summary>
public sealed class EngineRevRamp : Behaviour
{
    public EngineSoundBase? Sound;
    public ScreenText? Readout;
    public float LowRpm = 1500;
    public float HighRpm = 6000;
    public float HoldSeconds = 1.5f;
    public float RampSeconds = 4;
    public float EndHoldSeconds = 0.75f;

    private float _elapsed;
    private int _shownRpm = -1;

    /// <summary>Revs the schedule asks for after the given seconds.</summary>
    public float RpmAt(float seconds)
    {
        var t = Math.Clamp((seconds - HoldSeconds) / RampSeconds, 0, 1);
        return LowRpm + ((HighRpm - LowRpm) * t);
    }

    protected override void Update()
    {
        if (Sound == null)
            return;
        _elapsed += Time.DeltaTime;
        Sound.Rpm = RpmAt(_elapsed);
        Sound.GasPedalPressed = true;
        // The readout moves in steps of 250 rpm, so its text is rebuilt a few times a second at most.
        var shown = (int)(Sound.Rpm / 250) * 250;
        if (Readout != null && shown != _shownRpm)
        {
            _shownRpm = shown;
            Readout.Text = $"engine test: {shown} rpm";
        }
        if (_elapsed >= HoldSeconds + RampSeconds + EndHoldSeconds)
            Engine.QuitRequested = true;
    }
}
