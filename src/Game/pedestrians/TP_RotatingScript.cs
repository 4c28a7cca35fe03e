using System.Numerics;
using Farelane.Platform;

namespace Farelane.Game.pedestrians;

/// <summary>Spins a prop about an axis of its own frame by a fixed angle every frame, whatever the frame time.</summary>
public sealed class TP_RotatingScript : Behaviour
{
    public float xRotation;
    public float yRotation = 1;
    public float zRotation;

    /// <summary>Degrees per frame.</summary>
    public float SpeedRotation = 5;

    protected override void Update()
    {
        var axis = new Vector3(xRotation, yRotation, zRotation);
        if (axis.LengthSquared() < 1e-12f)
            return;
        Transform.LocalRotation *= Rotations.AngleAxis(SpeedRotation, Vector3.Normalize(axis));
    }
}
