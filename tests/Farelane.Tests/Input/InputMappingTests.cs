/*
 * Pins down when InputState.Mapping runs within a frame. SpaceToAxis turns the Space key into the
 * "Mapped" axis and counts its calls, and AxisReader notes that axis from FixedUpdate and from
 * Update, so one frame shows the whole path from scripted key to reader. A second test runs with
 * no mapping set.
 */
using Farelane.Platform;
using Farelane.Platform.Input;

namespace Farelane.Tests.Input;

/// <summary>The engine's hook for a game's own reading of the input: once a frame, between the feeders and the readers.</summary>
public sealed class InputMappingTests
{
    [Fact]
    public void TheMappingSeesTheScriptsInputAndTheFramesReadersSeeWhatItSet()
    {
        using var stage = new Stage();
        var input = stage.Engine.Input;
        var mapping = new SpaceToAxis();
        input.Mapping = mapping;
        var reader = stage.Scene.CreateObject("Reader").AddComponent<AxisReader>();
        stage.Engine.ScriptedInput = i => i.SetKey(Key.Space, true);

        stage.Frames(1, 0.05); // two physics steps in the frame, and the first already sees the mapping
        Assert.Equal((1, 1f, 1f), (mapping.Calls, reader.InFixedUpdate, reader.InUpdate));
        // Two more frames take the count from 1 to 3, one call a frame however many physics steps
        // each holds.
        stage.Frames(2, 0.05);
        Assert.Equal(3, mapping.Calls);
    }

    [Fact]
    public void WithoutAMappingTheAxesAreLeftAsTheFeedersSetThem()
    {
        using var stage = new Stage();
        var input = stage.Engine.Input;
        input.Pad.Connect("test pad");
        input.Pad.SetAxis(PadAxis.LeftX, 1);
        // The pad's stick is pushed right over, so 0.25 still standing after two frames shows
        // that, without a mapping, the pad does not write this axis.
        input.SetAxis("Horizontal", 0.25f);
        stage.Frames(2);
        Assert.Equal(0.25f, input.GetAxis("Horizontal"));
    }

    private sealed class SpaceToAxis : IInputMapping
    {
        public int Calls { get; private set; }

        public void Apply(InputState input)
        {
            Calls++;
            input.SetAxis("Mapped", input.GetKey(Key.Space) ? 1 : 0);
        }
    }

    private sealed class AxisReader : Behaviour
    {
        public float InUpdate { get; private set; }

        public float InFixedUpdate { get; private set; }

        protected internal override void FixedUpdate() => InFixedUpdate = Input.GetAxis("Mapped");

        protected internal override void Update() => InUpdate = Input.GetAxis("Mapped");
    }
}
