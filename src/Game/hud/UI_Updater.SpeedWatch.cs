namespace Farelane.Game.hud;

/// <summary>
/// The speed-limit watch of a sensitive or casual trip: a warning near the limit, and at the
/// first speed above it the violation, recorded once per trip and announced on the banner.
/// </summary>
public sealed partial class UI_Updater
{
    public const string ViolationMessageSensitive = "speed limit violated ";
    public const string ViolationMessageCasual = "speed limit violated :( ";
    public const float ViolationMessageSeconds = 3;

    /// <summary>Shown while the HUD speed is close to the trip's limit.</summary>
    public Platform.GameObject? speedlimitWarning;

    /// <summary>The message banner (text, seconds); the scene points it at the pickup scheduler's.</summary>
    public Action<string, float>? showMessage;

    /// <summary>The HUD speed: the car body's speed in metres per second, times five.</summary>
    public float HudSpeed() => rb == null ? 0 : rb.Velocity.Length() * 5;

    protected override void Update() => WatchSpeed(HudSpeed());

    /// <summary>One frame of the watch at this HUD speed.</summary>
    public void WatchSpeed(float hudSpeed)
    {
        if (!inmission || speedlimit_crossed || missionTppe is not (MissionKinds.Sensitive or MissionKinds.Casual))
            return;
        var kind = MissionKinds.Of(missionTppe);
        if (hudSpeed > kind.ViolationAbove)
        {
            speedlimit_crossed = true;
            speedlimitWarning?.SetActive(false);
            var message = missionTppe == MissionKinds.Sensitive ? ViolationMessageSensitive : ViolationMessageCasual;
            if (showMessage != null)
                showMessage(message, ViolationMessageSeconds);
            else
                Log.Info(message);
            return;
        }
        var warn = hudSpeed > kind.WarningAbove;
        if (speedlimitWarning != null && speedlimitWarning.ActiveSelf != warn)
            speedlimitWarning.SetActive(warn);
    }
}
