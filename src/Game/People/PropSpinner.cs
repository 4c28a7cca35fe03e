using System.Numerics;
using Farelane.Platform;

namespace Farelane.Game.People;

/// <summary>Spins a prop about an axis of its own frame by a fixed angle every frame, whatever the frame time.</summary>
public sealed class PropSpinner : Behaviour
{
    public float XRotation;
    public float YRotation = 1;
    public float ZRotation;

    /// <summary>Degrees per frame.</summary>
    public float SpeedRotation = 5;

    protected override void Update()
    {
        var axis = new Vector3(XRotation, YRotation, ZRotation);
        if (axis.LengthSquared() < 1e-12f)
            return;
        Transform.LocalRotation *= Rotations.AngleAxis(SpeedRotation, Vector3.Normalize(axis));
    }
}
