using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.Rendering;
using Farelane.Platform.UI;

namespace Farelane.Game.Menus;

/// <summary>
/// The showroom camera's orbit: at rest it drifts slowly round the car and eases out to a wide
/// view; a finger dragged sideways turns it, up to 10 degrees a frame, and draws it in closer.
/// </summary>
public sealed class MenuCam : Behaviour
{
    public int CameraRotateSpeed = 5;

    /// <summary>The orbit step, degrees per frame.</summary>
    public float OrbitSpeed = 5;

    /// <summary>The point orbited.</summary>
    public Vector3 VehicleRoot;

    /// <summary>The camera whose field of view zooms; the one on this object unless set.</summary>
    [SceneRef(Optional = true)] public Camera? MainCamera;

    protected override void Awake() => MainCamera ??= GetComponent<Camera>();

    protected override void Update()
    {
        var dt = Time.FrameDelta;
        var fov = MainCamera?.FieldOfView ?? 60;
        // A press on a button is not a drag of the view.
        if (Input.TouchCount == 1 && !UiCanvas.IsPointerOverUi(GameObject.Scene))
        {
            var dx = Input.PointerDelta.X;
            if (dx != 0)
            {
                OrbitSpeed = Lerp(OrbitSpeed, Math.Clamp(dx, -2, 2) * CameraRotateSpeed, 3 * dt);
                fov = Lerp(Math.Clamp(fov, 50, 60), 50, dt);
            }
        }
        else
        {
            OrbitSpeed = Lerp(OrbitSpeed, CameraRotateSpeed * 0.02f, 3 * dt);
            fov = Lerp(fov, 60, dt);
        }
        if (MainCamera is not null)
            MainCamera.FieldOfView = fov;
        Orbit(OrbitSpeed);
    }

    /// <summary>Turns the camera round <see cref="VehicleRoot"/> about the world's up axis.</summary>
    public void Orbit(float degrees)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180);
        Transform.Position = VehicleRoot + Vector3.Transform(Transform.Position - VehicleRoot, turn);
        Transform.Rotation = Quaternion.Normalize(turn * Transform.Rotation);
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * Math.Clamp(t, 0, 1));
}
