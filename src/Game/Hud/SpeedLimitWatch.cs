using Farelane.Game.Missions;
using Farelane.Platform;

namespace Farelane.Game.Hud;

/// <summary>
/// The speed-limit watch of a sensitive or casual trip: a warning near the limit, and at the
/// first speed above it the violation, recorded once per trip and announced on the banner.
/// </summary>
public sealed class SpeedLimitWatch
{
    public const string ViolationMessageSensitive = "speed limit violated ";
    public const string ViolationMessageCasual = "speed limit violated :( ";
    public const float ViolationMessageSeconds = 3;

    private readonly Trip _trip;

    public SpeedLimitWatch(Trip trip) => _trip = trip;

    /// <summary>
    /// One frame of the watch at this HUD speed: shows or hides the warning, and announces a
    /// violation on the banner (without one, in the log).
    /// </summary>
    public void Watch(float hudSpeed, GameObject? warning, Action<string, float>? showMessage, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var trip = _trip;
        if (!trip.InRide || trip.SpeedLimitCrossed || trip.Kind is not (MissionKinds.Sensitive or MissionKinds.Casual))
        {
            // The trip is over (or its limit broken): a warning still up would outstay it.
            if (warning != null && warning.ActiveSelf)
                warning.SetActive(false);
            return;
        }
        var kind = MissionKinds.Of(trip.Kind);
        if (hudSpeed > kind.ViolationAbove)
        {
            trip.SpeedLimitCrossed = true;
            warning?.SetActive(false);
            var message = trip.Kind == MissionKinds.Sensitive ? ViolationMessageSensitive : ViolationMessageCasual;
            if (showMessage != null)
                showMessage(message, ViolationMessageSeconds);
            else
                log.Info(message);
            return;
        }
        var warn = hudSpeed > kind.WarningAbove;
        if (warning != null && warning.ActiveSelf != warn)
            warning.SetActive(warn);
    }
}
