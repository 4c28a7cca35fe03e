using Farelane.Platform;
using Farelane.Platform.Audio;
using Farelane.Platform.UI;

namespace Farelane.Game.Hud;

/// <summary>
/// What the road services draw on and play: the fuel window with its level slider, price, fee
/// notice and funds notice; the tow window with its buttons and funds notice; the sounds of a
/// fill, a tow and a toll; and the smoke a wreck gives off.
/// </summary>
public readonly record struct RoadServiceWidgets(
    PopupWindow FuelWindow,
    Slider FuelLevel,
    TextLabel FuelCost,
    GameObject AssistanceNotice,
    GameObject FuelFundsNotice,
    AudioSource FuelSound,
    PopupWindow TowWindow,
    GameObject TowButtons,
    GameObject TowFundsNotice,
    AudioSource ServiceSound,
    Template Smoke,
    AudioSource TollSound);
