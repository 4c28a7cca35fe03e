using System.Numerics;

namespace Farelane.Tests.Physics;

/// <summary>The kit's box car under the name its last users know.</summary>
internal sealed class TestCar(PhysicsFixture f, Vector3 position, string name = "Car") : BoxCar(f, position, name);
