using Farelane.Platform;
using Farelane.Platform.Audio;
using Farelane.Platform.Rendering;
using Farelane.Platform.UI;

namespace Farelane.Game.Vehicles;

/// <summary>
/// Keeps the reverse view, the lever's sound and its D/R marks in line with the gear lever: in
/// Reverse the active car's rear camera and the reverse overlay show. Bound to the lever's changes.
/// </summary>
public sealed class CamSwitch : Behaviour
{
    /// <summary>The D/R marks' colours, set by the scene: the engaged gear's mark lights up.</summary>
    public Color MarkIdle = Color.White, MarkReverse = Color.Red, MarkDrive = Color.Green;

    /// <summary>The gear lever (1 Drive, 0 Reverse).</summary>
    [SceneRef] public Slider Gear = null!;

    /// <summary>The reverse camera of the active car, fetched at each switch.</summary>
    public GameObject? RearCamera;

    /// <summary>The reverse-view overlay of the driving screen.</summary>
    [SceneRef] public GameObject RevDash = null!;

    /// <summary>Gives the active car's reverse camera; without it the switch keeps the camera it was given.</summary>
    [SceneRef(Optional = true)] public CarManager? CarManager;

    [SceneRef] public AudioSource GearUp = null!, GearDown = null!;

    [SceneRef] public TextLabel DriveLabel = null!, ReverseLabel = null!;

    public void ChangeCam()
    {
        if (CarManager is not null && CarManager.Cars.Count > 0)
            RearCamera = CarManager.ActiveCar.GetComponent<CarUserControl>()?.RevCam;

        // Anything short of Drive counts as Reverse.
        if (Gear.Value != 1)
        {
            RearCamera?.SetActive(true);
            RevDash.SetActive(true);
            GearDown.Play();
            DriveLabel.Color = MarkIdle;
            ReverseLabel.Color = MarkReverse;
        }
        else
        {
            RearCamera?.SetActive(false);
            RevDash.SetActive(false);
            GearUp.Play();
            DriveLabel.Color = MarkDrive;
            ReverseLabel.Color = MarkIdle;
        }
    }

    /// <summary>Flips the lever; its change event then brings the view in line.</summary>
    public void GearAssist() => Gear.Value = Gear.Value == 0 ? 1 : 0;
}
