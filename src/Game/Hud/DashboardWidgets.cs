using Farelane.Platform.Rendering;
using Farelane.Platform.UI;

namespace Farelane.Game.Hud;

/// <summary>
/// What the dashboard draws on: speed and gear texts, the gear lever it reads (none: the car
/// drives forward), the rev counter, and the fuel and damage gauges with the damage tints.
/// </summary>
public readonly record struct DashboardWidgets(
    TextLabel Speed,
    TextLabel Gear,
    Slider? GearLever,
    Gauge Revs,
    Image Fuel,
    Image Damage,
    Color DamageTint,
    Color DamageDangerTint);
