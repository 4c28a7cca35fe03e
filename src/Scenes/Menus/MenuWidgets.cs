using Farelane.Game.Menus;
using Farelane.Platform;
using Farelane.Platform.UI;

namespace Farelane.Scenes.Menus;

/// <summary>The menu's buttons and switches as built, for the autopilot's and the tests' fingers.</summary>
public sealed class MenuWidgets : Behaviour
{
    [SceneRef] public MainMenu Menu = null!;
    [SceneRef] public GarageController Garage = null!;
    [SceneRef] public Setting Setting = null!;
    [SceneRef] public Button Play = null!, GarageButton = null!, Settings = null!, Quit = null!, Share = null!;
    [SceneRef] public Button Back = null!, Prev = null!, Next = null!, Price = null!;
    [SceneRef] public Button SettingsDone = null!;
    [SceneRef] public Button CareerButton = null!;

    /// <summary>The CITY card's arrows and its new-seed button.</summary>
    [SceneRef] public Button CityPrev = null!, CityNext = null!, CitySeed = null!;
    [SceneRef] public Button BuyYes = null!, BuyNo = null!;
    [SceneRef] public Button OnScreenControls = null!, Graphics = null!, StartTime = null!;

    /// <summary>The volume sliders: master, engine, effects, music.</summary>
    [SceneRef] public Slider[] Volumes = [];
    [SceneRef] public Slider Sound = null!, Vibration = null!;
    [SceneRef] public Toggle Steering = null!;
    [SceneRef] public TextLabel CarName = null!;
    [SceneRef] public DesktopSettings Desktop = null!;
    [SceneRef] public Button DesktopButton = null!, DesktopBack = null!, RestoreDefaults = null!;
    [SceneRef] public Button WindowMode = null!, FrameCap = null!, UiScale = null!, DeadZone = null!;
    [SceneRef] public Toggle VSync = null!, FocusPause = null!;

    /// <summary>Each action's row on the controls list, in the actions' order.</summary>
    [SceneRef] public Button[] ControlRows = [];
}
