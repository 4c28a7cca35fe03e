/*
 * Checks that when the mouse and a script both set the pointer in one frame, the script's later
 * word alone decides the touch phase.
 */
using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.Input;

namespace Farelane.Tests.Input;

public class ScriptedPointerTests
{
    [Fact]
    public void AScriptThatPressesAfterTheMouseEachFrameMakesOnePressAndOneLift()
    {
        using var engine = Quiet.Engine();
        var pressFrames = 3;
        var button = new Vector2(600, 400);
        engine.PollInput = input => input.SetPointer(new Vector2(10, 10), false); // the idle mouse
        engine.ScriptedInput = input =>
        {
            // Three frames down, then up for good: the five frames read Began, Stationary twice,
            // Ended and None. Had the idle mouse's lift counted, the press would begin anew each
            // frame.
            if (pressFrames > 0)
            {
                input.SetPointer(button, true);
                pressFrames--;
            }
            else
            {
                input.SetPointer(button, false);
            }
        };

        var phases = new List<TouchPhase>();
        engine.Draw = e => phases.Add(e.Input.Phase); // what the frame saw, before it ends
        engine.Frames(5);

        Assert.Equal([TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Stationary, TouchPhase.Ended, TouchPhase.None], phases);
    }
}
