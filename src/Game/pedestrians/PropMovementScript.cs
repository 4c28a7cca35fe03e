/*
 * Ties a PropMotion to the scene object: the motion holds the settings, while this behaviour hands
 * it the object's transform once in Start and again with the frame time in each Update.
 */
using System.Numerics;
using Farelane.Platform;

namespace Farelane.Game.pedestrians;

/// <summary>A prop that drifts and/or turns toward a target and snaps back to its start when close.</summary>
public sealed class PropMovementScript : Behaviour
{
    /// <summary>
    /// The reference is fixed for the component's life, but its values stay open to change.
    /// </summary>
    public readonly PropMotion Motion = new();

    /// <summary>
    /// This and the properties below store nothing: reads and writes go straight to Motion, so a
    /// value set through either is seen through both.
    /// </summary>
    public float TrahsHold { get => Motion.TrahsHold; set => Motion.TrahsHold = value; }
    public bool isMoving { get => Motion.isMoving; set => Motion.isMoving = value; }
    public Vector3 targetPosition { get => Motion.targetPosition; set => Motion.targetPosition = value; }
    public float speed { get => Motion.speed; set => Motion.speed = value; }
    public bool isRotating { get => Motion.isRotating; set => Motion.isRotating = value; }
    public Vector3 targetRotation { get => Motion.targetRotation; set => Motion.targetRotation = value; }
    public float speedRotation { get => Motion.speedRotation; set => Motion.speedRotation = value; }

    protected override void Start() => Motion.Begin(Transform);

    /// <summary>
    /// Passes the frame time along, unlike TP_RotatingScript, which turns by a fixed angle per
    /// frame.
    /// </summary>
    protected override void Update() => Motion.Step(Transform, Time.DeltaTime);
}
