using System.Collections;
using Farelane.Platform;
using Farelane.Platform.Time;

namespace Farelane.Game.missions;

/// <summary>
/// One leg of a passenger's walk round the car, a frame's step at a time until the point is
/// reached. One is kept and started again for each leg, so a boarding or an alighting makes no
/// sequence per leg.
/// </summary>
internal sealed class WalkLeg(RideSequence ride) : IEnumerator
{
    private GameObject? _person;
    private Transform? _point;
    private bool _boarding;

    /// <summary>Set from its start until its last step has run.</summary>
    public bool Running { get; private set; }

    public object? Current { get; private set; }

    public WalkLeg To(GameObject person, Transform point, bool boarding)
    {
        _person = person;
        _point = point;
        _boarding = boarding;
        Current = null;
        Running = true;
        return this;
    }

    public bool MoveNext()
    {
        if (!Running)
            return false;
        var person = _person!;
        var point = _point!;
        if (_boarding ? ride.BoardingStep(person, point) : ride.AlightingStep(person, point))
        {
            Current = WaitForEndOfFrame.Instance;
            return true;
        }
        Running = false;
        Current = null;
        _person = null;
        _point = null;
        return false;
    }

    public void Reset() => throw new NotSupportedException();
}
