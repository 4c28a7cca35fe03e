/*
 * Checks that a scene drives its two kinds of system on different clocks: stepped systems once for
 * each physics step, frame systems once for each frame with both game and real seconds. The
 * systems are made while the scene is built, and they count their calls as the test steps the
 * engine, first at normal speed and then paused. Unloading the scenes must shut the stepped system
 * down.
 */
using Farelane.Platform;

namespace Farelane.Tests.SceneModel;

public sealed class SceneSystemTests
{
    private sealed class Stepped : ISteppedSystem
    {
        public int Steps;
        public bool Down;

        public void Attach(Scene scene) { }

        public void Advance(float dt) => Steps++;

        public void Shutdown() => Down = true;
    }

    private sealed class PerFrame : IFrameSystem
    {
        public int Frames;
        public float Game;
        public float Real;

        public void Attach(Scene scene) { }

        /// <summary>
        /// Adds up both clocks separately, so a pause shows as the two sums drifting apart.
        /// </summary>
        public void Update(float gameSeconds, float realSeconds)
        {
            Frames++;
            Game += gameSeconds;
            Real += realSeconds;
        }

        public void Shutdown() { }
    }

    [Fact]
    public void SteppedSystemsRunEachPhysicsStepAndFrameSystemsEachFrameOnBothClocks()
    {
        using var engine = Quiet.Engine();
        Stepped stepped = null!;
        PerFrame frame = null!;
        engine.Scenes.Register("s", s =>
        {
            stepped = s.System<Stepped>();
            frame = s.System<PerFrame>();
        });
        var scene = engine.Scenes.Load("s");
        // Asking again for the same type returns the system that is already there.
        Assert.Same(stepped, scene.System<Stepped>());
        // The system can be found in the scene as an object named after its type.
        Assert.NotNull(scene.Find(nameof(PerFrame)));

        for (var i = 0; i < 10; i++)
            engine.Frame(0.04); // two physics steps a frame
        Assert.Equal((20, 10), (stepped.Steps, frame.Frames));
        Assert.Equal(0.4f, frame.Game, 3);

        // Paused: no steps and no game time, but frames and real time go on.
        engine.Time.TimeScale = 0;
        engine.Frame(0.04);
        Assert.Equal((20, 11), (stepped.Steps, frame.Frames));
        Assert.Equal(0.4f, frame.Game, 3);
        // Eleven frames of 0.04 give 0.44 real seconds, while game time stays at the 0.4 of the
        // first ten.
        Assert.Equal(0.44f, frame.Real, 3);

        engine.Scenes.UnloadAll();
        Assert.True(stepped.Down);
    }
}
