using System.Numerics;
using Farelane.Game.Controls;
using Farelane.Game.Hud;
using Farelane.Game.Missions;
using Farelane.Game.Vehicles;
using Farelane.Platform;
using Farelane.Platform.Input;
using Farelane.Platform.Navigation;
using Farelane.Platform.Time;
using Farelane.Platform.UI;

namespace Farelane.Game.Autopilot;

/// <summary>
/// Plays the taxi as a player would, through the player's own inputs: it holds the on-screen
/// steering wheel (or writes the steering input when the buttons are shown), sets the pedals'
/// "Vertical" axis, and presses the windows' buttons with the pointer. It drives to the waiting
/// passenger, stops in the pickup zone, follows the route, stops in the drop-off zone, sets off
/// from the briefing and takes the pay. It keeps to the road and slows for bends; of the traffic
/// it only keeps its distance from an AI car ahead. A demo and a test driver: the game never needs it.
/// </summary>
public sealed class AutopilotDriver : Behaviour
{
    private const float Cruise = 34f / 3.6f;   // m/s on a straight
    private const float Bend = 16f / 3.6f;     // m/s through a junction
    private const float Lookahead = 7f;
    private const float RouteEvery = 6f;       // seconds between fresh routes while on one
    private const float StuckAfter = 1.5f;     // seconds at a standstill with the throttle down
    private const float BackFor = 2.5f;        // seconds of reversing to get clear
    private const float KeepGap = 4f;          // metres behind an AI car ahead
    private const float YieldAtMost = 8f;      // seconds standing behind one before backing out

    /// <summary>Drive with a gamepad's left stick and triggers instead of the wheel and the pedals.</summary>
    public bool ThroughPad;

    /// <summary>Drive with the keys bound to steering, the pedals and the gear instead of the wheel and the pedals.</summary>
    public bool ThroughKeys;

    /// <summary>Completed and paid trips.</summary>
    public int Trips { get; private set; }

    /// <summary>The balance as the HUD holds it.</summary>
    public int Money => _desk?.Wallet.Balance ?? 0;

    /// <summary>Where it is heading and how far along its route it is, for a status line.</summary>
    public string Where => FormattableString.Invariant($"goal {_goalPoint} route {_next}/{_route.Count}");

    /// <summary>What the autopilot is doing, for a status line.</summary>
    public AutopilotState Doing { get; private set; } = AutopilotState.Starting;

    private CarManager? _roster;
    private CityHud? _desk;
    private Seeker _seeker = null!;
    private readonly List<Vector3> _route = [];
    private readonly Action<RoutePath> _onRoute;
    private int _next;
    private float _routeAge = float.MaxValue;
    private Transform? _goal;
    private Vector3 _goalPoint;
    private int _lastMoney;
    private PopupWindow? _seenOpen;
    private bool _briefed;
    private PopupWindow? _pressed;
    private float _pressedFor;
    private const float PressAgainAfter = 3f;
    private float _idle;
    private Transform? _roamTo;
    private PassengerMainManager? _scheduler;
    private float _openFor;
    private float _stuckFor;
    private float _backingFor;
    private float _backSteer;
    private readonly TrafficAhead _ahead = new();
    private float _yieldedFor;

    // The finger: where it presses, for how many more frames, then a lift.
    private readonly PilotFinger _finger = new();
    private readonly KeyHands _keys = new();

    public AutopilotDriver()
    {
        _onRoute = OnRoute;
        Services = new AutopilotServices(this);
    }

    /// <summary>The road services' and the welcome's windows, played through.</summary>
    public AutopilotServices Services { get; }

    /// <summary>The HUD it plays, once started.</summary>
    internal CityHud? Desk => _desk;

    internal CarManager? Roster => _roster;

    /// <summary>The finger is down or just lifting.</summary>
    internal bool Pressing => _finger.Busy;

    /// <summary>A short press of the finger at a point of the screen.</summary>
    internal void Tap(Vector2 at) => _finger.Press(at);

    internal GameTime GameTime => Time;

    internal GameLog GameLog => Log;

    internal void SetDoing(AutopilotState doing) => Doing = doing;

    protected override void Start()
    {
        _roster = FindObjectOfType<CarManager>();
        _desk = FindObjectOfType<CityHud>();
        _seeker = GameObject.AddComponent<Seeker>();
        Engine.ScriptedInput = Feed;
        _lastMoney = _desk?.Wallet.Balance ?? 0;
        Log.Info("Autopilot on: it drives to passengers, follows the route and takes the pay.");
    }

    protected override void OnDestroy()
    {
        if (Engine.ScriptedInput == Feed)
            Engine.ScriptedInput = null;
    }

    // Runs after the backend's input each frame: the pedals' axis and the finger.
    private void Feed(InputState input)
    {
        _finger.Feed(input);
        if (ThroughKeys)
            _keys.Feed(input);
    }

    protected override void Update()
    {
        if (_roster is null || _desk is null)
            return;
        var car = _roster.ActiveCar;
        var ride = car.GetComponent<PassengerManager>();
        if (ride is null)
            return;

        CountPay();
        if (Services.Busy())
            return;
        if (PressWhenOpen(_desk.MissionCompletedWindow, "OK"))
        {
            Doing = AutopilotState.TakingThePay;
            return;
        }

        if (PressWhenOpen(_desk.NewMissionWindow, "DRIVE"))
        {
            Doing = AutopilotState.SettingOff;
            _briefed = true;
            return;
        }

        // A player waits while the passenger walks round and gets in, until the briefing's DRIVE.
        if (!ride.MovetoCar)
            _briefed = false;
        Transform? goal = null;
        if (ride.MovetoCar && !_briefed && _desk.Trip.InRide)
        {
            Doing = AutopilotState.WaitingForThePassenger;
        }
        else if (Services.FuelStop(ride) is { } station)
        {
            goal = station;
            Doing = AutopilotState.DrivingToTheFuelStation;
        }
        else if (!ride.MovetoCar && ride.PickZone.IsAlive())
        {
            goal = ride.PickZone!.Transform;
            Doing = AutopilotState.DrivingToThePassenger;
        }
        else if (_desk.Trip.InRide && !ride.MoveBackToPOS && ride.DropZone.IsAlive() && ride.DropZone!.ActiveInHierarchy)
        {
            goal = ride.DropZone.Transform;
            Doing = AutopilotState.DrivingThePassenger;
        }
        else if (!_desk.Trip.InRide && !ride.MoveBackToPOS && !ride.PickZone.IsAlive())
        {
            // No offer in reach: drive on towards the next kerb where people wait, as a cabbie would.
            _idle += Time.DeltaTime;
            goal = _idle > 2 ? Roam(car.Transform.Position) : null;
            Doing = goal is null ? AutopilotState.Waiting : AutopilotState.LookingForAFare;
        }
        else
        {
            Doing = AutopilotState.Waiting;
        }

        if (Doing != AutopilotState.LookingForAFare && Doing != AutopilotState.Waiting)
            _idle = 0;
        if (!ReferenceEquals(goal, _goal))
        {
            _goal = goal;
            _route.Clear();
            _routeAge = float.MaxValue;
        }

        if (goal is not null)
            _goalPoint = ZoneMiddle(goal);
        _routeAge += Time.DeltaTime;
        if (goal is not null && _seeker.Pending == 0 && _routeAge >= RouteEvery && OffRoute(car.Transform.Position))
        {
            _routeAge = 0;
            // Ask from a little ahead, so the route starts in the lane the car is in, going its way.
            var from = car.Transform.Position + (Flat(car.Transform.Forward) * 8);
            _seeker.StartPath(from, _goalPoint, _onRoute);
        }
    }

    protected override void FixedUpdate()
    {
        if (_roster is null)
            return;
        var car = _roster.ActiveCar;
        var body = car.GetComponent<Platform.Physics.Rigidbody>();
        var control = car.GetComponent<CarUserControl>();
        if (body is null || control is null)
            return;

        var p = car.Transform.Position;
        var forward = Flat(car.Transform.Forward);
        var speed = body.Velocity.Length();
        float steer = 0, pedal = 0;
        if (_goal is not null && _route.Count > 0)
        {
            while (_next < _route.Count - 1 && Flat(_route[_next] - p).Length() < Lookahead)
                _next++;
            var aim = Flat(_route[_next] - p);
            var angle = MathF.Atan2(Vector3.Cross(forward, aim).Y, Vector3.Dot(forward, aim)); // > 0: right
            steer = Math.Clamp(angle * 2.2f, -1, 1);

            // Slow for what comes: the sharpest turn over the next stretch, and the stop at the goal.
            var wanted = MathF.Abs(angle) > 0.3f || SharpAhead(p, forward) ? Bend : Cruise;
            var toGoal = Flat(_route[^1] - p).Length();
            wanted = MathF.Min(wanted, MathF.Max(0, (toGoal - 2) * 0.45f));
            var yielding = YieldTo(car, body, speed, ref wanted);
            pedal = speed < wanted - 0.5f ? 1 : speed > wanted + 1.2f ? -1 : 0;
            if (yielding && wanted <= 0)
                pedal = -1; // hold behind it, not creep into it
        }
        else
        {
            pedal = -1; // nowhere to go: stand still
        }

        pedal = BackOutWhenStuck(control, speed, pedal, ref steer);
        if (ThroughPad)
        {
            // At a standstill the trigger held would back up: let it go there.
            if (pedal < 0 && speed * 3.6f < control.StandstillBelow && control.Gear.Value >= 0.5f)
                pedal = 0;
            DriveThroughPad(steer, pedal);
            return;
        }
        if (ThroughKeys)
        {
            _keys.Want(control, steer, pedal);
            return;
        }
        Steer(control, steer);
        Input.SetAxis(CarUserControl.VerticalAxis, pedal);
    }

    /// <summary>
    /// Keeps its distance from an AI car ahead, slowing to stop a few metres behind it, instead of
    /// driving into it and standing against it. After standing behind one for a while (a car that
    /// waits for it in turn, nose to nose) it stops yielding, so its back-out gets it clear.
    /// </summary>
    private bool YieldTo(GameObject car, Platform.Physics.Rigidbody body, float speed, ref float wanted)
    {
        var half = (car.GetComponent<Platform.Physics.BoxCollider>()?.Size.Z ?? 4.4f) * 0.5f;
        var gap = _ahead.Gap(Physics, car.Transform, body, half);
        if (gap < 0 || _yieldedFor > YieldAtMost)
        {
            if (gap < 0 || speed > 0.6f)
                _yieldedFor = 0;
            return false;
        }
        if (speed < 0.6f)
            _yieldedFor += Time.DeltaTime;
        wanted = MathF.Min(wanted, MathF.Max(0, (gap - KeepGap) * 0.5f));
        return true;
    }

    /// <summary>
    /// Nose against a wall or a kerb with the throttle down and going nowhere: shift to R and back
    /// away, steering the other way so the nose swings towards the road, then D again. Only a car
    /// that can reverse tries.
    /// </summary>
    private float BackOutWhenStuck(CarUserControl control, float speed, float pedal, ref float steer)
    {
        var dt = Time.DeltaTime;
        if (_backingFor > 0)
        {
            _backingFor += dt;
            // Clear, or backed into something as well: drive on.
            if (_backingFor > BackFor || (_backingFor > 1 && speed < 0.3f))
            {
                _backingFor = 0;
                _stuckFor = 0;
                Shift(control, 1);
                _routeAge = float.MaxValue;
                return pedal;
            }

            steer = _backSteer;
            return 1;
        }

        if (pedal > 0 && speed < 0.6f && !control.IsBraking)
            _stuckFor += dt;
        else
            _stuckFor = 0;
        if (_stuckFor < StuckAfter || control.Car.CarDriveType != CarDriveType.FourWheelDrive)
            return pedal;

        _backingFor = dt;
        _backSteer = steer >= 0 ? -1 : 1;
        Shift(control, 0);
        steer = _backSteer;
        return 1;
    }

    /// <summary>No route yet, at its end, or the car has left it: time to ask again.</summary>
    private bool OffRoute(Vector3 p)
    {
        if (_route.Count == 0 || _next >= _route.Count - 1)
            return true;
        if (_next == 0)
            return Flat(_route[0] - p).Length() > Lookahead * 3;
        // Across a junction the points lie far apart: measure from the stretch between them.
        var a = Flat(_route[_next - 1]);
        var ab = Flat(_route[_next]) - a;
        var t = Math.Clamp(Vector3.Dot(Flat(p) - a, ab) / MathF.Max(ab.LengthSquared(), 1e-3f), 0, 1);
        return Vector3.Distance(a + (ab * t), Flat(p)) > Lookahead * 1.5f;
    }

    private bool SharpAhead(Vector3 p, Vector3 forward)
    {
        for (var i = _next; i < _route.Count && i < _next + 4; i++)
        {
            var d = Flat(_route[i] - p);
            if (d.Length() > 25)
                break;
            if (Vector3.Dot(Vector3.Normalize(d), forward) < 0.8f)
                return true;
        }

        return false;
    }

    // The stick and triggers pushed as far as it takes, through the pad's dead zone and curve, to get the wanted input.
    private void DriveThroughPad(float steer, float pedal)
    {
        var pad = Input.Pad;
        if (!pad.Connected)
            pad.Connect("autopilot");
        var dz = Input.Bindings.DeadZone;
        static float Push(float wanted, float dz) => wanted == 0 ? 0 : MathF.Sign(wanted) * (dz + ((1 - dz) * MathF.Sqrt(MathF.Min(1, MathF.Abs(wanted)))));
        pad.SetAxis(PadAxis.LeftX, Push(steer, dz));
        pad.SetAxis(PadAxis.RightTrigger, Push(MathF.Max(0, pedal), dz));
        pad.SetAxis(PadAxis.LeftTrigger, Push(MathF.Max(0, -pedal), dz));
    }

    private void Shift(CarUserControl control, int gear)
    {
        if (ThroughKeys)
            _keys.Shift(control, gear);
        else
            control.Gear.Value = gear;
    }

    private void Steer(CarUserControl control, float steer)
    {
        var wheel = _roster!.SteeringWheel;
        if (wheel is not null && wheel.GameObject.ActiveInHierarchy)
        {
            // A finger holding the wheel at the angle it wants.
            wheel.Wheelbeingheld = true;
            wheel.WheelAngle = steer * wheel.MaxSteerAngle;
        }
        else
        {
            control.SteerInput = steer;
        }
    }

    private void OnRoute(RoutePath path)
    {
        _route.Clear();
        if (path.Error)
            return;
        for (var i = 0; i < path.VectorPath.Count; i++)
            _route.Add(path.VectorPath[i]);
        // A zone's middle lies on the road: drive right into it. Other places end at the route's last lane point.
        if (_goal is not null && _goal.GameObject.GetComponent<Platform.Physics.BoxCollider>() is not null)
            _route.Add(_goalPoint);

        // Take up the route at its first point ahead of the car.
        _next = 0;
        if (_roster is not null)
        {
            var car = _roster.ActiveCar.Transform;
            var p = car.Position;
            var forward = Flat(car.Forward);
            while (_next < _route.Count - 1 && Vector3.Dot(Flat(_route[_next] - p), forward) < 2)
                _next++;
        }
    }

    private bool PressWhenOpen(PopupWindow? window, string buttonText)
    {
        if (window is null || !window.GameObject.ActiveInHierarchy || !window.IsOpen)
        {
            if (ReferenceEquals(window, _seenOpen))
                _seenOpen = null;
            if (ReferenceEquals(window, _pressed))
                _pressed = null;
            return false;
        }

        if (_finger.Busy)
            return true;
        if (ReferenceEquals(window, _pressed))
        {
            // Pressed already: wait for it to close, and press again if something else took the press.
            _pressedFor += Time.UnscaledDeltaTime;
            if (_pressedFor < PressAgainAfter)
                return true;
            _pressed = null;
            _seenOpen = null;
        }
        // Read it first, as a player would: press once the window has finished opening.
        if (!ReferenceEquals(window, _seenOpen))
        {
            _seenOpen = window;
            _openFor = 0;
        }

        _openFor += Time.UnscaledDeltaTime;
        if (_openFor < window.OpenSeconds + 0.6f)
            return true;
        var button = FindButton(window, buttonText);
        if (button is null)
            return false;
        _finger.Press(button.ScreenRect.Center);
        _pressed = window;
        _pressedFor = 0;
        return true;
    }

    internal static Button? FindButton(Widget root, string text)
    {
        foreach (var b in root.GameObject.GetComponentsInChildren<Button>())
        {
            var label = b.GameObject.GetComponentInChildren<TextLabel>();
            if (label is not null && string.Equals(label.Text, text, StringComparison.OrdinalIgnoreCase))
                return b;
        }

        return null;
    }

    private void CountPay()
    {
        var money = _desk!.Wallet.Balance;
        if (money > _lastMoney)
            Trips++;
        _lastMoney = money;
    }

    /// <summary>The nearest place passengers wait that is far enough off to be offered, kept until reached.</summary>
    private Transform? Roam(Vector3 at)
    {
        _scheduler ??= FindObjectOfType<PassengerMainManager>();
        if (_scheduler is null || _scheduler.SpawnPoints.Count == 0)
            return null;
        if (_roamTo is not null && Flat(_roamTo.Position - at).Length() > 15)
            return _roamTo;
        Transform? best = null;
        var bestDistance = float.MaxValue;
        foreach (var spot in _scheduler.SpawnPoints)
        {
            var d = Flat(spot.Position - at).Length();
            if (d > 40 && d < bestDistance && !ReferenceEquals(spot, _roamTo))
            {
                best = spot;
                bestDistance = d;
            }
        }

        _roamTo = best;
        return best;
    }

    // A zone is a trigger volume beside the kerb: aim for its middle, on the road, not its marker.
    private static Vector3 ZoneMiddle(Transform zone)
    {
        var box = zone.GameObject.GetComponent<Platform.Physics.BoxCollider>();
        return box is null ? zone.Position : zone.TransformPoint(box.Center);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
