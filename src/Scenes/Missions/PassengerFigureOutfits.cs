using Farelane.Platform.Rendering;
using Farelane.Scenes.City;

namespace Farelane.Scenes.Missions;

/// <summary>The colours of one passenger.</summary>
public sealed record PassengerFigureOutfit(string Name, Color Shirt, Color Trousers, Color Skin, Color Hair, Color Shoes);

/// <summary>The passengers' outfits, kept with the map's other colours.</summary>
public static class PassengerFigureOutfits
{
    public static IReadOnlyList<PassengerFigureOutfit> All => CityPalette.Outfits;
}
