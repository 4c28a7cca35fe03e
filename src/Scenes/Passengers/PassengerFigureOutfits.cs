/*
 * Holds a fixed table of passenger colour sets, built once when the static class is initialised;
 * its entries are immutable records, so figures can share one without changing another's colours.
 */
using Farelane.Platform.Rendering;

namespace Farelane.Scenes.Passengers;

/// <summary>The colours of one passenger.</summary>
public sealed record PassengerFigureOutfit(string Name, Color Shirt, Color Trousers, Color Skin, Color Hair, Color Shoes);

/// <summary>Outfits bright enough to pick out on a grey kerb, with a range of skin and hair.</summary>
public static class PassengerFigureOutfits
{
    /// <summary>
    /// The five colours are passed by position in the record's order: shirt, trousers, skin, hair,
    /// shoes. All have the same type, so swapping two still compiles and only shows on the figure;
    /// "nurse" repeats one colour because shirt and trousers match.
    /// </summary>
    public static readonly IReadOnlyList<PassengerFigureOutfit> All =
    [
        new("office", Color.FromHex("#3a6fb0"), Color.FromHex("#2b2f3a"), Color.FromHex("#e8b996"), Color.FromHex("#3b2a1e"), Color.FromHex("#1c1c1c")),
        new("tourist", Color.FromHex("#e0463c"), Color.FromHex("#c9b48a"), Color.FromHex("#f1cba8"), Color.FromHex("#d9b25a"), Color.FromHex("#f2f2f2")),
        new("student", Color.FromHex("#43a36b"), Color.FromHex("#34507a"), Color.FromHex("#8d5a3b"), Color.FromHex("#161210"), Color.FromHex("#d94f2b")),
        new("shopper", Color.FromHex("#e6a12c"), Color.FromHex("#4a3b5c"), Color.FromHex("#c68a62"), Color.FromHex("#6b3a22"), Color.FromHex("#3a2418")),
        new("nurse", Color.FromHex("#7cc6d6"), Color.FromHex("#7cc6d6"), Color.FromHex("#5e3b28"), Color.FromHex("#0f0c0a"), Color.FromHex("#ececec")),
        new("artist", Color.FromHex("#a45bc4"), Color.FromHex("#1f1f24"), Color.FromHex("#f3d6bf"), Color.FromHex("#b8462a"), Color.FromHex("#6a6a6a")),
    ];
}
