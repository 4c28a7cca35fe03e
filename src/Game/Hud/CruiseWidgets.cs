using Farelane.Platform;
using Farelane.Platform.Rendering;
using Farelane.Platform.UI;

namespace Farelane.Game.Hud;

/// <summary>
/// What the cruise panel draws on, none of it required (a screen may have no cruise): the
/// button's picture and its two tints, the held speed, the two steps, and the too-slow notice.
/// </summary>
public readonly record struct CruiseWidgets(
    Image? Button,
    Color OffTint,
    Color OnTint,
    TextLabel? SpeedDisplay,
    GameObject? SpeedUp,
    GameObject? SpeedDown,
    GameObject? LowSpeedMessage);
