using Farelane.Game.Vehicles;
using Farelane.Platform;
using Farelane.Platform.UI;

namespace Farelane.Game.Hud;

/// <summary>
/// What the welcome tutorial draws on: its window (none once finished), the message and button
/// texts, the marks it points with, the steering choice, and the roster's steering controls.
/// </summary>
public readonly record struct WelcomeWidgets(
    PopupWindow? Window,
    TextLabel Message,
    TextLabel Button,
    List<GameObject> Indicators,
    GameObject SteeringOptions,
    Toggle SteeringType,
    CarManager? Roster);
