using Farelane.Game.hud;
using Farelane.Game.vehicle;
using Farelane.Platform;
using Farelane.Platform.Input;
using Farelane.Scenes.Vehicles;

namespace Farelane.Scenes.ProvingGround;

/// <summary>
/// Keys 1, 2 and 3 choose which of the proving ground's cars the player drives. With a roster,
/// the roster activates the car and points the camera, the minimap and the controls at it.
/// </summary>
public sealed class CarChooser : Behaviour
{
    public List<CarBuilder.BuiltCar> Cars { get; } = [];

    public Basic_Follow_Camera? FollowCamera;
    public DriveReadout? Readout;
    public MinimapOverlay? Minimap;
    public Canvas_follow_minimap? MinimapFollower;
    public CarManager? Manager;

    public int Active { get; private set; } = -1;

    public void Choose(int index)
    {
        if (index < 0 || index >= Cars.Count || index == Active)
            return;
        Active = index;
        if (Manager is not null)
        {
            Manager.activecarIndex = index;
            Manager.ActivateCar();
            if (Readout is not null)
                Readout.car = Cars[index].Controller;
            return;
        }
        // Only the driven car is active, as in the city; the others are put away.
        for (var i = 0; i < Cars.Count; i++)
            Cars[i].Root.SetActive(i == index);
        if (FollowCamera is not null)
            FollowCamera.target = Cars[index].CameraTarget;
        if (Minimap is not null)
            Minimap.playerTransform = Cars[index].CameraTarget;
        if (MinimapFollower is not null)
            MinimapFollower.obj = Cars[index].Root.Transform;
        if (Readout is not null)
            Readout.car = Cars[index].Controller;
    }

    protected override void Start()
    {
        // The roster chose the car at its creation, from the stored choice.
        if (Manager is not null && Manager.cars.Count > 0)
        {
            Active = Manager.activecarIndex;
            if (Readout is not null && Active < Cars.Count)
                Readout.car = Cars[Active].Controller;
        }
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Digit1))
            Choose(0);
        else if (Input.GetKeyDown(Key.Digit2))
            Choose(1);
        else if (Input.GetKeyDown(Key.Digit3))
            Choose(2);
    }
}
