using Farelane.Platform.Time;

namespace Farelane.Game.Missions;

/// <summary>
/// Holds the car's brake full on for <see cref="PassengerManager.BrakeHoldFrames"/> frames, then
/// lets it go. One is kept and started again for each hold, so a stop at a zone makes no sequence;
/// a hold asked for while one runs gets a new one, as before.
/// </summary>
internal sealed class BrakeHold(PassengerManager ride) : KeptSequence
{
    private int _frame;

    public BrakeHold Again()
    {
        _frame = 0;
        Begin();
        return this;
    }

    protected override bool Advance(out object? wait)
    {
        var ctrl = ride.UserControl;
        if (_frame++ < PassengerManager.BrakeHoldFrames)
        {
            if (ctrl != null)
                ctrl.IsBraking = true;
            wait = WaitForEndOfFrame.Instance;
            return true;
        }
        if (ctrl != null)
            ctrl.IsBraking = false;
        wait = null;
        return false;
    }
}
