using Farelane.Scenes.City;
using Farelane.Scenes.Missions;

namespace Farelane.Scenes.People;

/// <summary>
/// The walkers' and talkers' clothes: quieter than the passengers' (whose bright colours mark
/// them out on the kerb), so the fare waiting stands out from the crowd.
/// </summary>
public static class WalkerOutfits
{
    public static IReadOnlyList<PassengerFigureOutfit> All => CityPalette.WalkerOutfits;
}
