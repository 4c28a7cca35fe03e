using Farelane.Game.Hud;
using Farelane.Game.Vehicles;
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

    public FollowCamera? FollowCamera;
    public DriveReadout? Readout;
    public MinimapOverlay? Minimap;
    public MinimapFollow? MinimapFollower;
    public CarManager? Manager;

    public int Active { get; private set; } = -1;

    public void Choose(int index)
    {
        if (index < 0 || index >= Cars.Count || index == Active)
            return;
        Active = index;
        if (Manager is not null)
        {
            Manager.ActiveCarIndex = index;
            Manager.ActivateCar();
            if (Readout is not null)
                Readout.Car = Cars[index].Controller;
            return;
        }
        // Only the driven car is active, as in the city; the others are put away.
        for (var i = 0; i < Cars.Count; i++)
            Cars[i].Root.SetActive(i == index);
        if (FollowCamera is not null)
            FollowCamera.Target = Cars[index].CameraTarget;
        if (Minimap is not null)
            Minimap.PlayerTransform = Cars[index].CameraTarget;
        if (MinimapFollower is not null)
            MinimapFollower.Obj = Cars[index].Root.Transform;
        if (Readout is not null)
            Readout.Car = Cars[index].Controller;
    }

    protected override void Start()
    {
        // The roster chose the car at its creation, from the stored choice.
        if (Manager is not null && Manager.Cars.Count > 0)
        {
            Active = Manager.ActiveCarIndex;
            if (Readout is not null && Active < Cars.Count)
                Readout.Car = Cars[Active].Controller;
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
