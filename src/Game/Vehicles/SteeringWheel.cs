using System.Numerics;
using Farelane.Game.Controls;
using Farelane.Platform;
using Farelane.Platform.Input;
using Farelane.Platform.UI;

namespace Farelane.Game.Vehicles;

/// <summary>
/// The on-screen steering wheel: a circular drag round its centre turns it, up to a lock each way;
/// let go, it springs back to the middle. Its turn, as a fraction of the lock, is the car's steering.
/// </summary>
public sealed class SteeringWheel : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>Below this squared distance from the centre (20 px) the finger does not turn the wheel.</summary>
    public const float DeadZoneSquared = 400f;

    public bool Wheelbeingheld;

    /// <summary>The wheel picture, turned to show the wheel's angle.</summary>
    [SceneRef] public Widget Wheel = null!;

    /// <summary>Degrees: negative left, positive right, within the lock.</summary>
    public float WheelAngle;

    /// <summary>The finger's angle at the previous pointer event, degrees.</summary>
    public float LastWheelAngle;

    /// <summary>The wheel's centre in window pixels, taken when the finger goes down.</summary>
    public Vector2 Center;

    public float MaxSteerAngle = 200f;

    /// <summary>Return speed after release, degrees per second.</summary>
    public float ReleaseSpeed = 300f;

    /// <summary>The active car's input holder, set by the roster.</summary>
    [SceneRef(Optional = true)] public CarUserControl? CarUserControl;

    /// <summary>WheelAngle over MaxSteerAngle: the steering written to the car.</summary>
    public float Output;

    private bool _padSteers;

    public void OnPointerDown(PointerEventData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Wheelbeingheld = true;
        Center = Wheel.ScreenCenter(data.PressEventCamera);
        LastWheelAngle = AngleFromUp(data.Position - Center);
    }

    public void OnDrag(PointerEventData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var pointer = data.Position;
        var a = AngleFromUp(pointer - Center);
        if (Vector2.DistanceSquared(pointer, Center) >= DeadZoneSquared)
        {
            // Right of the centre a growing angle is clockwise, left of it a shrinking one is:
            // a clockwise circle turns the wheel right on both halves.
            if (pointer.X > Center.X)
                WheelAngle += a - LastWheelAngle;
            else
                WheelAngle -= a - LastWheelAngle;
        }
        WheelAngle = Math.Clamp(WheelAngle, -MaxSteerAngle, MaxSteerAngle);
        LastWheelAngle = a;
    }

    public void OnPointerUp(PointerEventData data)
    {
        OnDrag(data);
        Wheelbeingheld = false;
    }

    protected override void FixedUpdate()
    {
        // A pad's stick turns the wheel as a hand would; let go, it springs back like the finger's.
        var pad = Wheelbeingheld ? 0 : Input.GetAxis(PlayerControls.SteerAxis);
        if (!Wheelbeingheld && CarUserControl is { KeysSteer: true })
        {
            // The steering keys turn it too, so it shows what they do and does not undo it.
            WheelAngle = Math.Clamp(CarUserControl.SteerInput, -1, 1) * MaxSteerAngle;
        }
        else if (pad != 0)
        {
            WheelAngle = Math.Clamp(pad, -1, 1) * MaxSteerAngle;
            _padSteers = true;
        }
        else if (_padSteers && !Wheelbeingheld)
        {
            // A stick let go is back in the middle: the wheel follows it there, not at a finger's spring-back.
            WheelAngle = 0;
            _padSteers = false;
        }
        else if (!Wheelbeingheld && WheelAngle != 0)
        {
            var d = ReleaseSpeed * Time.DeltaTime;
            if (MathF.Abs(d) > MathF.Abs(WheelAngle))
                WheelAngle = 0;
            else
                WheelAngle -= MathF.Sign(WheelAngle) * d;
        }

        // The picture shows the previous step's output; a negative turn is clockwise on screen.
        Wheel.Rotation = -MaxSteerAngle * Output;

        Output = WheelAngle / MaxSteerAngle;
        if (CarUserControl is not null)
            CarUserControl.SteerInput = Output;
    }

    /// <summary>
    /// The unsigned angle, 0..180 degrees, between the screen's up direction and a vector in
    /// window pixels (y grows downwards, so up is (0, −1)); 0 for a zero vector.
    /// </summary>
    public static float AngleFromUp(Vector2 v)
    {
        var length = v.Length();
        if (length < 1e-6f)
            return 0;
        var cos = Math.Clamp(-v.Y / length, -1f, 1f);
        return MathF.Acos(cos) * (180f / MathF.PI);
    }
}
