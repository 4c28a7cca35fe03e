using Farelane.Platform.Rendering;
using Farelane.Scenes.Passengers;

namespace Farelane.Scenes.People;

/// <summary>
/// The walkers' and talkers' clothes: quieter than the passengers' (whose bright colours mark
/// them out on the kerb), so the fare waiting stands out from the crowd.
/// </summary>
public static class WalkerOutfits
{
    public static readonly IReadOnlyList<PassengerFigureOutfit> All =
    [
        new("commuter", Color.FromHex("#5b6472"), Color.FromHex("#2c2f36"), Color.FromHex("#e2b08c"), Color.FromHex("#2a1d14"), Color.FromHex("#1b1b1b")),
        new("jogger", Color.FromHex("#8c9aa6"), Color.FromHex("#3a3f47"), Color.FromHex("#7a4b31"), Color.FromHex("#120e0c"), Color.FromHex("#d8d8d8")),
        new("pensioner", Color.FromHex("#8a7560"), Color.FromHex("#5a5248"), Color.FromHex("#efc9a9"), Color.FromHex("#d6d3cf"), Color.FromHex("#3b2a1f")),
        new("courier", Color.FromHex("#6e7d5a"), Color.FromHex("#3d4436"), Color.FromHex("#b98260"), Color.FromHex("#3a2516"), Color.FromHex("#2a2a2a")),
        new("clerk", Color.FromHex("#9c8aa0"), Color.FromHex("#34323e"), Color.FromHex("#f0cfb4"), Color.FromHex("#6a4428"), Color.FromHex("#252020")),
        new("builder", Color.FromHex("#a8824e"), Color.FromHex("#4a5060"), Color.FromHex("#5d3a26"), Color.FromHex("#0e0b09"), Color.FromHex("#4a3424")),
        new("visitor", Color.FromHex("#6f8fa0"), Color.FromHex("#6b6256"), Color.FromHex("#d9a57f"), Color.FromHex("#8a5a2e"), Color.FromHex("#e6e6e6")),
    ];
}
