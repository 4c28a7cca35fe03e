using System.Numerics;
using Farelane.Game.vehicle;
using Farelane.Platform;
using Farelane.Platform.Audio;
using Farelane.Platform.UI;
using Farelane.Scenes.Sounds;
using Farelane.Scenes.Vehicles;

namespace Farelane.Scenes.Hud;

/// <summary>
/// Builds the touch driving controls on a canvas of their own: the brake pedal in the bottom-left
/// corner with the steering wheel (or the two steering buttons) beside it, the accelerator in the
/// bottom-right corner with the gear lever and its D/R marks beside it, the gear and cruise
/// buttons above them, and the reverse-view frame over the whole screen. Every car is given the
/// one lever, and the roster, when there is one, is given the controls to show and point at the
/// active car.
/// </summary>
public static class DrivingControlsBuilder
{
    /// <summary>Clip names of the lever sounds, as the audio backend knows them.</summary>
    public const string GearUpClip = "GearUp";
    public const string GearDownClip = "GearDown";

    public static DrivingControls Build(Scene scene, IReadOnlyList<CarBuilder.BuiltCar> cars, CarManager? carManager = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(cars);
        GameSounds.Load();

        var canvas = scene.CreateObject("DrivingControls").AddComponent<UiCanvas>();
        var userController = canvas.GameObject.AddComponent<UserController>();

        // Drawn first, so under everything else: the frame of the rear view.
        var revDash = UiCanvas.Add<Image>(canvas, "RevDash");
        revDash.Stretch(0);
        revDash.Shape = ImageShape.Rectangle;
        revDash.Color = HudPalette.ReverseTint;
        revDash.OutlineColor = HudPalette.ReverseFrame;
        revDash.OutlineWidth = 12;
        revDash.RaycastTarget = false;
        var revTag = UiCanvas.Add<Image>(revDash, "RevTag");
        revTag.Place(Anchor.Top, new Vector2(0, 36), new Vector2(300, 64));
        revTag.Color = HudPalette.ReverseFrame;
        revTag.CornerRadius = 32;
        revTag.RaycastTarget = false;
        Label(revTag, "REAR VIEW", 34, HudPalette.Ink, bold: true);
        revDash.GameObject.SetActive(false);

        var brake = Pedal(canvas, "BrakePedal", Anchor.BottomLeft, new Vector2(48, -48), "BRAKE", HudPalette.Brake);
        var brakeAxis = brake.GameObject.AddComponent<AxisButton>();
        brakeAxis.AxisName = CarUserControl.VerticalAxis;
        brakeAxis.PressedValue = -1;

        var accelerator = Pedal(canvas, "Accelerator", Anchor.BottomRight, new Vector2(-48, -48), "GAS", HudPalette.Gas);
        var gasAxis = accelerator.GameObject.AddComponent<AxisButton>();
        gasAxis.AxisName = CarUserControl.VerticalAxis;
        gasAxis.PressedValue = 1;
        accelerator.PointerDown += _ => userController.pressAccel();
        accelerator.PointerUp += _ => userController.ReleaseAccel();

        var wheel = SteeringWheelControl(canvas);

        var buttons = UiCanvas.Add<Widget>(canvas, "SteeringButtons");
        buttons.Place(Anchor.BottomLeft, new Vector2(250, -48), new Vector2(430, 200));
        buttons.RaycastTarget = false;
        var left = ArrowButton(buttons, "SteerLeft", Anchor.Left, "ArrowLeft");
        var right = ArrowButton(buttons, "SteerRight", Anchor.Right, "ArrowRight");
        left.PointerDown += _ => userController.leftEnter();
        left.PointerUp += _ => userController.steerExit();
        right.PointerDown += _ => userController.rightEnter();
        right.PointerUp += _ => userController.steerExit();
        buttons.GameObject.SetActive(false);

        var (lever, camSwitch, gearAssist) = GearLever(canvas, carManager, revDash.GameObject);

        var cruise = UiCanvas.Add<Button>(canvas, "CruiseBtn");
        cruise.Place(Anchor.BottomRight, new Vector2(-48, -358), new Vector2(170, 78));
        cruise.Color = HudPalette.Panel;
        cruise.CornerRadius = 39;
        cruise.OutlineColor = HudPalette.Taxi;
        cruise.OutlineWidth = 3;
        Label(cruise, "CRUISE", 28, HudPalette.Taxi, bold: true);
        cruise.GameObject.SetActive(false);

        // One lever for every car, as the drive model and the keys both read it.
        for (var i = 0; i < cars.Count; i++)
        {
            cars[i].Controller.Gear = lever;
            cars[i].Control.gear = lever;
        }

        if (carManager is not null)
        {
            carManager.steeringWheel = wheel;
            carManager.userController = userController;
            carManager.steeringButton = buttons.GameObject;
            carManager.CruiseBtn = cruise.GameObject;
        }
        else if (cars.Count > 0)
        {
            wheel.carUserControl = cars[0].Control;
            userController.carUserControl = cars[0].Control;
        }

        return new DrivingControls(canvas, wheel, buttons.GameObject, userController, lever, camSwitch, revDash.GameObject,
            accelerator, brake, left, right, gearAssist, cruise);
    }

    private static SteeringWheel SteeringWheelControl(UiCanvas canvas)
    {
        // The round hit area takes the finger; the picture inside it turns.
        var area = UiCanvas.Add<Image>(canvas, "SteeringWheel");
        area.Place(Anchor.BottomLeft, new Vector2(236, -28), new Vector2(420, 420));
        area.Shape = ImageShape.Circle;
        area.Color = HudPalette.Panel.WithAlpha(0.28f);
        var picture = UiCanvas.Add<Image>(area, "Wheel");
        picture.Stretch(14);
        picture.Picture = "SteeringWheel";
        picture.Color = Platform.Rendering.Color.White;
        picture.RaycastTarget = false;
        var wheel = area.GameObject.AddComponent<SteeringWheel>();
        wheel.Wheel = picture;
        return wheel;
    }

    private static (Slider Lever, CamSwitch Switch, Button Assist) GearLever(UiCanvas canvas, CarManager? carManager, GameObject revDash)
    {
        var panel = UiCanvas.Add<Image>(canvas, "GearPanel");
        panel.Place(Anchor.BottomRight, new Vector2(-250, -48), new Vector2(132, 330));
        panel.Color = HudPalette.Panel;
        panel.CornerRadius = 30;
        panel.OutlineColor = HudPalette.PanelEdge;
        panel.OutlineWidth = 2;

        var d = Label(panel, "D", 44, CamSwitch.MarkDrive, bold: true);
        d.Place(Anchor.Top, new Vector2(0, 14), new Vector2(120, 52));
        var r = Label(panel, "R", 44, CamSwitch.MarkIdle, bold: true);
        r.Place(Anchor.Bottom, new Vector2(0, -14), new Vector2(120, 52));

        var lever = UiCanvas.Add<Slider>(panel, "GearLever");
        lever.Place(Anchor.Center, Vector2.Zero, new Vector2(96, 196));
        lever.Direction = SliderDirection.BottomToTop;
        lever.MinValue = 0;
        lever.MaxValue = 1;
        lever.WholeNumbers = true;
        lever.SetValueWithoutNotify(1);
        lever.TrackThickness = 14;
        lever.HandleSize = new Vector2(64, 84);
        lever.ShowFill = false;
        lever.TrackColor = Platform.Rendering.Color.FromHex("#05080CE0");
        lever.HandleColor = HudPalette.Taxi;

        var switcher = panel.GameObject.AddComponent<CamSwitch>();
        switcher.gear = lever;
        switcher.carManager = carManager;
        switcher.RevDash = revDash;
        switcher.d = d;
        switcher.r = r;
        switcher.GearUp = Sound(panel.GameObject, "GearUp", GearUpClip);
        switcher.GearDown = Sound(panel.GameObject, "GearDown", GearDownClip);
        lever.ValueChanged += _ => switcher.ChangeCam();

        var assist = UiCanvas.Add<Button>(canvas, "GearAssist");
        assist.Place(Anchor.BottomRight, new Vector2(-250, -394), new Vector2(132, 78));
        assist.Color = HudPalette.Panel;
        assist.CornerRadius = 39;
        assist.OutlineColor = HudPalette.PanelEdge;
        assist.OutlineWidth = 2;
        Label(assist, "D / R", 30, HudPalette.Ink, bold: true);
        assist.Click += _ => switcher.gearassist();
        return (lever, switcher, assist);
    }

    private static Button Pedal(UiCanvas canvas, string name, Anchor corner, Vector2 offset, string text, Platform.Rendering.Color colour)
    {
        var pedal = UiCanvas.Add<Button>(canvas, name);
        pedal.Place(corner, offset, new Vector2(170, 270));
        pedal.Color = colour;
        pedal.CornerRadius = 34;
        pedal.Picture = "Pedal";
        pedal.PressedTint = new Platform.Rendering.Color(0.72f, 0.72f, 0.72f);
        var caption = Label(pedal, text, 30, HudPalette.Ink, bold: true);
        caption.Place(Anchor.Bottom, new Vector2(0, -18), new Vector2(160, 40));
        caption.Shadow = true;
        return pedal;
    }

    private static Button ArrowButton(Widget group, string name, Anchor side, string picture)
    {
        var b = UiCanvas.Add<Button>(group, name);
        b.Place(side, Vector2.Zero, new Vector2(200, 200));
        b.Shape = ImageShape.Circle;
        b.Color = HudPalette.Panel;
        b.OutlineColor = HudPalette.PanelEdge;
        b.OutlineWidth = 3;
        var icon = UiCanvas.Add<Image>(b, "Icon");
        icon.Stretch(48);
        icon.Picture = picture;
        icon.Color = HudPalette.Ink;
        icon.RaycastTarget = false;
        return b;
    }

    private static TextLabel Label(Widget parent, string text, float size, Platform.Rendering.Color colour, bool bold)
    {
        var label = UiCanvas.Add<TextLabel>(parent, "Label");
        label.Stretch(0);
        label.Text = text;
        label.FontSize = size;
        label.Color = colour;
        label.Bold = bold;
        return label;
    }

    private static AudioSource Sound(GameObject owner, string name, string clip)
    {
        var source = owner.CreateChild(name).AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }
}
