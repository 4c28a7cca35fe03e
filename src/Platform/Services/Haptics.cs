namespace Farelane.Platform.Services;

/// <summary>The strength of one haptic pulse.</summary>
public enum HapticPulse
{
    Light,
    Medium,
    Heavy,
}

/// <summary>
/// Impact pulses for the player's hands: asked of the gamepad (the desktop layer drives its motors
/// where it can) and logged and counted; the last few are kept for anyone who wants to see them.
/// </summary>
public sealed class Haptics : Behaviour
{
    private const int Kept = 16;

    private readonly HapticPulse[] _recent = new HapticPulse[Kept];
    private int _next;

    /// <summary>Pulses given since the scene started.</summary>
    public int Count { get; private set; }

    /// <summary>The most recent pulse, or null before the first.</summary>
    public HapticPulse? Last => Count == 0 ? null : _recent[(_next + Kept - 1) % Kept];

    /// <summary>The pulse <paramref name="back"/> places before the last (0 is the last).</summary>
    public HapticPulse Recent(int back)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(back);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(back, Math.Min(Count, Kept));
        return _recent[(_next + Kept - 1 - back) % Kept];
    }

    public void LightImpact() => Pulse(HapticPulse.Light);

    public void MediumImpact() => Pulse(HapticPulse.Medium);

    public void HeavyImpact() => Pulse(HapticPulse.Heavy);

    public void Pulse(HapticPulse pulse)
    {
        _recent[_next] = pulse;
        _next = (_next + 1) % Kept;
        Count++;
        // A pad that can rumble gets it from the desktop layer; the log line stays either way.
        Engine.Input.Pad.Rumble(pulse switch { HapticPulse.Light => 0.3f, HapticPulse.Medium => 0.6f, _ => 1f }, 0.2f);
        Log.Info(pulse switch
        {
            HapticPulse.Light => "Haptic pulse: light",
            HapticPulse.Medium => "Haptic pulse: medium",
            _ => "Haptic pulse: heavy",
        });
    }
}
