using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.Rendering;
using Farelane.Platform.UI;

namespace Farelane.Game.menus;

/// <summary>
/// The showroom camera's orbit: at rest it drifts slowly round the car and eases out to a wide
/// view; a finger dragged sideways turns it, up to 10 degrees a frame, and draws it in closer.
/// </summary>
public sealed class MenuCam : Behaviour
{
    public int cameraRotateSpeed = 5;

    /// <summary>The orbit step, degrees per frame.</summary>
    public float x = 5;

    /// <summary>The point orbited.</summary>
    public Vector3 vehicleRoot;

    /// <summary>The camera whose field of view zooms; the one on this object unless set.</summary>
    [SceneRef(Optional = true)] public Camera? mainCamera;

    protected override void Awake() => mainCamera ??= GetComponent<Camera>();

    protected override void Update()
    {
        var dt = Time.FrameDelta;
        var fov = mainCamera?.FieldOfView ?? 60;
        // A press on a button is not a drag of the view.
        if (Input.TouchCount == 1 && !UiCanvas.IsPointerOverUi(GameObject.Scene))
        {
            var dx = Input.PointerDelta.X;
            if (dx != 0)
            {
                x = Lerp(x, Math.Clamp(dx, -2, 2) * cameraRotateSpeed, 3 * dt);
                fov = Lerp(Math.Clamp(fov, 50, 60), 50, dt);
            }
        }
        else
        {
            x = Lerp(x, cameraRotateSpeed * 0.02f, 3 * dt);
            fov = Lerp(fov, 60, dt);
        }
        if (mainCamera is not null)
            mainCamera.FieldOfView = fov;
        Orbit(x);
    }

    /// <summary>Turns the camera round <see cref="vehicleRoot"/> about the world's up axis.</summary>
    public void Orbit(float degrees)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180);
        Transform.Position = vehicleRoot + Vector3.Transform(Transform.Position - vehicleRoot, turn);
        Transform.Rotation = Quaternion.Normalize(turn * Transform.Rotation);
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * Math.Clamp(t, 0, 1));
}
