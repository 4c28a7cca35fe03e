using Farelane.Game.Missions;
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
    public GameObject? Car;
    public ScreenText? Readout;

    /// <summary>The car creeps up its lane at this speed (m/s) for <see cref="Creep"/> metres, so the meter counts.</summary>
    public float Speed = 8;
    public float Creep = 30;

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
        if (_drawer == null || Car == null)
            return;
        if (_drawer.TotalDistance == 0 && _drawer.PendingDistanceValue > 0)
            _drawer.TotalDistance = _drawer.PendingDistanceValue;
        _drawer.Begin(Car);
    }

    protected override void Update()
    {
        if (Car != null && _crept < Creep)
        {
            var step = MathF.Min(Speed * Time.DeltaTime, Creep - _crept);
            Car.Transform.Position += Car.Transform.Forward * step;
            _crept += step;
        }
        if (_drawer?.PendingDistanceText is not { } distance || _drawer.Fare is not { } fare || Readout == null)
            return;
        if (distance.Version == _distanceVersion && fare.Version == _fareVersion)
            return;
        _distanceVersion = distance.Version;
        _fareVersion = fare.Version;
        Readout.Text = $"To go {distance.Text}   Fare {fare.Text}";
    }
}
