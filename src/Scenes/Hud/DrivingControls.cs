using Farelane.Game.Vehicles;
using Farelane.Platform;
using Farelane.Platform.UI;

namespace Farelane.Scenes.Hud;

/// <summary>The driving screen's controls as built, for the scene to wire to the rest of itself.</summary>
public sealed record DrivingControls(
    UiCanvas Canvas,
    SteeringWheel SteeringWheel,
    GameObject SteeringButtons,
    UserController UserController,
    Slider GearLever,
    CamSwitch CamSwitch,
    GameObject RevDash,
    Button Accelerator,
    Button BrakePedal,
    Button LeftButton,
    Button RightButton,
    Button GearAssist,
    Button CruiseButton);
