using System.Collections;
using Farelane.Platform.Time;

namespace Farelane.Game.missions;

/// <summary>
/// Holds the car's brake full on for <see cref="PassengerManager.BrakeHoldFrames"/> frames, then
/// lets it go. One is kept and started again for each hold, so a stop at a zone makes no sequence;
/// a hold asked for while one runs gets a new one, as before.
/// </summary>
internal sealed class BrakeHold(PassengerManager ride) : IEnumerator
{
    private int _frame;

    /// <summary>Set from its start until it has let the brake go.</summary>
    public bool Running { get; private set; }

    public object? Current { get; private set; }

    public BrakeHold Again()
    {
        _frame = 0;
        Current = null;
        Running = true;
        return this;
    }

    public bool MoveNext()
    {
        if (!Running)
            return false;
        var ctrl = ride.ctrl;
        if (_frame++ < PassengerManager.BrakeHoldFrames)
        {
            if (ctrl != null)
                ctrl.isbreaking = true;
            Current = WaitForEndOfFrame.Instance;
            return true;
        }
        if (ctrl != null)
            ctrl.isbreaking = false;
        Current = null;
        Running = false;
        return false;
    }

    public void Reset() => _frame = 0;
}
