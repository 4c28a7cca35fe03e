namespace Farelane.Tests.Physics;

/// <summary>An empty running scene for bodies; the kit's stage under the name its last users know.</summary>
internal sealed class PhysicsFixture() : Stage(name: "Physics");
