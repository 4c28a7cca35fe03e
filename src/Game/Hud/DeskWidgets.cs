using Farelane.Platform.Rendering;
using Farelane.Platform.UI;

namespace Farelane.Game.Hud;

/// <summary>
/// What the mission desk draws on: the briefing window with the kind's title and rule, the speed
/// badge's number and the countdown (each inside its panel) with the countdown's two tints, the
/// completion window with its amounts, their total and the ride's face, the four faces' pictures, and the
/// money-collected effect.
/// </summary>
public readonly record struct DeskWidgets(
    PopupWindow BriefingWindow,
    TextLabel KindTitle,
    TextLabel KindRule,
    TextLabel SpeedLimit,
    TextLabel Timer,
    Color TimeTint,
    Color OvertimeTint,
    PopupWindow CompletionWindow,
    TextLabel FareAmount,
    TextLabel ComfortBonus,
    TextLabel BonusType,
    TextLabel BonusAmount,
    TextLabel? TripTotal,
    Image RideQuality,
    RideFaces Faces,
    CollectionEffect Effect);

/// <summary>The pictures of the ride's face, from the best ride to the worst.</summary>
public readonly record struct RideFaces(string LovedIt, string Happy, string Sad, string Surprised)
{
    /// <summary>The picture of a face by its place, best first.</summary>
    public string Picture(int face) => face switch
    {
        0 => LovedIt,
        1 => Happy,
        2 => Sad,
        _ => Surprised,
    };
}
