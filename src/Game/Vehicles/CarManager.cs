using Farelane.Game.Hud;
using Farelane.Platform;

namespace Farelane.Game.Vehicles;

/// <summary>
/// The city's car roster: activates the car chosen in the garage, alone, and points everything
/// that follows the player at it. Shows the steering control the settings ask for, and the cruise
/// button only for cars that have cruise control.
/// </summary>
public sealed class CarManager : Behaviour
{
    /// <summary>The roster, in the garage's order.</summary>
    public List<GameObject> Cars = [];

    /// <summary>Per car, the point the follow camera and the minimap track.</summary>
    public List<Transform> CamTargets = [];

    [SceneRef] public FollowCamera MainCam = null!;
    [SceneRef] public MinimapFollow MinimapFollow = null!;
    [SceneRef] public MinimapOverlay Minimap = null!;

    /// <summary>The on-screen steering wheel; its object is shown or hidden by the setting.</summary>
    [SceneRef] public SteeringWheel SteeringWheel = null!;

    /// <summary>The steering buttons' and accelerator's handler.</summary>
    [SceneRef] public UserController UserController = null!;

    /// <summary>The group holding the left and right steering buttons.</summary>
    [SceneRef] public GameObject SteeringButton = null!;

    [SceneRef] public GameObject CruiseBtn = null!;

    /// <summary>The pickup scheduler, told which car picks passengers up; none where there are no rides.</summary>
    [SceneRef(Optional = true)] public Missions.PassengerMainManager? PassengerMainManager;

    /// <summary>The driving HUD, told which car it shows; none where there is no mission desk.</summary>
    [SceneRef(Optional = true)] public Hud.CityHud? Hud;

    /// <summary>The pause window and rescue, told which car to rescue; none in a scene without them.</summary>
    [SceneRef(Optional = true)] public PauseAndRescue? Rescue;

    /// <summary>The city's sound and vibration switches, told the active car's ride at start.</summary>
    [SceneRef(Optional = true)] public CitySoundSwitches? GameSetting;

    public int ActiveCarIndex;

    public GameObject ActiveCar => Cars[ActiveCarIndex];

    protected override void Awake()
    {
        var wheel = StoredValues.IntWithin(Store, Log, SaveKeys.SteeringType, 0, 0, 1) == 0;
        SteeringWheel.GameObject.SetActive(wheel);
        SteeringButton.SetActive(!wheel);

        ActiveCarIndex = Store.GetInt(SaveKeys.ActiveCarIndex);
        if (ActiveCarIndex < 0 || ActiveCarIndex >= Cars.Count)
        {
            // The garage never stores such an index; a hand-edited or older save might.
            Log.Info($"The stored car index {ActiveCarIndex} is not in the roster of {Cars.Count}; driving car 0.");
            ActiveCarIndex = 0;
        }

        ActivateCar();
    }

    protected override void Start()
    {
        if (GameSetting is not null)
            GameSetting.PassengerManager = ActiveCar.GetComponent<Missions.PassengerManager>();
    }

    public void ActivateCar()
    {
        var i = ActiveCarIndex;
        for (var k = 0; k < Cars.Count; k++)
            Cars[k].SetActive(false);
        var car = Cars[i];
        car.SetActive(true); // the car restores its saved spot now

        MainCam.Target = CamTargets[i];
        MinimapFollow.Obj = car.Transform;
        var control = car.GetComponent<CarUserControl>();
        SteeringWheel.CarUserControl = control;
        UserController.CarUserControl = control;
        Minimap.PlayerTransform = CamTargets[i];
        if (Rescue is not null)
            Rescue.ActiveCar = car;
        if (PassengerMainManager is not null)
            PassengerMainManager.Player = car;

        var properties = car.GetComponent<CarProperties>();
        CruiseBtn.SetActive(properties is { IsCruise: true });

        if (Hud is not null)
        {
            Hud.CarController = car.GetComponent<CarController>();
            Hud.PassengerManager = car.GetComponent<Missions.PassengerManager>();
            Hud.UpdateCar();
        }
    }
}
