using System.Numerics;
using Farelane.Game.Missions;
using Farelane.Platform;
using Farelane.Platform.Navigation;

namespace Farelane.Game.Autopilot;

/// <summary>
/// The fuel station the autopilot heads for when the tank runs low: of a big town's stations the
/// nearest by road from where the car is then, not the first one built, which may lie across the
/// city. The route finder is asked once a stop, for every station at once; until it answers the
/// nearest as the crow flies will do. A city of one station needs no asking.
/// </summary>
public sealed class FuelStationPick
{
    private readonly Action<RoutePath> _onRoute;
    private List<GameObject>? _stations;
    private float[] _lengths = [];
    private Seeker? _seeker;
    private int _answered;
    private bool _asking;
    private Transform? _chosen;

    public FuelStationPick() => _onRoute = OnRoute;

    /// <summary>Stations the city has, once looked up.</summary>
    public int Stations => _stations?.Count ?? 0;

    /// <summary>
    /// The station to drive to from <paramref name="from"/> (a point a little ahead of the car, in its
    /// lane); kept until <see cref="Forget"/>. Null in a city with no station.
    /// </summary>
    public Transform? For(GameObject pilot, Vector3 from)
    {
        ArgumentNullException.ThrowIfNull(pilot);
        if (_chosen is not null)
            return _chosen;
        _stations ??= pilot.Scene.FindGameObjectsWithTag(ZoneTags.Fuel);
        if (_stations.Count <= 1)
            return _chosen = _stations.Count == 1 ? _stations[0].Transform : null;

        if (!_asking)
        {
            _seeker ??= pilot.AddComponent<Seeker>();
            if (_lengths.Length != _stations.Count)
                _lengths = new float[_stations.Count];
            _seeker.CancelPending();
            _answered = 0;
            _asking = true;
            foreach (var station in _stations)
                _seeker.StartPath(from, station.Transform.Position, _onRoute);
        }
        if (_answered < _stations.Count)
            return Nearest(from);

        _asking = false;
        var best = 0;
        for (var i = 1; i < _lengths.Length; i++)
        {
            if (_lengths[i] < _lengths[best])
                best = i;
        }
        return _chosen = _stations[best].Transform;
    }

    /// <summary>The stop is over (or put off): the next one chooses afresh from where the car is then.</summary>
    public void Forget()
    {
        _chosen = null;
        if (_asking)
            _seeker?.CancelPending();
        _asking = false;
    }

    // Answers come back in the order asked: the n-th belongs to the n-th station.
    private void OnRoute(RoutePath path)
    {
        if (_answered >= _lengths.Length)
            return;
        _lengths[_answered++] = path.Error ? float.MaxValue : path.GetTotalLength();
    }

    private Transform Nearest(Vector3 from)
    {
        var best = _stations![0].Transform;
        var bestDistance = float.MaxValue;
        foreach (var station in _stations)
        {
            var d = Vector3.DistanceSquared(station.Transform.Position, from);
            if (d < bestDistance)
            {
                best = station.Transform;
                bestDistance = d;
            }
        }
        return best;
    }
}
