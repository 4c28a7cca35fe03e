using Farelane.Game.missions;
using Farelane.Platform;
using Farelane.Platform.Rendering;

namespace Farelane.Scenes.Navigation;

/// <summary>
/// Plays the route part of a ride in the route test scene: a route request every second, the
/// trip length fixed from the first answer, the car creeping ahead so the meter counts, and the
/// readouts on screen.
/// </summary>
public sealed class RouteTestRide : Behaviour
{
    public GameObject? car;
    public ScreenText? readout;

    /// <summary>The car creeps up its lane at this speed (m/s) for <see cref="creep"/> metres, so the meter counts.</summary>
    public float speed = 8;
    public float creep = 30;

    private float _crept;

    private LineDrawer? _drawer;
    private int _distanceVersion = -1;
    private int _fareVersion = -1;

    protected override void Start()
    {
        _drawer = GetComponent<LineDrawer>();
        InvokeRepeating(nameof(Ask), 0, 1);
    }

    public void Ask()
    {
        if (_drawer == null || car == null)
            return;
        if (_drawer.total_dist == 0 && _drawer.pendingDist_value > 0)
            _drawer.total_dist = _drawer.pendingDist_value;
        _drawer.Begin(car);
    }

    protected override void Update()
    {
        if (car != null && _crept < creep)
        {
            var step = MathF.Min(speed * Time.DeltaTime, creep - _crept);
            car.Transform.Position += car.Transform.Forward * step;
            _crept += step;
        }
        if (_drawer?.pendingDist is not { } distance || _drawer.Fare is not { } fare || readout == null)
            return;
        if (distance.Version == _distanceVersion && fare.Version == _fareVersion)
            return;
        _distanceVersion = distance.Version;
        _fareVersion = fare.Version;
        readout.Text = $"To go {distance.Text}   Fare {fare.Text}";
    }
}
