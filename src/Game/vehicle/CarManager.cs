using Farelane.Game.hud;
using Farelane.Platform;

namespace Farelane.Game.vehicle;

/// <summary>
/// The city's car roster: activates the car chosen in the garage, alone, and points everything
/// that follows the player at it. Shows the steering control the settings ask for, and the cruise
/// button only for cars that have cruise control.
/// </summary>
public sealed class CarManager : Behaviour
{
    /// <summary>The roster, in the garage's order.</summary>
    public List<GameObject> cars = [];

    /// <summary>Per car, the point the follow camera and the minimap track.</summary>
    public List<Transform> CamTargets = [];

    [SceneRef] public Basic_Follow_Camera mainCam = null!;
    [SceneRef] public Canvas_follow_minimap canvas_Follow_Minimap = null!;
    [SceneRef] public MinimapOverlay minimap = null!;

    /// <summary>The on-screen steering wheel; its object is shown or hidden by the setting.</summary>
    [SceneRef] public SteeringWheel steeringWheel = null!;

    /// <summary>The steering buttons' and accelerator's handler.</summary>
    [SceneRef] public UserController userController = null!;

    /// <summary>The group holding the left and right steering buttons.</summary>
    [SceneRef] public GameObject steeringButton = null!;

    [SceneRef] public GameObject CruiseBtn = null!;

    /// <summary>The pickup scheduler, told which car picks passengers up; none where there are no rides.</summary>
    [SceneRef(Optional = true)] public missions.PassengerMainManager? passengerMainManager;

    /// <summary>The driving HUD, told which car it shows; none where there is no mission desk.</summary>
    [SceneRef(Optional = true)] public hud.UI_Updater? uI_Updater;

    /// <summary>The pause window and rescue, told which car to rescue; none in a scene without them.</summary>
    [SceneRef(Optional = true)] public rescue? rescue;

    /// <summary>The city's sound and vibration switches, told the active car's ride at start.</summary>
    [SceneRef(Optional = true)] public gameSetting? GameSetting;

    public int activecarIndex;

    public GameObject ActiveCar => cars[activecarIndex];

    protected override void Awake()
    {
        var wheel = Store.GetInt(SaveKeys.SteeringType) == 0;
        steeringWheel.GameObject.SetActive(wheel);
        steeringButton.SetActive(!wheel);

        activecarIndex = Store.GetInt(SaveKeys.ActiveCarIndex);
        if (activecarIndex < 0 || activecarIndex >= cars.Count)
        {
            // The garage never stores such an index; a hand-edited or older save might.
            Log.Info($"The stored car index {activecarIndex} is not in the roster of {cars.Count}; driving car 0.");
            activecarIndex = 0;
        }

        ActivateCar();
    }

    protected override void Start()
    {
        if (GameSetting is not null)
            GameSetting.passengerManager = ActiveCar.GetComponent<missions.PassengerManager>();
    }

    public void ActivateCar()
    {
        var i = activecarIndex;
        for (var k = 0; k < cars.Count; k++)
            cars[k].SetActive(false);
        var car = cars[i];
        car.SetActive(true); // the car restores its saved spot now

        mainCam.target = CamTargets[i];
        canvas_Follow_Minimap.obj = car.Transform;
        var control = car.GetComponent<CarUserControl>();
        steeringWheel.carUserControl = control;
        userController.carUserControl = control;
        minimap.playerTransform = CamTargets[i];
        if (rescue is not null)
            rescue.ActiveCar = car;
        if (passengerMainManager is not null)
            passengerMainManager.Player = car;

        var properties = car.GetComponent<CarProperties>();
        CruiseBtn.SetActive(properties is { isCruise: true });

        if (uI_Updater is not null)
        {
            uI_Updater.carController = car.GetComponent<CarController>();
            uI_Updater.passengerManager = car.GetComponent<missions.PassengerManager>();
            uI_Updater.UpdateCar();
        }
    }
}
