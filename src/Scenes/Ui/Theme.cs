using Farelane.Platform.Rendering;

namespace Farelane.Scenes.Ui;

/// <summary>
/// The game's look in one place: dark glass panels with white text, taxi yellow for what matters,
/// a red and a green for stop and go. Every screen takes its colours, type sizes, spacing, corner
/// radii and window and button styles from here, so the screens still to come match the ones
/// already built. Sizes are reference units of the 1920×1080 canvas.
/// </summary>
public static class Theme
{
    // The palette.

    /// <summary>The taxi's yellow: headers, outlines, the money, what the eye should find first.</summary>
    public static readonly Color Taxi = Color.FromHex("#FFC629");

    /// <summary>The yellow's shadow: the rim of a coin or a face.</summary>
    public static readonly Color TaxiDeep = Color.FromHex("#D99A00");

    /// <summary>Dark ink on yellow metal: the "$" stamped on a coin.</summary>
    public static readonly Color TaxiInk = Color.FromHex("#8A5A00");

    /// <summary>A glass panel over the 3D view.</summary>
    public static readonly Color Panel = Color.FromHex("#121821B8");

    /// <summary>The thin light edge of a glass panel.</summary>
    public static readonly Color PanelEdge = Color.FromHex("#FFFFFF2E");

    /// <summary>A window's card: nearly opaque, so its text reads over anything; also dark text on yellow.</summary>
    public static readonly Color Card = Color.FromHex("#121821F2");

    /// <summary>A faint band behind one row of a window.</summary>
    public static readonly Color Row = Color.FromHex("#FFFFFF12");

    /// <summary>Text and marks.</summary>
    public static readonly Color Ink = Color.FromHex("#F4F6FA");

    /// <summary>Captions and secondary text.</summary>
    public static readonly Color InkDim = Color.FromHex("#F4F6FA99");

    /// <summary>Dark lines on a light face.</summary>
    public static readonly Color InkDark = Color.FromHex("#2B313B");

    /// <summary>Stop, brake, danger.</summary>
    public static readonly Color Brake = Color.FromHex("#E5484D");

    /// <summary>Go: the accelerator, the action buttons, money gained.</summary>
    public static readonly Color Gas = Color.FromHex("#30C47A");

    /// <summary>A cool blue for a third colour where two are not enough.</summary>
    public static readonly Color Sky = Color.FromHex("#3D8BFD");

    /// <summary>A tear drop.</summary>
    public static readonly Color Tear = Color.FromHex("#5AB0FF");

    /// <summary>Rosy cheeks.</summary>
    public static readonly Color Cheek = Color.FromHex("#FF6F7D90");

    /// <summary>The drop-off's green: its glow on the road and its marker on the minimap.</summary>
    public static readonly Color Dropoff = Color.FromHex("#35D07F");

    /// <summary>The route line on the road to the drop-off, and the chevrons running along it.</summary>
    public static readonly Color Route = new(0.1f, 0.75f, 1f);
    public static readonly Color RouteChevron = new(0.85f, 0.97f, 1f);

    /// <summary>The traffic network's overlay (F3): its waypoints, the course between them, and the links to next segments.</summary>
    public static readonly Color DebugWaypoint = new(1f, 0.85f, 0.1f);
    public static readonly Color DebugCourse = new(0.2f, 0.8f, 1f);
    public static readonly Color DebugLink = new(1f, 0.3f, 0.8f);

    /// <summary>The pickup's glow on the road.</summary>
    public static readonly Color PickUp = Taxi;

    /// <summary>The gear marks: the engaged gear lights up, Drive green and Reverse red.</summary>
    public static readonly Color MarkDrive = Color.FromHex("#34C759");
    public static readonly Color MarkReverse = Color.FromHex("#FF3B30");
    public static readonly Color MarkIdle = Color.White;

    /// <summary>The frame of the rear view and its faint wash over the screen.</summary>
    public static readonly Color ReverseFrame = Color.FromHex("#FF3B30D0");
    public static readonly Color ReverseTint = Color.FromHex("#FF3B3014");

    /// <summary>The damage gauge, and its tint once the car is close to a wreck.</summary>
    public static readonly Color Damage = Sky;
    public static readonly Color DamageDanger = Brake;

    /// <summary>The fuel gauge's fill.</summary>
    public static readonly Color Fuel = Taxi;

    /// <summary>The cruise button while cruise is off, and while it holds the speed.</summary>
    public static readonly Color CruiseOff = Taxi;
    public static readonly Color CruiseOn = Gas;

    /// <summary>A notice that something cannot be done: not enough money, too slow.</summary>
    public static readonly Color Warning = Brake;

    /// <summary>The tutorial's marks around the parts of the screen it talks about.</summary>
    public static readonly Color Indicator = Taxi;

    /// <summary>The minimap's marks: passengers waiting (green dots), the fuel station, the toll gates.</summary>
    public static readonly Color MapPassenger = Color.FromHex("#3DF07A");
    public static readonly Color MapFuel = Color.FromHex("#E5484D");
    public static readonly Color MapToll = Taxi;

    /// <summary>The fuel station's and the toll gates' paint on the road, lit a little so it reads by night.</summary>
    public static readonly Color FuelPad = Color.FromHex("#E5484D");
    public static readonly Color TollStripe = Taxi;

    /// <summary>The full-screen dimming under a waiting card.</summary>
    public static readonly Color Scrim = Color.FromHex("#05080CA0");

    /// <summary>The deep slot a lever or slider runs in.</summary>
    public static readonly Color Track = Color.FromHex("#05080CE0");

    /// <summary>The track of a progress bar or a slider off the HUD.</summary>
    public static readonly Color TrackSoft = Color.FromHex("#1B2430CC");

    /// <summary>A switch turned off.</summary>
    public static readonly Color SwitchOff = Color.FromHex("#4A5566");

    /// <summary>A switch turned on.</summary>
    public static readonly Color SwitchOn = Color.FromHex("#3DD68C");

    /// <summary>The dial of a gauge and its unlit arc.</summary>
    public static readonly Color GaugeFace = Color.FromHex("#1B2430E0");
    public static readonly Color GaugeArc = Color.FromHex("#FFFFFF55");

    /// <summary>The steering wheel's picture: rim, spokes and the light on its edge.</summary>
    public static readonly Color WheelRim = Color.FromHex("#24282F");
    public static readonly Color WheelSpoke = Color.FromHex("#30363F");
    public static readonly Color WheelEdge = Color.FromHex("#4E5662");

    /// <summary>The pedal's picture: its rim and grip ribs, tinted by the pedal's colour.</summary>
    public static readonly Color PedalRim = Color.FromHex("#CDCDCD");
    public static readonly Color PedalRib = Color.FromHex("#969696");

    /// <summary>The simulated video: the black around the picture, the picture, its close button.</summary>
    public static readonly Color VideoBlack = Color.FromHex("#06080CFF");
    public static readonly Color VideoPicture = Color.FromHex("#141B26FF");
    public static readonly Color VideoClose = Color.FromHex("#FFFFFF30");
    public static readonly Color VideoCloseEdge = Color.FromHex("#FFFFFFA0");

    /// <summary>The simulated video's drifting bands, in the game's four colours.</summary>
    public static readonly Color[] VideoBands =
        [Taxi.WithAlpha(0xD0 / 255f), Gas.WithAlpha(0xB0 / 255f), Sky.WithAlpha(0xB0 / 255f), Brake.WithAlpha(0xA0 / 255f)];

    /// <summary>The soft shadow under text over the 3D view, and under a slider's handle and its grip lines.</summary>
    public static readonly Color TextShadow = Color.FromHex("#00000096");
    public static readonly Color HandleShadow = Color.FromHex("#0000005A");

    /// <summary>The screen texts' drop shadow, the minimap's frame and its markers' shadow.</summary>
    public static readonly Color OverlayShadow = Color.FromHex("#000000A0");
    public static readonly Color MinimapFrame = Color.FromHex("#14161AC8");
    public static readonly Color HandleGrip = Color.FromHex("#00000046");

    /// <summary>How a button's colour is tinted under the pointer, while pressed, and while it cannot be used.</summary>
    public static readonly Color HoverTint = new(1.08f, 1.08f, 1.08f);
    public static readonly Color PressedTint = new(0.75f, 0.75f, 0.78f);
    public static readonly Color DisabledTint = new(0.55f, 0.55f, 0.55f, 0.6f);

    /// <summary>A pedal held down is darker than a button pressed.</summary>
    public static readonly Color PedalPressedTint = new(0.72f, 0.72f, 0.72f);

    /// <summary>The menu's showroom: a night-blue hall, a dark floor, the turntable and its lit rim, the light columns.</summary>
    public static readonly Color ShowroomSkyTop = Color.FromHex("#0B1220");
    public static readonly Color ShowroomSkyHorizon = Color.FromHex("#23324A");
    public static readonly Color ShowroomAmbient = Color.FromHex("#7C869A");
    public static readonly Color ShowroomFloor = Color.FromHex("#161C26");
    public static readonly Color ShowroomTurntable = Color.FromHex("#2A3140");
    public static readonly Color ShowroomColumn = Color.FromHex("#DDE6F5");
    public static readonly Color ShowroomKeyLight = Color.FromHex("#FFF4E0");
    public static readonly Color ShowroomFillLight = Color.FromHex("#8FB6FF");

    /// <summary>The menu's scrims: the loading screen's veil and the shade behind the main view's buttons.</summary>
    public static readonly Color LoadingVeil = Color.FromHex("#070A10E6");
    public static readonly Color MenuShade = Color.FromHex("#070A1080");

    // Type sizes, letter heights.

    public const float FontSmall = 20;
    public const float FontCaption = 26;
    public const float FontBody = 30;
    public const float FontLabel = 34;
    public const float FontValue = 42;
    public const float FontTitle = 44;
    public const float FontAction = 48;
    public const float FontHeading = 52;
    public const float FontBanner = 64;

    // Spacing.

    /// <summary>From the screen's edge to a HUD panel.</summary>
    public const float Margin = 40;

    /// <summary>The least room a window keeps from the screen's edges when it has to shrink to fit.</summary>
    public const float WindowMargin = 20;

    /// <summary>The top band of the driving screen (balance, clock, pause and rescue): the trip windows keep below it.</summary>
    public const float HudTopBand = 140;

    /// <summary>From the screen's edge to a touch control, a little more for the thumb.</summary>
    public const float ThumbMargin = 48;

    /// <summary>Inside a panel, from its edge to its text.</summary>
    public const float Padding = 22;

    /// <summary>Between the rows of a list.</summary>
    public const float RowGap = 16;

    // Corner radii.

    public const float RadiusSmall = 20;
    public const float RadiusHeader = 26;
    public const float RadiusWindow = 36;

    // Outlines.

    public const float EdgeThin = 2;
    public const float Edge = 3;
    public const float EdgeWindow = 4;

    // Styles.

    /// <summary>A glass panel of the HUD.</summary>
    public static readonly PanelStyle GlassPanel = new(Panel, PanelEdge, Edge);

    /// <summary>A glass panel with a yellow edge: the money, the clock.</summary>
    public static readonly PanelStyle TaxiPanel = new(Panel, Taxi, Edge);

    /// <summary>A window: the card, a yellow edge, a yellow header with dark heading text.</summary>
    public static readonly WindowStyle Window = new(Card, Taxi, EdgeWindow, RadiusWindow, Taxi, Card, 92, RadiusHeader, FontTitle, Color.Clear);

    /// <summary>The go-ahead of a window: green with dark text.</summary>
    public static readonly ButtonStyle Primary = new(Gas, Card, FontAction, Color.Clear, 0);

    /// <summary>The other choice of a window, in yellow.</summary>
    public static readonly ButtonStyle Secondary = new(Taxi, Card, FontAction, Color.Clear, 0);

    /// <summary>A glass button on the HUD with light text.</summary>
    public static readonly ButtonStyle Glass = new(Panel, Ink, FontBody, PanelEdge, EdgeThin);

    /// <summary>A glass button on the HUD with a yellow edge and yellow text.</summary>
    public static readonly ButtonStyle GlassTaxi = new(Panel, Taxi, 28, Taxi, Edge);
}

/// <summary>How a panel is filled and edged.</summary>
public sealed record PanelStyle(Color Fill, Color Edge, float EdgeWidth);

/// <summary>
/// How a popup window looks: its card, its header band and heading, and the backdrop spread under
/// it over the whole screen (clear by default: it only stops the pointer).
/// </summary>
public sealed record WindowStyle(
    Color Fill,
    Color Edge,
    float EdgeWidth,
    float CornerRadius,
    Color HeaderFill,
    Color HeaderInk,
    float HeaderHeight,
    float HeaderRadius,
    float HeadingSize,
    Color Backdrop);

/// <summary>How a button looks: its fill, its text, its outline. Round ends unless a radius is given.</summary>
public sealed record ButtonStyle(Color Fill, Color Ink, float FontSize, Color Edge, float EdgeWidth);
