using System.Numerics;
using Farelane.Game.Hud;
using Farelane.Game.Vehicles;
using Farelane.Platform;
using Farelane.Platform.Audio;
using Farelane.Platform.UI;
using Farelane.Scenes.Sounds;
using Farelane.Scenes.Ui;
using Farelane.Scenes.Vehicles;
using static Farelane.Scenes.Ui.UiKit;

namespace Farelane.Scenes.Hud;

/// <summary>
/// Builds the touch driving controls on a canvas of their own: the brake pedal in the bottom-left
/// corner with the steering wheel (or the two steering buttons) beside it, the accelerator in the
/// bottom-right corner with the gear lever and its D/R marks beside it, the gear and cruise
/// buttons above them, and the reverse-view frame over the whole screen. Every car is given the
/// one lever, and the roster, when there is one, is given the controls to show and point at the
/// active car. On the desktop the pedals, wheel and lever give the screen back while the keys or
/// a pad drive (<see cref="OnScreenControlsSwitch"/>).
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

        var screen = UiKit.Canvas(scene, "DrivingControls");
        // The pad drives with its sticks and d-pad; these controls are for the mouse.
        screen.Navigable = false;
        var userController = screen.GameObject.AddComponent<UserController>();
        // The pedals, wheel and lever on a canvas of their own inside the screen's, which the
        // switch turns off while the keys or a pad drive; the rear-view frame and CRUISE stay.
        var canvas = screen.GameObject.CreateChild("TouchControls").AddComponent<UiCanvas>();
        canvas.Navigable = false;
        // Sized for thumbs along the bottom edge, edge to edge at 100 %: larger, they would run into each other.
        canvas.MaxUiScale = 1;
        var touch = screen.GameObject.AddComponent<OnScreenControlsSwitch>();
        touch.Controls = canvas;

        // Drawn first, so under everything else: the frame of the rear view.
        var revDash = Shape(screen, "RevDash", Anchor.Stretch, Vector2.Zero, Vector2.Zero, Theme.ReverseTint, ImageShape.Rectangle);
        revDash.OutlineColor = Theme.ReverseFrame;
        revDash.OutlineWidth = 12;
        var revTag = Shape(revDash, "RevTag", Anchor.Top, new Vector2(0, 36), new Vector2(300, 64), Theme.ReverseFrame);
        revTag.CornerRadius = 32;
        Label(revTag, "REAR VIEW", Theme.FontLabel, Theme.Ink);
        revDash.GameObject.SetActive(false);

        var brake = Pedal(canvas, "BrakePedal", Anchor.BottomLeft, new Vector2(Theme.ThumbMargin, -Theme.ThumbMargin), "BRAKE", Theme.Brake);
        var brakeAxis = brake.GameObject.AddComponent<AxisButton>();
        brakeAxis.AxisName = CarUserControl.VerticalAxis;
        brakeAxis.PressedValue = -1;

        var accelerator = Pedal(canvas, "Accelerator", Anchor.BottomRight, new Vector2(-Theme.ThumbMargin, -Theme.ThumbMargin), "GAS", Theme.Gas);
        var gasAxis = accelerator.GameObject.AddComponent<AxisButton>();
        gasAxis.AxisName = CarUserControl.VerticalAxis;
        gasAxis.PressedValue = 1;
        accelerator.PointerDown += _ => userController.PressAccel();
        accelerator.PointerUp += _ => userController.ReleaseAccel();

        var wheel = SteeringWheelControl(canvas);

        var buttons = UiCanvas.Add<Widget>(canvas, "SteeringButtons");
        buttons.Place(Anchor.BottomLeft, new Vector2(250, -Theme.ThumbMargin), new Vector2(430, 200));
        buttons.RaycastTarget = false;
        var arrow = new ButtonStyle(Theme.Panel, Theme.Ink, 0, Theme.PanelEdge, Theme.Edge);
        var left = IconButton(buttons, "SteerLeft", "ArrowLeft", Anchor.Left, Vector2.Zero, 200, 48, arrow);
        var right = IconButton(buttons, "SteerRight", "ArrowRight", Anchor.Right, Vector2.Zero, 200, 48, arrow);
        left.PointerDown += _ => userController.LeftEnter();
        left.PointerUp += _ => userController.SteerExit();
        right.PointerDown += _ => userController.RightEnter();
        right.PointerUp += _ => userController.SteerExit();
        buttons.GameObject.SetActive(false);

        var (lever, camSwitch, gearAssist) = GearLever(canvas, carManager, revDash.GameObject);

        var cruise = UiKit.Button(screen, "CruiseBtn", "CRUISE", Anchor.BottomRight, new Vector2(-Theme.ThumbMargin, -358), new Vector2(170, 78),
            new ButtonStyle(Theme.CruiseOff, Theme.Card, 28, Platform.Rendering.Color.Clear, 0));
        cruise.GameObject.SetActive(false);

        touch.PressAreas.AddRange([brake, accelerator, wheel.GetComponent<Widget>()!, left, right, lever.Transform.Parent!.GameObject.GetComponent<Widget>()!, gearAssist]);
        // Beside the dashboard's corner while the controls are hidden.
        touch.Dock(cruise, WidgetPlacement.Placed(cruise, Anchor.BottomRight, new Vector2(-DashboardBuilder.CornerOffset.X - DashboardBuilder.Size.X - 16, -DashboardBuilder.CornerOffset.Y), cruise.Size));

        // One lever for every car, as the drive model and the keys both read it.
        for (var i = 0; i < cars.Count; i++)
        {
            cars[i].Controller.Gear = lever;
            cars[i].Control.Gear = lever;
        }

        if (carManager is not null)
        {
            carManager.SteeringWheel = wheel;
            carManager.UserController = userController;
            carManager.SteeringButton = buttons.GameObject;
            carManager.CruiseBtn = cruise.GameObject;
        }
        else if (cars.Count > 0)
        {
            wheel.CarUserControl = cars[0].Control;
            userController.CarUserControl = cars[0].Control;
        }

        return new DrivingControls(screen, wheel, buttons.GameObject, userController, lever, camSwitch, revDash.GameObject,
            accelerator, brake, left, right, gearAssist, cruise);
    }

    private static SteeringWheel SteeringWheelControl(UiCanvas canvas)
    {
        // The round hit area takes the finger; the picture inside it turns.
        var area = Shape(canvas, "SteeringWheel", Anchor.BottomLeft, new Vector2(236, -28), new Vector2(400, 400), Theme.Panel.WithAlpha(0.28f), ImageShape.Circle);
        area.RaycastTarget = true;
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
        var panel = Panel(canvas, "GearPanel", Anchor.BottomRight, new Vector2(-250, -Theme.ThumbMargin), new Vector2(132, 330),
            new PanelStyle(Theme.Panel, Theme.PanelEdge, Theme.EdgeThin), radius: 30);
        panel.RaycastTarget = true; // a press on the frame stays with the controls, off the road

        var d = Label(panel, "D", Theme.FontTitle, Theme.MarkDrive);
        d.Place(Anchor.Top, new Vector2(0, 14), new Vector2(120, 52));
        var r = Label(panel, "R", Theme.FontTitle, Theme.MarkIdle);
        r.Place(Anchor.Bottom, new Vector2(0, -14), new Vector2(120, 52));

        var lever = Slider(panel, "GearLever", Anchor.Center, Vector2.Zero, new Vector2(96, 196), 0, 1, SliderDirection.BottomToTop);
        lever.WholeNumbers = true;
        lever.SetValueWithoutNotify(1);
        lever.TrackThickness = 14;
        lever.HandleSize = new Vector2(64, 84);
        lever.ShowFill = false;
        lever.TrackColor = Theme.Track;
        lever.HandleColor = Theme.Taxi;

        var switcher = panel.GameObject.AddComponent<CamSwitch>();
        switcher.Gear = lever;
        switcher.CarManager = carManager;
        switcher.RevDash = revDash;
        switcher.DriveLabel = d;
        switcher.ReverseLabel = r;
        switcher.MarkIdle = Theme.MarkIdle;
        switcher.MarkDrive = Theme.MarkDrive;
        switcher.MarkReverse = Theme.MarkReverse;
        switcher.GearUp = Sound(panel.GameObject, "GearUp", GearUpClip);
        switcher.GearDown = Sound(panel.GameObject, "GearDown", GearDownClip);
        lever.ValueChanged += _ => switcher.ChangeCam();

        var assist = UiKit.Button(canvas, "GearAssist", "D / R", Anchor.BottomRight, new Vector2(-250, -394), new Vector2(132, 78), Theme.Glass);
        assist.Click += _ => switcher.GearAssist();
        return (lever, switcher, assist);
    }

    private static Button Pedal(UiCanvas canvas, string name, Anchor corner, Vector2 offset, string text, Platform.Rendering.Color colour)
    {
        // The picture is the pedal; its colour tints it, so the style's fill is the pedal's colour.
        var pedal = UiKit.Button(canvas, name, text, corner, offset, new Vector2(170, 270), new ButtonStyle(colour, Theme.Ink, Theme.FontBody, Platform.Rendering.Color.Clear, 0), radius: 34);
        pedal.Picture = "Pedal";
        pedal.PressedTint = Theme.PedalPressedTint;
        var caption = pedal.GameObject.Transform.GetChild(0).GameObject.GetComponent<TextLabel>()!;
        caption.Place(Anchor.Bottom, new Vector2(0, -18), new Vector2(160, 40));
        caption.Shadow = true;
        return pedal;
    }

    private static AudioSource Sound(GameObject owner, string name, string clip)
    {
        var source = owner.CreateChild(name).AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }
}
