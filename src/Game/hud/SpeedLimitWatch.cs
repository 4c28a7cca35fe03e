namespace Farelane.Game.hud;

/// <summary>
/// The speed-limit watch of a sensitive or casual trip: a warning near the limit, and at the
/// first speed above it the violation, recorded once per trip and announced on the banner.
/// </summary>
public sealed class SpeedLimitWatch
{
    public const string ViolationMessageSensitive = "speed limit violated ";
    public const string ViolationMessageCasual = "speed limit violated :( ";
    public const float ViolationMessageSeconds = 3;

    private readonly UI_Updater _hud;

    public SpeedLimitWatch(UI_Updater hud) => _hud = hud;

    /// <summary>One frame of the watch at this HUD speed.</summary>
    public void Watch(float hudSpeed)
    {
        var hud = _hud;
        var warning = hud.speedlimitWarning;
        if (!hud.Trip.InRide || hud.Trip.SpeedLimitCrossed || hud.Trip.Kind is not (MissionKinds.Sensitive or MissionKinds.Casual))
        {
            // The trip is over (or its limit broken): a warning still up would outstay it.
            if (warning != null && warning.ActiveSelf)
                warning.SetActive(false);
            return;
        }
        var kind = MissionKinds.Of(hud.Trip.Kind);
        if (hudSpeed > kind.ViolationAbove)
        {
            hud.Trip.SpeedLimitCrossed = true;
            warning?.SetActive(false);
            var message = hud.Trip.Kind == MissionKinds.Sensitive ? ViolationMessageSensitive : ViolationMessageCasual;
            if (hud.showMessage != null)
                hud.showMessage(message, ViolationMessageSeconds);
            else
                hud.GameLog.Info(message);
            return;
        }
        var warn = hudSpeed > kind.WarningAbove;
        if (warning != null && warning.ActiveSelf != warn)
            warning.SetActive(warn);
    }
}
