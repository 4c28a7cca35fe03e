using System.Numerics;
using Farelane.Platform.Input;

namespace Farelane.Tests.Controls;

/// <summary>
/// Times the front wheels' answer to the steering keys or the pad's stick, with the on-screen wheel
/// in the loop as in the game: from the press to the full lock of the speed, and from the release
/// back to the centre. The car is held at its speed on the flat while it steers.
/// </summary>
internal static class SteeringResponse
{
    public readonly record struct Times(float ToLock, float ToCentre);

    public static Times Measure(float kmh, bool pad)
    {
        using var stage = new ControlsStage();
        var car = stage.Active;
        var input = stage.Engine.Input;
        if (pad)
            input.Pad.Connect("test pad");
        stage.Seconds(0.5f);
        var max = car.Controller.MaximumSteerAngle;
        var lockAt = max / (1 + (MathF.Max(0, kmh - car.Control.FullLockBelow) / (car.Control.HalfLockAt - car.Control.FullLockBelow)));

        void Press(bool down)
        {
            if (pad)
                input.Pad.SetAxis(PadAxis.LeftX, down ? 1 : 0);
            else
                input.SetKey(Key.Right, down);
        }

        // The speed is held by hand, so the angle is the lock of that speed and nothing else.
        float StepUntil(Func<bool> done)
        {
            var t = 0f;
            while (!done() && t < 3)
            {
                car.Root.GetComponent<Platform.Physics.Rigidbody>()!.Velocity = car.Root.Transform.Forward * (kmh / 3.6f);
                stage.Steps(1);
                t += (float)Kit.Stepping.Step;
            }
            return t;
        }

        Press(true);
        var toLock = StepUntil(() => car.Controller.CurrentSteerAngle >= lockAt * 0.97f);
        // Held a while at the lock, as through a corner, then let go.
        var held = 0;
        StepUntil(() => ++held > 15);
        Press(false);
        var toCentre = StepUntil(() => MathF.Abs(car.Controller.CurrentSteerAngle) <= max * 0.02f);
        return new Times(toLock, toCentre);
    }
}
