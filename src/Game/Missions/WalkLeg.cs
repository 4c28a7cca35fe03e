using Farelane.Platform;
using Farelane.Platform.Time;

namespace Farelane.Game.Missions;

/// <summary>
/// One leg of a passenger's walk round the car, a frame's step at a time until the point is
/// reached. One is kept and started again for each leg, so a boarding or an alighting makes no
/// sequence per leg.
/// </summary>
internal sealed class WalkLeg(RideSequence ride) : KeptSequence
{
    private GameObject? _person;
    private Transform? _point;
    private bool _boarding;

    public WalkLeg To(GameObject person, Transform point, bool boarding)
    {
        _person = person;
        _point = point;
        _boarding = boarding;
        Begin();
        return this;
    }

    protected override bool Advance(out object? wait)
    {
        var person = _person!;
        var point = _point!;
        var more = _boarding ? ride.BoardingStep(person, point) : ride.AlightingStep(person, point);
        wait = more ? WaitForEndOfFrame.Instance : null;
        return more;
    }

    protected override void Ended()
    {
        _person = null;
        _point = null;
    }
}
