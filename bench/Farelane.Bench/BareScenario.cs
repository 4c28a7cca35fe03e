/*
 * Loads Jitter2 alone with the bodies and driving pattern of CarsScenario, so the two runs can be
 * compared. Build fills the scene's BareWorld once; after that each Advance moves the clock,
 * pushes every car through Drive and then steps the world. Drive uses only rays and impulses, and
 * tells the ray filter which car to skip through _ignore. Sizes, seed and script repeat those of
 * CarsScenario, so a change belongs in both.
 */
using System.Numerics;
using Farelane.Platform;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Farelane.Bench;

/// <summary>
/// The floor under the cars scenario: the same sixty car bodies, 400 static boxes and ground, the
/// same four suspension rays and eight impulses per car per step, straight on Jitter2 with a bare
/// spring-and-grip wheel and no game layer, no behaviours, no drive model.
/// </summary>
public static class BareScenario
{
    public static void Build(Scene scene) => scene.System<BareWorld>().Populate();

    /// <summary>Owns the raw world and steps it with the scene's physics steps.</summary>
    public sealed class BareWorld : ISteppedSystem
    {
        private const float Radius = 0.32f;
        private const float Travel = 0.2f;
        private const float Spring = 38000;
        private const float Damper = 4200;

        private readonly World _world = new();
        private readonly List<RigidBody> _cars = [];
        private readonly DynamicTree.RayCastFilterPre _filter;
        private RigidBody? _ignore;
        private float _time;

        public BareWorld()
        {
            _world.SolveMode = SolveMode.Deterministic;
            // Each wheel's ray starts inside its own car's lower box, so that body must be
            // skipped. The one delegate reads _ignore when called; Drive sets it before casting.
            _filter = proxy => proxy is not RigidBodyShape s || s.RigidBody != _ignore;
        }

        public void Attach(Scene scene) { }

        public void Populate()
        {
            var ground = _world.CreateRigidBody();
            ground.AddShape(new BoxShape(1200, 1, 1200));
            ground.Position = new JVector(0, -0.5f, 0);
            ground.MotionType = MotionType.Static;

            var random = new Random(42);
            for (var i = 0; i < CarsScenario.Boxes; i++)
            {
                var box = _world.CreateRigidBody();
                box.AddShape(new BoxShape(3, 2, 3));
                // Twenty to a row: i = 27 gives x = -300 + 210 = -90 and z = 40 + 30 = 70, each
                // shifted by -5 to 4. Drawing x before z keeps the layout equal to that of
                // CarsScenario.
                box.Position = new JVector(-300 + (i % 20 * 30) + random.Next(-5, 5), 1, 40 + (i / 20 * 30) + random.Next(-5, 5));
                box.MotionType = MotionType.Static;
            }

            for (var i = 0; i < CarsScenario.Cars; i++)
            {
                var car = _world.CreateRigidBody();
                car.AddShape(new TransformedShape(new BoxShape(1.8f, 0.8f, 4.3f), new JVector(0, 0.1f, 0)));
                car.AddShape(new TransformedShape(new BoxShape(1.6f, 0.6f, 2.4f), new JVector(0, 0.8f, -0.2f)));
                car.SetMassInertia(1250);
                car.Damping = (0, 0);
                // The wheel mounts start at height 0.55 and their rays reach 0.52, so the car
                // drops about 0.03 before a spring pushes.
                car.Position = CarsScenario.StartOf(i) + new Vector3(0, 0.75f, 0);
                _cars.Add(car);
            }
        }

        public void Advance(float dt)
        {
            _time += dt;
            for (var i = 0; i < _cars.Count; i++)
                Drive(_cars[i], i, dt);
            _world.Step(dt, false);
        }

        private void Drive(RigidBody car, int index, float dt)
        {
            var t = _time + (index * 0.7f);
            var steer = MathF.Sin(t * 0.4f) * 0.8f;
            var pedal = MathF.Sin(t * 0.23f) > -0.7f ? 0.8f : -1f;
            var rotation = (Quaternion)car.Orientation;
            var up = Vector3.Transform(Vector3.UnitY, rotation);
            var forward = Vector3.Transform(Vector3.UnitZ, rotation);
            var right = Vector3.Transform(Vector3.UnitX, rotation);
            var centre = (Vector3)car.Position;
            var mass = 1250f / 4;
            _ignore = car;
            for (var w = 0; w < 4; w++)
            {
                var mount = centre + (right * (w % 2 == 0 ? -0.78f : 0.78f)) + (forward * (w < 2 ? 1.3f : -1.3f)) - (up * 0.2f);
                // The direction has length one, so lambda is the distance to the ground. A miss is
                // a wheel in the air, which gets no force.
                if (!_world.DynamicTree.RayCast(mount, -up, Travel + Radius, _filter, null, out _, out var normal, out var lambda))
                    continue;
                var raw = (Vector3)normal;
                // The negated test also skips a NaN length; normalizing a zero vector would put
                // NaN into the impulses.
                if (!(raw.LengthSquared() > 1e-12f))
                    continue; // the ray began inside a box: no surface to stand on
                var n = Vector3.Normalize(raw);
                var contact = mount - (up * lambda);
                var pointVelocity = (Vector3)car.Velocity + Vector3.Cross(car.AngularVelocity, contact - centre);
                var compression = Travel + Radius - lambda;
                // At lambda 0.45 the spring is pressed 0.07 and gives 2660. A contact point moving
                // away from the surface lowers that, and the floor of 0 stops the wheel from
                // pulling the car down.
                var load = MathF.Max(0, (Spring * compression) - (Damper * Vector3.Dot(pointVelocity, n)));
                car.ApplyImpulse(n * (load * dt), contact, false);

                var heading = w < 2 ? Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(up, steer * 0.5f)) : forward;
                var side = Vector3.Cross(n, heading);
                var grip = -Vector3.Dot(pointVelocity, side) * mass * 0.5f;
                // The brake pedal is negative, so its push opposes the rolling direction; Sign
                // makes it 0 at a standstill.
                var drive = pedal > 0 ? pedal * 900 * dt : MathF.Sign(Vector3.Dot(pointVelocity, heading)) * pedal * 2500 * dt;
                // The sideways and lengthwise pushes are each held to the wheel's load, so an
                // unloaded wheel neither grips nor drives.
                var cap = load * dt;
                var tyre = (side * Math.Clamp(grip, -cap, cap)) + (heading * Math.Clamp(drive, -cap, cap));
                car.ApplyImpulse(tyre, contact + (up * 0.3f), false);
            }

            _ignore = null;
        }

        public void Shutdown() => _world.Dispose();
    }
}
