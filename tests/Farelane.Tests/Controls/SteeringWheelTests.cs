using System.Numerics;
using Farelane.Game.Vehicles;
using Farelane.Platform.UI;
using Farelane.Tests.Ui;

namespace Farelane.Tests.Controls;

public class SteeringWheelTests
{
    private static readonly Vector2 Centre = new(300, 300);

    private sealed class Rig : IDisposable
    {
        public Rig()
        {
            Ui = new UiStage();
            var picture = Ui.Add<Image>("Wheel", Anchor.TopLeft, new Vector2(100, 100), new Vector2(400, 400));
            picture.Shape = ImageShape.Circle;
            Wheel = picture.GameObject.AddComponent<SteeringWheel>();
            Wheel.Wheel = picture;
            var car = Ui.Scene.CreateObject("Car");
            car.SetActive(false); // only its input holder is needed
            Control = car.AddComponent<CarUserControl>();
            Wheel.CarUserControl = Control;
        }

        public UiStage Ui { get; }
        public SteeringWheel Wheel { get; }
        public CarUserControl Control { get; }

        /// <summary>A point 150 px from the centre at an angle clockwise from straight up.</summary>
        public static Vector2 At(float degrees, float radius = 150)
        {
            var a = degrees * MathF.PI / 180;
            return Centre + (new Vector2(MathF.Sin(a), -MathF.Cos(a)) * radius);
        }

        public void Finger(Vector2 p, bool down) => Ui.Pointer(p.X, p.Y, down);

        public void Dispose() => Ui.Dispose();
    }

    public static TheoryData<string, float[], float> Drags => new()
    {
        // A drag is a press at the first angle (clockwise from up) and moves through the rest.
        { "clockwise on the right half", [10, 60, 120, 170], 160 },
        { "clockwise on the left half", [190, 240, 300, 350], 160 },
        { "anticlockwise on the left half", [350, 300, 240], -110 },
        { "anticlockwise on the right half", [170, 120, 60], -110 },
        { "round past the lock stays at the lock", [10, 90, 170, 190, 270, 350], 200 },
        { "back from the lock turns back at once", [10, 90, 170, 190, 270, 350, 270], 120 },
        { "anticlockwise past the lock", [350, 270, 190, 170, 90, 10], -200 },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void ACircularDragTurnsTheWheelByTheAngleSwept(string what, float[] path, float expected)
    {
        using var rig = new Rig();
        rig.Finger(Rig.At(path[0]), true);
        for (var i = 1; i < path.Length; i++)
            rig.Finger(Rig.At(path[i]), true);
        Assert.True(MathF.Abs(rig.Wheel.WheelAngle - expected) < 0.01f, $"{what}: {rig.Wheel.WheelAngle}");
        Assert.True(rig.Wheel.Wheelbeingheld);
    }

    [Fact]
    public void InsideTheDeadZoneTheWheelKeepsStillButTheReferenceAngleFollowsTheFinger()
    {
        using var rig = new Rig();
        rig.Finger(Rig.At(0), true);
        rig.Finger(Centre + new Vector2(12, 12), true); // 17 px out, at 135 degrees
        Assert.Equal(0, rig.Wheel.WheelAngle);
        Assert.Equal(135, rig.Wheel.LastWheelAngle, 3);
        rig.Finger(Centre + new Vector2(14.2f, 14.2f), true); // 20.08 px: just outside, same angle
        rig.Finger(Rig.At(90), true);
        // From the followed 135 degrees, not from the press's 0: right of the centre, 90 - 135.
        Assert.Equal(-45, rig.Wheel.WheelAngle, 3);
    }

    [Fact]
    public void LetGoTheWheelReturnsAt300DegreesASecondInPhysicsStepsAndHFollows()
    {
        using var rig = new Rig();
        rig.Finger(Rig.At(10), true);
        foreach (var a in new float[] { 90, 170, 190, 270, 350 })
            rig.Finger(Rig.At(a), true);
        Assert.Equal(200, rig.Wheel.WheelAngle, 3);
        Assert.Equal(1, rig.Control.SteerInput, 3);

        rig.Finger(Rig.At(350), false); // one step of return in the frame of the lift
        Assert.False(rig.Wheel.Wheelbeingheld);
        Assert.Equal(194, rig.Wheel.WheelAngle, 3);
        rig.Ui.Steps(9); // to the tenth step of return
        Assert.Equal(140, rig.Wheel.WheelAngle, 3);
        Assert.Equal(140f / 200, rig.Control.SteerInput, 4);
        Assert.Equal(140f / 200, rig.Wheel.Output, 4);
        // The picture shows the step before: 146 degrees, turned clockwise.
        Assert.Equal(-146, rig.Wheel.Wheel!.Rotation, 3);

        rig.Ui.Steps(23); // to the 33rd
        Assert.Equal(2, rig.Wheel.WheelAngle, 3); // less than a step from the middle
        rig.Ui.Steps(1);
        Assert.Equal(0, rig.Wheel.WheelAngle);
        Assert.Equal(0, rig.Control.SteerInput);
    }

    [Fact]
    public void TheLiftCountsAsALastDrag()
    {
        using var rig = new Rig();
        rig.Finger(Rig.At(10), true);
        rig.Finger(Rig.At(60), false);
        // 50 degrees from the drag, less the one step of return after it.
        Assert.Equal(44, rig.Wheel.WheelAngle, 3);
    }

    [Fact]
    public void AHiddenWheelWritesNoSteering()
    {
        using var rig = new Rig();
        rig.Control.SteerInput = -1; // the arrow keys' last word
        rig.Wheel.GameObject.SetActive(false);
        rig.Ui.Seconds(0.2f);
        Assert.Equal(-1, rig.Control.SteerInput);
    }
}
